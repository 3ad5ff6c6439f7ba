using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Camera moves as animation clips: the camera object under a rig travels from one framing to
/// another, each framing an eye position and the point it looks at (in the rig's space).
/// </summary>
public static class CameraShots
{
    public readonly record struct Framing(Vector3 Eye, Vector3 Target, float Fov = 30f);

    /// <summary>A clip on the object at <paramref name="path"/> through the framings at the given times (eased between them).</summary>
    public static AnimationClip Move(string name, string path, bool loop, params (float time, Framing framing)[] keys)
    {
        var clip = new AnimationClip(name, loop);
        var px = new (float, float)[keys.Length]; var py = new (float, float)[keys.Length]; var pz = new (float, float)[keys.Length];
        var rx = new (float, float)[keys.Length]; var ry = new (float, float)[keys.Length]; var rz = new (float, float)[keys.Length]; var rw = new (float, float)[keys.Length];
        var fov = new (float, float)[keys.Length];
        Quaternion prev = Quaternion.Identity;
        for (int i = 0; i < keys.Length; i++)
        {
            var (t, f) = keys[i];
            var q = MathUtil.LookRotation(Vector3.Normalize(f.Target - f.Eye), Vector3.UnitY);
            // Neighbouring keys on the same side of the quaternion sphere, so the blend takes the short way.
            if (i > 0 && Quaternion.Dot(prev, q) < 0) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
            prev = q;
            px[i] = (t, f.Eye.X); py[i] = (t, f.Eye.Y); pz[i] = (t, f.Eye.Z);
            rx[i] = (t, q.X); ry[i] = (t, q.Y); rz[i] = (t, q.Z); rw[i] = (t, q.W);
            fov[i] = (t, f.Fov);
        }
        clip.SetCurve(path, CurveProperty.LocalPositionX, Curve.Smooth(px));
        clip.SetCurve(path, CurveProperty.LocalPositionY, Curve.Smooth(py));
        clip.SetCurve(path, CurveProperty.LocalPositionZ, Curve.Smooth(pz));
        clip.SetCurve(path, CurveProperty.LocalRotationX, Curve.Smooth(rx));
        clip.SetCurve(path, CurveProperty.LocalRotationY, Curve.Smooth(ry));
        clip.SetCurve(path, CurveProperty.LocalRotationZ, Curve.Smooth(rz));
        clip.SetCurve(path, CurveProperty.LocalRotationW, Curve.Smooth(rw));
        clip.SetCurve(path, nameof(Camera), nameof(Camera.FieldOfView), Curve.Smooth(fov));
        return clip;
    }

    /// <summary>A still framing held for <paramref name="length"/> seconds, drifting slightly towards <paramref name="drift"/>.</summary>
    public static AnimationClip Hold(string name, string path, Framing from, Framing drift, float length, bool loop = false) =>
        Move(name, path, loop, (0, from), (length, drift));

    /// <summary>Places an object as a framing says (for the first frame, before any clip has run).</summary>
    public static void Place(Transform t, Framing f)
    {
        t.LocalPosition = f.Eye;
        t.LocalRotation = MathUtil.LookRotation(Vector3.Normalize(f.Target - f.Eye), Vector3.UnitY);
        var cam = t.GameObject.GetComponent<Camera>();
        if (cam != null) cam.FieldOfView = f.Fov;
    }
}

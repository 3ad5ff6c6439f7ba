using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The dance's camera: a rig that cranes in over each song's intro ("dance1" with "dance" = 1..3,
/// then "dance2"), with the camera under it aimed at the girl by a <see cref="CameraSwitcher"/>,
/// and the fixed points around the stage that the performances cut between.
/// </summary>
public static class DanceCamera
{
    public const string Target = "Chest";

    /// <summary>Where the rig waits before a dance: high and wide in front of the stage.</summary>
    public static readonly Vector3 Wide = new(0, 3.0f, 10.5f);
    static readonly Vector3 WideDrift = new(0.4f, 2.9f, 10.1f);
    static readonly Vector3 IntroEnd = new(0, 1.35f, 5.6f);

    /// <summary>Camera points: 0 wide front, 1 close front, 2 left, 3 right, 4 low front, 5 high, 6 close left, 7 wide right.</summary>
    public static readonly Vector3[] Points =
    {
        new(0, 1.7f, 6.8f), new(0.2f, 1.25f, 3.2f), new(-3.2f, 1.45f, 3.4f), new(3.2f, 1.7f, 3.2f),
        new(0.6f, 0.3f, 3.8f), new(0.2f, 4.2f, 4.4f), new(-2.0f, 1.05f, 2.6f), new(4.6f, 2.4f, 5.4f),
    };

    public static Transform[] BuildPoints(Transform parent)
    {
        var root = GameObject.Create("CameraPoints", parent);
        return Points.Select((p, i) =>
        {
            var t = GameObject.Create("Point" + i, root.Transform).Transform;
            t.Position = p;
            return t;
        }).ToArray();
    }

    /// <summary>The field of view by distance to her: wider close up, narrower far away, so she keeps her size.</summary>
    public static Curve Fov => Curve.Linear(2.5f, 40, 9, 24);

    public static AnimatorController Controller(IReadOnlyList<float> introLengths)
    {
        var c = new AnimatorController("dance camera");
        c.AddParameter("dance", AnimatorParameterType.Int).AddParameter("dance1", AnimatorParameterType.Trigger).AddParameter("dance2", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var wide = l.AddState("wide", Rig("wide", (0, Wide), (1.2f, WideDrift)));
        l.DefaultState = wide;
        var hold = l.AddState("hold", Rig("hold", (0, IntroEnd), (1, IntroEnd)));
        for (int d = 1; d <= introLengths.Count; d++)
        {
            float len = introLengths[d - 1];
            var intro = l.AddState($"intro {d}", Rig($"intro {d}", (0, Wide), (len * 0.55f, new Vector3(d == 2 ? -1.6f : 1.4f, 2.0f, 7.4f)), (len, IntroEnd)));
            wide.AddTransition(intro, duration: 0).When("dance1").When("dance", AnimatorConditionMode.Equals, d);
            intro.AddTransition(hold, hasExitTime: true, exitTime: 1f, duration: 0).When("dance2");
        }
        return c;
    }

    static AnimationClip Rig(string name, params (float t, Vector3 p)[] keys)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Smooth(keys.Select(k => (k.t, k.p.X)).ToArray()));
        clip.SetCurve("", CurveProperty.LocalPositionY, Curve.Smooth(keys.Select(k => (k.t, k.p.Y)).ToArray()));
        clip.SetCurve("", CurveProperty.LocalPositionZ, Curve.Smooth(keys.Select(k => (k.t, k.p.Z)).ToArray()));
        return clip;
    }
}

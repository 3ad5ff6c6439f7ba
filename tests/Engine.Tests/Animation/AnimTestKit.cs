/*
 * Builds small clips and an animated object for the animator tests. The clips use the empty path,
 * which is the object carrying the Animator, and move only its local X, so a whole pose can be
 * read back as one number. EventSink goes on that same object and keeps the calls as strings in
 * the order they came.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

/// <summary>Shared builders for animator tests.</summary>
internal static class AnimTestKit
{
    /// <summary>A clip moving the object itself along X from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip MoveX(string name, float from, float to, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name, loop);
        // The length is not set here but follows from the last key: with 0 to 10 over 2 s, X is 5
        // after one second.
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Linear(0, from, length, to));
        return clip;
    }

    public static AnimationClip HoldX(string name, float x, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name, loop) { Length = length };
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0, length, x));
        return clip;
    }

    public static (GameObject go, Animator animator) Make(AnimatorController controller)
    {
        var go = new GameObject("actor");
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return (go, a);
    }

    public static float X(GameObject go) => go.Transform.LocalPosition.X;
}

/// <summary>Records the animation events it receives.</summary>
internal sealed class EventSink : Behaviour
{
    public readonly List<string> Calls = new();
    public void Hit() => Calls.Add("Hit");
    public void Step(int n) => Calls.Add("Step:" + n);
    /// <summary>
    /// The invariant culture keeps "Weight:0.5" the same where the system writes a decimal comma.
    /// </summary>
    public void Weight(float w) => Calls.Add("Weight:" + w.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Say(string s) => Calls.Add("Say:" + s);
    public void End() => Calls.Add("End");
    public void Begin() => Calls.Add("Begin");
}

using System.Numerics;
using Engine;
using static Tavio.Content.CameraShots;

namespace Tavio.Content;

/// <summary>
/// The catwalk's camera rig controller. The rig walks with the girl; its camera starts on a high
/// wide shot of the runway, cranes down in front of her when the show starts ("start"), cuts to a
/// pose shot when she poses ("camera1" with "camera" = 1..4), goes back to following her with a
/// new angle ("back2", "back3"), and closes in on her final pose ("end").
/// </summary>
public static class CatwalkCamera
{
    public const string CameraPath = "Camera";

    static readonly Framing Wide = new(new Vector3(0.6f, 2.7f, 9.8f), new Vector3(0, 0.6f, -1.5f), 34);
    static readonly Framing WideEnd = new(new Vector3(0.2f, 2.4f, 8.8f), new Vector3(0, 0.7f, -1.2f), 33);
    static readonly Framing[] Follow =
    {
        new(new Vector3(0.0f, 1.15f, 5.3f), new Vector3(0, 0.72f, 0), 34),
        new(new Vector3(-0.85f, 1.05f, 5.0f), new Vector3(0.05f, 0.72f, 0), 34),
        new(new Vector3(0.85f, 1.3f, 5.1f), new Vector3(-0.05f, 0.72f, 0), 34),
    };
    static readonly (Framing from, Framing to)[] Shots =
    {
        (new(new Vector3(-1.5f, 1.0f, 3.4f), new Vector3(0, 0.75f, 0), 36), new(new Vector3(-1.3f, 1.0f, 3.1f), new Vector3(0, 0.8f, 0), 35)),
        (new(new Vector3(1.9f, 1.35f, 3.0f), new Vector3(0, 0.8f, 0), 36), new(new Vector3(1.7f, 1.3f, 2.8f), new Vector3(0, 0.85f, 0), 35)),
        (new(new Vector3(0.35f, 0.3f, 3.6f), new Vector3(0, 0.85f, 0), 38), new(new Vector3(0.3f, 0.35f, 3.3f), new Vector3(0, 0.85f, 0), 37)),
        (new(new Vector3(0.0f, 2.6f, 3.4f), new Vector3(0, 0.5f, 0), 38), new(new Vector3(0.0f, 2.45f, 3.1f), new Vector3(0, 0.55f, 0), 37)),
    };
    static readonly Framing Final = new(new Vector3(0.2f, 1.0f, 3.9f), new Vector3(0, 0.75f, 0), 36);
    static readonly Framing FinalEnd = new(new Vector3(0.05f, 1.1f, 3.0f), new Vector3(0, 0.85f, 0), 34);

    /// <summary>The framing the camera has before its animator first runs.</summary>
    public static Framing Opening => Wide;

    static AnimatorController _shared;
    public static AnimatorController Shared => _shared ??= Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("catwalk camera");
        c.AddParameter("start", AnimatorParameterType.Bool).AddParameter("end", AnimatorParameterType.Bool)
         .AddParameter("camera", AnimatorParameterType.Int).AddParameter("camera1", AnimatorParameterType.Trigger)
         .AddParameter("back2", AnimatorParameterType.Trigger).AddParameter("back3", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var wide = l.AddState("wide", Hold("wide", CameraPath, Wide, WideEnd, 2.5f));
        l.DefaultState = wide;
        var follow = new AnimatorState[Follow.Length];
        for (int i = 0; i < Follow.Length; i++)
        {
            var f = Follow[i];
            var sway = f with { Eye = f.Eye + new Vector3(0.12f, 0.04f, 0) };
            follow[i] = l.AddState($"follow {i + 1}", Move($"follow {i + 1}", CameraPath, true, (0, f), (2.5f, sway), (5f, f)));
        }
        wide.AddTransition(follow[0], duration: 1.1f).When("start");
        var final = l.AddState("final", Hold("final", CameraPath, Final, FinalEnd, 6f));
        for (int k = 1; k <= Shots.Length; k++)
        {
            var (from, to) = Shots[k - 1];
            // As long as she holds a pose.
            var shot = l.AddState($"shot {k}", Hold($"shot {k}", CameraPath, from, to, PoseMotion.StrikeLength));
            foreach (var f in follow) f.AddTransition(shot, duration: 0).When("camera1").When("camera", AnimatorConditionMode.Equals, k);
            shot.AddTransition(follow[1], hasExitTime: true, exitTime: 1f, duration: 0.7f).When("back2");
            shot.AddTransition(follow[2], hasExitTime: true, exitTime: 1f, duration: 0.7f).When("back3");
            shot.AddTransition(final, duration: 0.8f).When("end");
        }
        foreach (var f in follow) f.AddTransition(final, duration: 0.9f).When("end");
        return c;
    }
}

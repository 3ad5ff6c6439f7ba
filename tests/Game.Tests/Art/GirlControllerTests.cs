/*
 * Checks the girl's animator controller both as data (parameters, states, clips and their events)
 * and in motion. The moving tests take a live girl from Girl, set parameters on her animator and
 * step frames until Reaches sees the wanted state settled. For poses, dances and faces an integer
 * picks the target and a trigger starts the move, so both are set before the next frame.
 * Expression events raised by clips are observed as log lines. Girl replaces static game data and
 * the log listener, and tests of one xUnit collection do not run in parallel with each other.
 */
using System.Globalization;
using Engine;
using Tavio;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>The girl's controller: its parameters and states, and how her animator moves between them.</summary>
[Collection(ArtCollection.Name)]
public class GirlControllerTests
{
    static AnimatorController C => GirlController.Shared;

    [Theory]
    [InlineData("start", AnimatorParameterType.Bool)]
    [InlineData("end", AnimatorParameterType.Bool)]
    [InlineData("pose", AnimatorParameterType.Int)]
    [InlineData("pose1", AnimatorParameterType.Trigger)]
    [InlineData("dance", AnimatorParameterType.Int)]
    [InlineData("dance1", AnimatorParameterType.Trigger)]
    [InlineData("hand", AnimatorParameterType.Trigger)]
    [InlineData("touch_pose", AnimatorParameterType.Trigger)]
    [InlineData("face", AnimatorParameterType.Int)]
    [InlineData("face1", AnimatorParameterType.Trigger)]
    public void Has_the_parameters_the_game_sets(string name, AnimatorParameterType type)
    {
        // A missing parameter gives null here, which fails the comparison with the expected type
        // instead of throwing.
        Assert.Equal(type, C.FindParameter(name)?.Type);
    }

    [Fact]
    public void Has_the_states_the_game_and_the_poses_need()
    {
        var body = C.Layers[0];
        Assert.Equal("idle", body.DefaultState.Name);
        Assert.NotNull(body.FindState("walk 1"));
        Assert.True(body.FindState("walk 1").Clip.Loop);
        // Numbering differs by family: catwalk poses and dances count from 1, photo poses and
        // faces from 0.
        for (int k = 1; k <= 10; k++) { Assert.NotNull(body.FindState($"show pose {k}")); Assert.NotNull(body.FindState($"show end {k}")); }
        for (int i = 0; i < 10; i++) Assert.NotNull(body.FindState($"photo pose {i}"));
        for (int d = 1; d <= 3; d++) { Assert.NotNull(body.FindState($"dance {d} ready")); Assert.NotNull(body.FindState($"dance {d}")); }
        Assert.NotNull(body.FindState("touch"));
        var face = C.Layers.Single(l => l.Name == "Face");
        for (int k = 0; k < FaceMotion.Count; k++) Assert.NotNull(face.FindState($"face {k}"));
        // Faces 0 to 6 must exist whatever Count says, since the expression test below sets 6.
        Assert.True(FaceMotion.Count >= 7);
        Assert.Contains(C.Layers, l => l.Name == "Blink" && l.DefaultState.Clip.Loop);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_dance_lasts_as_long_as_its_music(int dance)
    {
        var clip = C.Layers[0].FindState($"dance {dance}").Clip;
        // DanceLength counts from 0, so dance 1 is compared with entry 0.
        Assert.Equal(MusicLibrary.DanceLength(dance - 1), clip.Length, 3);
        Assert.InRange(clip.Length, 60f, 150f);
        Assert.False(clip.Loop);
    }

    static readonly string[] FaceEvents = { "SetFaceEvt_One", "SetFaceEvt_Multi", "SetFaceEvt_Multi_Limit" };

    /// <summary>
    /// Accepts a whole number from 0 to Count - 1: "-1" parses but fails the range, and "x" fails
    /// the parse.
    /// </summary>
    static bool IsFace(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0 && v < FaceMotion.Count;

    [Fact]
    public void Body_clips_call_the_expression_events_with_arguments_they_can_read()
    {
        // States can share a clip, as "show end 8" and "photo pose 7" do, so Distinct keeps its
        // events from being counted twice.
        var clips = C.Layers[0].States.Select(s => s.Clip).Distinct().ToList();
        int events = 0;
        foreach (var clip in clips)
            foreach (var e in clip.Events)
            {
                events++;
                Assert.Contains(e.FunctionName, FaceEvents);
                Assert.InRange(e.Time, 0, clip.Length);
                switch (e.FunctionName)
                {
                    // The argument must be a boxed int; unboxing a float or a string here throws.
                    case "SetFaceEvt_One": Assert.True(IsFace(((int)e.Argument).ToString()), $"{clip.Name}: {e}"); break;
                    case "SetFaceEvt_Multi": Assert.All(((string)e.Argument).Split(','), v => Assert.True(IsFace(v), $"{clip.Name}: {e}")); break;
                    default:
                        // The form is a non-empty name, a number, then one or more faces:
                        // "idle,5,1,2" would give the name idle, the number 5 and faces 1 and 2.
                        var parts = ((string)e.Argument).Split(',');
                        Assert.True(parts.Length >= 3 && parts[0].Length > 0, $"{clip.Name}: {e}");
                        Assert.True(float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _), $"{clip.Name}: {e}");
                        Assert.All(parts.Skip(2), v => Assert.True(IsFace(v), $"{clip.Name}: {e}"));
                        break;
                }
            }
        // Without this floor and the three checks after it, clips with no events would pass the
        // loop unchecked.
        Assert.True(events >= 20, $"only {events} expression events");
        Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == "SetFaceEvt_One"));
        Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == "SetFaceEvt_Multi"));
        Assert.Contains(clips, c => c.Events.Any(e => e.FunctionName == "SetFaceEvt_Multi_Limit"));
    }

    /// <summary>A live girl with her animator, on the shipped tables.</summary>
    static (HeadlessRunner run, Animator ani, List<string> log) Girl()
    {
        var run = new HeadlessRunner();
        GameRes.ResetForTests();
        GameData.dataRoot = Game.Tests.Data.DataFiles.Root("en");
        GameRun.clothes = new ClothesInfo();
        ContentArt.Register();
        var log = new List<string>();
        // Set before the girl is spawned, so the log also holds what her first frame writes.
        Tavio.Log.Listener = (_, t) => log.Add(t);
        var girl = GirlBuilder.Spawn();
        run.Step();
        return (run, GirlBuilder.Animator(girl), log);
    }

    static string State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer).Name;

    /// <summary>Steps until the layer plays the state; false if it did not within the time.</summary>
    static bool Reaches(HeadlessRunner run, Animator a, string state, float seconds, int layer = 0) =>
        run.StepUntil(() => State(a, layer) == state && !a.IsInTransition(layer), (int)(seconds * 60));

    [Fact]
    public void The_catwalk_walks_strikes_each_pose_walks_on_and_stays_in_the_closing_one()
    {
        var (run, a, _) = Girl();
        Assert.Equal("idle", State(a));
        a.SetBool("start", true);
        Assert.True(Reaches(run, a, "walk 1", 1));
        a.SetInteger("pose", 4);
        a.SetTrigger("pose1");
        Assert.True(Reaches(run, a, "show pose 4", 1));
        // The pose returns to the walk by itself; the extra second leaves room for the blends.
        Assert.True(Reaches(run, a, "walk 1", PoseMotion.StrikeLength + 1));
        a.SetInteger("pose", 9);
        a.SetTrigger("pose1");
        // With end set, the strike of pose 9 leads to its closing state instead of back to the
        // walk.
        a.SetBool("end", true);
        Assert.True(Reaches(run, a, "show pose 9", 1));
        Assert.True(Reaches(run, a, "show end 9", PoseMotion.StrikeLength + 1));
        run.StepSeconds(5);
        Assert.Equal("show end 9", State(a));
    }

    [Fact]
    public void Photo_poses_follow_the_list_position_from_idle_and_from_each_other()
    {
        var (run, a, _) = Girl();
        // These are the parameters the catwalk uses, but start is not set, so from idle they lead
        // to the photo poses.
        a.SetInteger("pose", 0);
        a.SetTrigger("pose1");
        Assert.True(Reaches(run, a, "photo pose 0", 1));
        a.SetInteger("pose", 7);
        a.SetTrigger("pose1");
        Assert.True(Reaches(run, a, "photo pose 7", 1));
        run.StepSeconds(4);
        Assert.Equal("photo pose 7", State(a));
        // Photo poses count from 0 and catwalk poses from 1, so position 7 shares the closing clip
        // of pose 8.
        Assert.Same(C.Layers[0].FindState("show end 8").Clip, C.Layers[0].FindState("photo pose 7").Clip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_dance_starts_on_its_number_and_the_hand_trigger(int dance)
    {
        var (run, a, _) = Girl();
        a.SetInteger("dance", dance);
        a.SetTrigger("dance1");
        a.SetTrigger("hand");
        Assert.True(Reaches(run, a, $"dance {dance}", 1));
        // Ten seconds is well inside the dance, as each clip lasts at least 60.
        run.StepSeconds(10);
        Assert.Equal($"dance {dance}", State(a));
    }

    [Fact]
    public void A_touch_plays_the_reaction_and_she_goes_back_to_standing()
    {
        var (run, a, log) = Girl();
        a.SetTrigger("touch_pose");
        // This trigger needs no number beside it, and the return to idle needs no parameter at
        // all.
        Assert.True(Reaches(run, a, "touch", 1));
        Assert.True(Reaches(run, a, "idle", PoseMotion.TouchLength + 1));
        // Its event drew an expression, which the face layer plays.
        Assert.Contains(" ------ SetFaceEvt_Multi: [4,3,6]", log);
    }

    [Fact]
    public void Expressions_play_on_the_face_layer_and_fade_back_to_neutral()
    {
        var (run, a, _) = Girl();
        int face = a.GetLayerIndex("Face");
        a.SetInteger("face", 6);
        a.SetTrigger("face1");
        Assert.True(Reaches(run, a, "face 6", 0.5f, face));
        // The body must stay in idle while the face plays: the layers move independently.
        Assert.Equal("idle", State(a));
        // The face returns to 0 although the parameter still holds 6, because only the trigger
        // starts an expression.
        Assert.True(Reaches(run, a, "face 0", FaceMotion.ExpressionLength + 1, face));
    }

    [Fact]
    public void Standing_idle_calls_for_expressions_through_her_events()
    {
        var (run, a, log) = Girl();
        // One full idle length gives the clip time to raise its event; only the name is compared,
        // not the number or faces after it.
        run.StepSeconds(IdleMotion.Length);
        Assert.Contains(log, l => l.StartsWith(" ------ SetFaceEvt_Multi_Limit: [idle,"));
    }
}

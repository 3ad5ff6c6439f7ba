/*
 * Tests the animator controllers, camera clips and lip-sync clips of the shows, partly as data and
 * partly by running them. The controller and performance tests read parameters and event times
 * straight from what the builders return, without stepping a frame. The prompt, banner and catwalk
 * tests load a small scene, drive the fields, methods or animator parameters the shows use, then
 * step the runner and look at the result. The singing test samples the clip's curves at the times
 * of the song's lead notes, so nothing has to play.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Shows;

/// <summary>The shows' content: the controllers have what the show code drives, the cues point where they can, the singing follows the tune.</summary>
public sealed class ShowContentTests : GameTest
{
    /// <summary>
    /// Each row is a name for ControllerOf and the parameters its controller must have, written as
    /// "name:Type". The type part has to match an AnimatorParameterType member exactly, because it
    /// is parsed with case.
    /// </summary>
    public static IEnumerable<object[]> Controllers => new[]
    {
        new object[] { "catwalk camera", new[] { "start:Bool", "end:Bool", "camera:Int", "camera1:Trigger", "back2:Trigger", "back3:Trigger" } },
        new object[] { "dance camera", new[] { "dance:Int", "dance1:Trigger", "dance2:Trigger" } },
        new object[] { "dance performance", new[] { "start:Trigger" } },
        new object[] { "prompt", new[] { "hit_show:Trigger", "hit_hide:Trigger", "out_show:Trigger", "out_stop:Trigger", "touched:Trigger" } },
        new object[] { "dance prompt", new[] { "touched:Trigger" } },
        new object[] { "grade effect", new[] { "show:Trigger" } },
    };

    /// <summary>
    /// Turns a row's name into a controller, from a shared instance, a builder or the Animator on a
    /// loaded template. A name without an arm of its own falls to the last one and gets the grade
    /// effect's controller, so a new row needs a new arm.
    /// </summary>
    static AnimatorController ControllerOf(string name)
    {
        GameObject Template(string path) => Resources.Load<GameObject>(GameRes.Prefabs_Path + "/" + path);
        // Registration comes before the switch because three of the arms load their template by
        // path from Resources.
        ShowTemplates.Register();
        return name switch
        {
            "catwalk camera" => CatwalkCamera.Shared,
            "dance camera" => DanceCamera.Controller(new[] { 8f, 9f, 7f }),
            "dance performance" => DancePerformance.Controller(1),
            "prompt" => Template(PartQTE.Prefab).GetComponent<Animator>().Controller,
            "dance prompt" => Template(PartQTE2.Prefab).GetComponent<Animator>().Controller,
            _ => Template(ShowTemplates.DanceGradeTemplates[3]).GetComponent<Animator>().Controller,
        };
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Controllers_have_the_parameters_the_shows_set(string name, string[] parameters)
    {
        var c = ControllerOf(name);
        foreach (var p in parameters)
        {
            // "camera:Int" splits into n = "camera" and type = Int; an unknown type name throws
            // here and fails the test.
            var (n, type) = (p.Split(':')[0], Enum.Parse<AnimatorParameterType>(p.Split(':')[1]));
            // A missing parameter gives null instead of a type, so it fails the same comparison as
            // a parameter of the wrong type.
            Assert.Equal(type, c.FindParameter(n)?.Type);
        }
        if (name == "grade effect") Assert.NotNull(c.Layers[0].FindState("show"));
    }

    [Fact]
    public void The_real_prompt_turns_in_and_grows_as_its_code_says_and_its_animator_leaves_the_mark_alone()
    {
        PartQTE q = null;
        ShowTemplates.Register();
        LoadScene("Scenes/Test", () => { });
        q = PartQTE.Create((_, _) => { });
        Assert.Equal(0, q._tfRc.LocalScale.X);
        // With _t0 at 1 the turn-in takes one second, so after 0.5 s the scale and the alpha
        // should both be near 0.5.
        q._t0 = 1;
        Runner.StepSeconds(0.5f);
        Assert.InRange(q._tfRc.LocalScale.X, 0.45f, 0.55f);
        Assert.InRange(q._tfRc.LocalEulerAngles.Z, 30f, 40f);
        Assert.InRange(q._tfRc.GameObject.GetComponent<CanvasGroup>().Alpha, 0.45f, 0.55f);
        // That makes 1.1 s in all, just past the one-second turn-in: the prompt has moved on to
        // step 1 and its scale rests at exactly 1, not beyond it.
        Runner.StepSeconds(0.6f);
        Assert.Equal(1, q._step);
        Assert.Equal(1f, q._tfRc.LocalScale.X, 3);
    }

    [Fact]
    public void A_grade_banner_pops_where_the_layout_put_it()
    {
        PartQTE_Effect e = null;
        LoadScene("Scenes/Test", () =>
        {
            var canvas = Engine.Canvas.Create();
            e = ShowTemplates.GradeEffect(ShowTemplates.Grade.Perfect, canvas.Transform);
            // A height other than zero is needed here: if the show animation wrote the position
            // itself, the banner would leave 300 and the check below would catch it.
            e.GameObject.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, 300);
        });
        e.Show(12);
        Runner.StepSeconds(0.5f);
        Assert.Equal(300, e.GameObject.RectTransform.AnchoredPosition.Y);
        Assert.Equal("+12", e._txtScoreAdd.Content);
        Assert.True(e._aniShow.GetCurrentAnimatorStateInfo(0).IsName("show"));
    }

    [Fact]
    public void The_catwalk_camera_cuts_to_a_pose_shot_and_back_to_a_new_angle()
    {
        Animator a = null;
        LoadScene("Scenes/Test", () =>
        {
            var rig = new GameObject("Rig");
            GameObject.Create(CatwalkCamera.CameraPath, rig.Transform).AddComponent<Camera>();
            a = rig.AddComponent<Animator>();
            a.Controller = CatwalkCamera.Shared;
        });
        string State() => a.GetCurrentAnimatorStateInfo(0).Name;
        Assert.Equal("wide", State());
        a.SetBool("start", true);
        Runner.StepSeconds(1.5f);
        Assert.Equal("follow 1", State());
        // The number is set before the trigger because it picks the shot, here 3. The back2
        // trigger is raised at the same time and decides where the camera returns once the pose is
        // over, which is "follow 2" and not the "follow 1" it came from.
        a.SetInteger("camera", 3);
        a.SetTrigger("camera1");
        a.SetTrigger("back2");
        // Two frames are enough only if the change is a cut; a slow blend would not have arrived
        // at "shot 3" yet.
        Runner.Step(2);
        Assert.Equal("shot 3", State());
        Runner.StepSeconds(PoseMotion.StrikeLength + 1);
        Assert.Equal("follow 2", State());
        a.SetBool("end", true);
        Runner.StepSeconds(1.2f);
        Assert.Equal("final", State());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_performance_cuts_to_camera_points_that_exist_and_lights_up_at_its_first_chorus(int dance)
    {
        // The timeline is built as a clip and only inspected, so the events are checked by name,
        // argument and time without a StageDirector to receive them.
        var clip = DancePerformance.Timeline(dance);
        var grid = Songs.Dances[dance].Grid;
        Assert.Equal(grid.Length, clip.Length, 3);
        var cuts = clip.Events.Where(e => e.FunctionName == nameof(StageDirector.SwitchCamera)).ToList();
        Assert.True(cuts.Count >= 10);
        // The argument is an index into DanceCamera.Points, so the last one allowed is Length - 1.
        Assert.All(cuts, e => Assert.InRange((int)e.Argument, 0, DanceCamera.Points.Length - 1));
        Assert.All(clip.Events, e => Assert.InRange(e.Time, 0, clip.Length));
        // This takes the first ActivateProps event in list order, and throws if the clip has none.
        var firstLights = clip.Events.First(e => e.FunctionName == nameof(StageDirector.ActivateProps)).Time;
        int bar = 0;
        // Adds up the bars of the sections ahead of the first one at level 2. Sections of 4 and 8
        // bars before it would give bar 12, and the lights must come on at that bar's time.
        foreach (var s in Songs.Dances[dance].Sections) { if (s.Level == 2) break; bar += s.Bars; }
        Assert.Equal(grid.BarTime(bar), firstLights, 3);
        Assert.Contains(clip.Events, e => e.FunctionName == nameof(StageDirector.StartAutoCameraChange));
    }

    [Fact]
    public void The_face_has_the_vowel_mouths_where_lip_sync_drives_them()
    {
        string[] vowels = { "a", "i", "u", "e", "vowel_o" };
        for (int i = 0; i < vowels.Length; i++)
            Assert.Equal(vowels[i], ExpressionOverlay.Shapes[LipSyncController.ShapeA + i]);
        Assert.Equal(LipSyncController.ShapeA, ExpressionOverlay.FirstVowel);
        Assert.Equal(10, LipSyncController.ShapeO);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void She_sings_with_the_tune_and_keeps_her_mouth_shut_where_it_rests(int dance)
    {
        GameObject track = null;
        LoadScene("Scenes/Test", () => track = LipSyncTrack.Build(dance));
        var clip = track.GetComponent<Animator>().Controller.Layers[0].DefaultState.Clip;
        var song = Songs.Dances[dance];
        var lead = SongRenderer.Arrange(song, out _).Where(n => n.Part == SongParts.Lead).ToList();
        // The mouth counts as open by its widest vowel at that moment, so a result of 0 means that
        // no curve is above zero.
        float Open(float t) => clip.Curves.Max(c => c.Curve.Evaluate(t));
        Assert.Equal(0, Open(0.5f));
        // Half-way through each of many notes her mouth is open on one vowel or another.
        int open = lead.Take(40).Count(n => Open((float)n.Time + n.Duration / 2) > 0.4f);
        // Four of the forty notes may miss, but a song with fewer than 36 lead notes fails as
        // well, since Take does not fill up the count.
        Assert.True(open >= 36, $"{open} of 40 notes sung");
        // A point 0.2 s before the first section ends. It is tested for a shut mouth only when no
        // lead note starts before it, as a song may begin singing at once.
        var intro = song.Grid.BarTime(song.Sections[0].Bars) - 0.2f;
        if (!lead.Any(n => n.Time < intro)) Assert.Equal(0, Open(intro));
    }
}

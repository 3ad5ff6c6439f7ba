using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The props a dance's director sets up when the dance starts: moving lamps on the truss sweeping
/// in time with the song, a pulse of light on the screen wall on every beat, and the uplights round
/// the stage that stay dark until the performance lights them.
/// </summary>
public static class DanceProps
{
    static readonly Dictionary<int, (GameObject[] activated, GameObject[] timeline)> Made = new();

    /// <summary>The templates of dance 0..2's director (made once and kept): props it lights, props that follow its timeline.</summary>
    public static (GameObject[] activated, GameObject[] timeline) Templates(int dance)
    {
        lock (Made)
        {
            if (Made.TryGetValue(dance, out var t) && t.activated.All(g => g.IsAlive) && t.timeline.All(g => g.IsAlive)) return t;
            var grid = Songs.Dances[dance].Grid;
            t = (new[] { SceneManager.BuildTemplate(Uplights) },
                 new[] { SceneManager.BuildTemplate(() => MovingHeads(grid)), SceneManager.BuildTemplate(() => WallPulse(grid)), SceneManager.BuildTemplate(() => LipSyncTrack.Build(dance)) });
            Made[dance] = t;
            return t;
        }
    }

    static readonly Color[] BeamColors = { Palette.Rgb(255, 190, 230, 0.3f), Palette.Rgb(190, 220, 255, 0.3f), Palette.Rgb(255, 236, 190, 0.3f) };

    /// <summary>Six lamps hanging from the truss, swinging across the stage once every two bars.</summary>
    public static GameObject MovingHeads(BeatGrid grid)
    {
        var root = new GameObject("MovingHeads");
        var housing = new MeshBuilder();
        StageMeshes.Cylinder(housing, 0, new Vector3(0, 0, 0), new Vector3(0, -0.32f, 0), 0.14f, 0.17f, 12);
        StageMeshes.Box(housing, 0, new Vector3(0, 0.08f, 0), new Vector3(0.2f, 0.04f, 0.08f));
        var housingMesh = housing.ToMesh("moving head");
        var lens = new MeshBuilder();
        StageMeshes.Disc(lens, 0, new Vector3(0, -0.325f, 0), -Vector3.UnitY, 0.15f, 14);
        var lensMesh = lens.ToMesh("moving head lens");
        var housingMat = StageMaterials.Surface("moving head", Palette.Rgb(70, 56, 92), 0.65f);
        var lensMat = StageMaterials.Glow("moving head lens", Palette.Rgb(255, 250, 236));
        var beamMat = StageMaterials.Beam("moving head beam");

        float swing = grid.SecondsPerBar * 2;
        var clip = new AnimationClip("sweep", loop: true);
        int i = 0;
        foreach (var at in DanceStage.TrussLamps())
        {
            var head = GameObject.Create("Head" + i, root.Transform);
            head.Transform.LocalPosition = at;
            StageMeshes.Object("Housing", head.Transform, housingMesh, housingMat);
            StageMeshes.Object("Lens", head.Transform, lensMesh, lensMat);
            var beam = new MeshBuilder();
            var colors = new List<Color32>();
            StageMeshes.Beam(beam, colors, 0, new Vector3(0, -0.33f, 0), new Vector3(0, -5.2f, 0), 0.14f, 0.75f, BeamColors[i % BeamColors.Length]);
            StageMeshes.Object("Beam", head.Transform, StageMeshes.ToMesh(beam, "moving head beam", colors), beamMat, DanceStage.BeamLayer);
            // Neighbours swing against each other; each leans in towards the middle of the stage.
            float side = i % 2 == 0 ? 1 : -1, lean = -at.X * 3.5f;
            clip.SetCurve(head.Name, CurveProperty.LocalEulerZ, Curve.Smooth((0, lean + 24 * side), (swing / 2, lean - 24 * side), (swing, lean + 24 * side)));
            clip.SetCurve(head.Name, CurveProperty.LocalEulerX, Curve.Smooth((0, -14), (swing / 4, -26), (swing / 2, -14), (swing * 0.75f, -26), (swing, -14)));
            i++;
        }
        Play(root, clip);
        return root;
    }

    /// <summary>The screen wall flaring on each beat and fading before the next (its own colour, no layer over it).</summary>
    public static GameObject WallPulse(BeatGrid grid)
    {
        var root = new GameObject("WallPulse");
        var pulse = root.AddComponent<BeatGlow>();
        pulse.Target = DanceStage.WallName;
        pulse.Beat = grid.SecondsPerBeat;
        return root;
    }

    /// <summary>Uplights round the stage edge, dark until the performance lights them.</summary>
    public static GameObject Uplights()
    {
        var root = new GameObject("Uplights");
        root.AddComponent<PropActivator>();
        var lamps = new MeshBuilder();
        var beams = new MeshBuilder();
        var colors = new List<Color32>();
        int i = 0;
        foreach (var at in DanceStage.EdgeLamps())
        {
            StageMeshes.Disc(lamps, 0, at + new Vector3(0, 0.01f, 0), Vector3.UnitY, 0.16f, 12);
            var toward = Vector3.Normalize(new Vector3(-at.X * 0.15f, 1, -at.Z * 0.15f));
            StageMeshes.Beam(beams, colors, 0, at, at + toward * 4.5f, 0.16f, 0.6f, BeamColors[i++ % BeamColors.Length].WithAlpha(0.26f));
        }
        var lampsGo = StageMeshes.Object("Lamps", root.Transform, lamps.ToMesh("uplight lamps"), StageMaterials.Glow("uplight lamps", Palette.Rgb(255, 238, 250)));
        var mat = StageMaterials.Beam("uplight beams");
        var beamsGo = StageMeshes.Object("Beams", root.Transform, StageMeshes.ToMesh(beams, "uplight beams", colors), mat, DanceStage.BeamLayer);
        lampsGo.SetActive(false);
        beamsGo.SetActive(false);
        return root;
    }

    static void Play(GameObject go, AnimationClip clip)
    {
        var c = new AnimatorController(clip.Name);
        c.AddLayer("Base").AddState(clip.Name, clip);
        go.AddComponent<Animator>().Controller = c;
    }
}

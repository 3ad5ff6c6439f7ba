/*
 * Runs three small scene components frame by frame and checks what they leave on cameras, overlays
 * and materials. A test builds its scene inside a LoadScene callback, then steps frames or feeds
 * input, then reads the components back. The waiting-room tests must call Room first, because it
 * fills the _room and _character fields they share. The visualiser tests take their scene from
 * Visualised and fire the will-render callback through Render, since that is where the material
 * receives its values.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Stage;

/// <summary>The small scene scripts: the fixed aspect ratio, the title-screen waiting room and the audio visualiser.</summary>
public sealed class SceneScriptTests : GameTest
{
    [Fact]
    public void The_camera_keeps_its_aspect_ratio_whatever_the_window()
    {
        // A square window has an aspect of 1, so the 4 / 3 asserted below can come from nowhere
        // but the component.
        Runner.Backend.Width = 800;
        Runner.Backend.Height = 800;
        Camera cam = null;
        LoadScene("Scenes/Aspect", () =>
        {
            cam = new GameObject("Cam").AddComponent<Camera>();
            var force = cam.GameObject.AddComponent<ForceAspectRatio>();
            force.horizontal = 4;
            force.vertical = 3;
        });
        Runner.Step();
        Assert.Equal(4 / 3f, cam.Aspect, 4);
    }

    // ---- waiting room

    WaitingRoom _room;
    Animator _character;

    /// <summary>
    /// Builds the room with both prefabs as templates. The prefabs have to be assigned inside the
    /// LoadScene callback, because the room has already created its character from them by the time
    /// LoadScene returns.
    /// </summary>
    void Room()
    {
        // The next scene (build index 1) stands empty; the room counts as loaded away when it is active.
        SceneManager.Register("Scenes/Next", 1, () => Enumerable.Empty<object>());
        // One overlay sits on the rig's root and one on a child, so the expected count of 2 shows
        // that the room searches the whole hierarchy.
        var rig = SceneManager.BuildTemplate(() =>
        {
            var cam = new GameObject("Rig");
            cam.AddComponent<Camera>();
            cam.AddComponent<ScreenOverlay>();
            GameObject.Create("Second", cam.Transform).AddComponent<ScreenOverlay>();
            return cam;
        });
        // The loop lasts 2 s, so normalized time grows by 0.5 a second; the restart test relies on
        // that rate.
        var clip = new AnimationClip("loop", true) { Length = 2 };
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Linear(0, 0, 2, 1));
        var controller = new AnimatorController("character");
        controller.AddLayer("Base").AddState("loop", clip);
        var character = SceneManager.BuildTemplate(() =>
        {
            var go = new GameObject("Character");
            go.AddComponent<Animator>().Controller = controller;
            return go;
        });
        LoadScene("Scenes/Room", () =>
        {
            _room = new GameObject("Room").AddComponent<WaitingRoom>();
            _room.cameraPrefab = rig;
            _room.characterPrefab = character;
        });
        _character = _room.animator;
    }

    [Fact]
    public void The_room_opens_covered_and_clears_within_its_fade_time()
    {
        Room();
        Assert.Equal(2, _room.screenOverlays.Length);
        Assert.NotNull(_character);
        Assert.True(_room.overlayIntensity > 0.9f);
        // Exactly the fade time is stepped, and the intensity must then be exactly 0, not merely
        // close to it.
        Runner.StepSeconds(_room.fadeTime);
        Assert.Equal(0, _room.overlayIntensity);
        Assert.All(_room.screenOverlays, o => { Assert.Equal(0, o.Intensity); Assert.False(o.Enabled); });
    }

    [Fact]
    public void A_tap_during_the_opening_fade_turns_it_back_and_the_next_scene_loads_when_covered()
    {
        Room();
        // Six frames leave the fade partly done, so the intensity can still visibly rise again
        // after the tap.
        Runner.Step(6);
        float before = _room.overlayIntensity;
        // The button is down for a single frame: the room has to remember the tap in start, as
        // nothing is held while the cover closes.
        Runner.Input.Buttons[0] = true;
        Runner.Step();
        Runner.Input.Buttons[0] = false;
        Assert.True(_room.start);
        Assert.True(_room.overlayIntensity > before);
        Assert.All(_room.screenOverlays, o => Assert.True(o.Enabled));
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Path == "Scenes/Next", 40));
    }

    [Fact]
    public void Space_counts_as_the_jump_button()
    {
        Room();
        Runner.StepSeconds(1);
        Runner.PressKey(Key.Space);
        Assert.True(_room.start);
        Assert.True(Runner.StepUntil(() => SceneManager.ActiveScene.Path == "Scenes/Next", 40));
    }

    [Fact]
    public void Every_three_seconds_the_characters_animation_starts_over_smoothly()
    {
        Room();
        // 2.9 s of a 2 s loop is about 1.45, just before the restart that is due at 3 s.
        Runner.StepSeconds(2.9f);
        float late = _character.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.True(late > 1.3f, $"at {late}");
        // This brings the total to 3.6 s. Restarted at 3 s, the animation is about 0.6 / 2 = 0.3
        // through; left alone it would read about 1.8.
        Runner.StepSeconds(0.7f);
        Assert.InRange(_character.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.1f, 0.5f);
    }

    // ---- visualiser

    static AudioClip Tone(float hz, float seconds = 2)
    {
        // Two seconds at this rate make 88200 mono samples. Both pitches used here, 110 and 440
        // Hz, fit a whole number of cycles into that (220 and 880), so the looped clip has no jump
        // at its seam.
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * hz * i / rate);
        return new AudioClip("tone", samples, 1, rate);
    }

    (Visualizer vis, MeshRenderer renderer, Camera cam) Visualised(float hz)
    {
        // The locals are assigned inside the callback, which LoadScene has run by the time it
        // returns, so the returned tuple holds no nulls.
        Visualizer vis = null;
        MeshRenderer renderer = null;
        Camera cam = null;
        LoadScene("Scenes/Lights", () =>
        {
            cam = new GameObject("Cam").AddComponent<Camera>();
            // The camera stands at z = 5 and looks along negative Z; the near-plane check in the
            // matrix test depends on this placement.
            cam.Transform.Position = new Vector3(0, 1, 5);
            cam.Transform.LookAt(new Vector3(0, 1, 0));
            var music = new GameObject("Music").AddComponent<AudioSource>();
            music.Clip = Tone(hz);
            music.Loop = true;
            var lights = new GameObject("Lights");
            lights.AddComponent<MeshFilter>().SharedMesh = new Mesh { Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY } };
            renderer = lights.AddComponent<MeshRenderer>();
            // The name matters: the renderer's own copy is recognised later by the "(Instance)"
            // ending.
            renderer.SharedMaterial = new Material(Shaders.Visualizer) { Name = "lights" };
            vis = lights.AddComponent<Visualizer>();
            var bands = new AudioSpectrumBand[4];
            // Four readers share one source, and band b is wired to the visualiser's input b + 1,
            // so band 0 ends up in spectrum.X and band 2 in spectrum.Z.
            for (int b = 0; b < 4; b++)
            {
                bands[b] = lights.AddComponent<AudioSpectrumBand>();
                bands[b].source = music;
                bands[b].band = b;
                bands[b].gain = 0.5f;
            }
            (vis.spectrum1, vis.spectrum2, vis.spectrum3, vis.spectrum4) = (bands[0], bands[1], bands[2], bands[3]);
        });
        return (vis, renderer, cam);
    }

    /// <summary>
    /// Calls the will-render callback outside a real render pass. Camera.Current is static, so it
    /// is set for the call and cleared afterwards to keep it from reaching later code.
    /// </summary>
    static void Render(MeshRenderer renderer, Camera cam)
    {
        Camera.Current = cam;
        renderer.InvokeWillRender();
        Camera.Current = null;
    }

    [Fact]
    public void The_bands_of_the_music_reach_the_material_and_a_reading_louder_than_the_unit_ball_is_skipped()
    {
        var (vis, renderer, cam) = Visualised(110);
        // The levels need some frames of playing music before they rise.
        Runner.Step(20);
        // A 110 Hz tone is low, so the lowest band must be stronger than the third.
        Assert.True(vis.spectrum.X > 0.2f && vis.spectrum.X > vis.spectrum.Z, $"levels {vis.spectrum}");
        Render(renderer, cam);
        // The renderer's own copy gets the values, not the shared material.
        var material = renderer.SharedMaterial;
        Assert.EndsWith("(Instance)", material.Name);
        Assert.Equal(vis.spectrum, material.Vectors["_Spectra"]);
        var kept = vis.spectrum;
        // This vector has length √2, about 1.41, which is outside the unit ball, so the next
        // render must leave the previous value in the material.
        vis.spectrum = new Vector4(1, 1, 0, 0);
        Render(renderer, cam);
        Assert.Equal(kept, material.Vectors["_Spectra"]);
    }

    [Fact]
    public void The_inverse_view_projection_takes_screen_and_depth_from_0_to_1_back_to_the_world()
    {
        var (_, renderer, cam) = Visualised(440);
        Render(renderer, cam);
        var inverse = renderer.SharedMaterial.Matrices["_ViewProjectInverse"];
        // Inverting the material's matrix again gives the forward transform, so the test can go
        // from world to screen and back using nothing but what the shader receives.
        Matrix4x4.Invert(inverse, out var viewProject);
        // The three points lie in front of the camera at z = 5, at depths of 5, 8 and 3.
        foreach (var world in new[] { new Vector3(0, 1, 0), new Vector3(0.7f, 1.4f, -3), new Vector3(-2, 0.2f, 2) })
        {
            var clip = Vector4.Transform(new Vector4(world, 1), viewProject);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.InRange(ndc.Z, 0, 1);
            var back = Vector4.Transform(new Vector4(ndc, 1), inverse);
            Assert.True(Vector3.Distance(world, new Vector3(back.X, back.Y, back.Z) / back.W) < 1e-3f);
        }
        // A round trip would succeed with any invertible matrix, so this pins the depth
        // convention: a point on the near plane, at z = 5 - NearClip, must have depth 0.
        var near = Vector4.Transform(new Vector4(new Vector3(0, 1, 5 - cam.NearClip), 1), viewProject);
        Assert.Equal(0, near.Z / near.W, 3);
    }
}

/*
 * Checks what cameras see and draw: conversion between world and screen, depth order, layer masks,
 * culling, render callbacks, overlays and frames that are not drawn. The tests build cameras and
 * simple renderers, step a HeadlessRunner, and read the draws and counters that its
 * NullRenderBackend recorded. The conversion and matrix tests need no step, but they still
 * construct a runner first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Vector3 lookAt)
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        return cam;
    }

    /// <summary>
    /// The mesh is a single triangle one unit wide, so a renderer gives one draw for each camera
    /// that sees it. Each call makes its own material, so a test can change or destroy one without
    /// touching the others.
    /// </summary>
    static MeshRenderer Box(string name, Vector3 at, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        var mesh = new Mesh { Vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) } };
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shaders.Toon);
        return r;
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(2f, 1f, 8f)]
    [InlineData(-3f, -1.5f, 20f)]
    public void World_to_screen_and_back_meet_again(float x, float y, float z)
    {
        new HeadlessRunner();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var world = new Vector3(x, y, z);
        var s = cam.WorldToScreenPoint(world);
        // The z of a screen point is the distance ahead of the camera, equal to the world z here
        // because the camera sits at the origin and looks along +z.
        Assert.Equal(z, s.Z, 3);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The ray does not start at the camera's own position, so the distance along it is found
        // by projecting the point onto its direction.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        Assert.Equal(world.X, cam.ScreenToWorldPoint(s).X, 2);
    }

    [Fact]
    public void The_screen_centre_looks_along_the_camera_and_the_field_of_view_is_vertical()
    {
        new HeadlessRunner();
        var cam = MakeCamera(new Vector3(0, 1, -5), new Vector3(0, 1, 0));
        cam.FieldOfView = 90;
        // The screen is 1280 by 720, so this is its centre.
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);
        Assert.True(ray.Origin.Z > -5 && ray.Origin.Z < -4.6f, "the ray starts on the near plane");
        // With a 90 degree vertical view, a point 10 ahead and 10 up sits on the top edge.
        Assert.Equal(720, cam.WorldToScreenPoint(new Vector3(0, 11, 5)).Y, 2);
        Assert.Equal(16f / 9f, cam.Aspect, 4);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_the_layers_of_their_mask()
    {
        var run = new HeadlessRunner();
        LayerMask.Define(8, "girl");
        // The camera that draws last is created first, so drawing in order of creation would fail
        // the test.
        var far = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero); far.Depth = 5; far.GameObject.Name = "Late";
        var near = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero); near.Depth = -1; near.GameObject.Name = "Early";
        near.CullingMask = LayerMask.GetMask("girl");
        Box("Plain", Vector3.Zero);
        Box("Girl", Vector3.Zero, LayerMask.NameToLayer("girl"));
        run.Step();
        var draws = ((NullRenderBackend)run.Backend.Renderer).Draws.Select(d => $"{d.Camera.Camera.GameObject.Name}:{d.Call.Where}").ToList();
        Assert.Equal(3, draws.Count);
        Assert.Equal("Early:Girl", draws[0]);
        // Only the order between cameras is promised here; the draws within one are sorted before
        // they are compared.
        Assert.Equal(new[] { "Late:Girl", "Late:Plain" }, draws.Skip(1).OrderBy(s => s));
    }

    [Fact]
    public void Off_screen_renderers_are_not_drawn()
    {
        var run = new HeadlessRunner();
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var inFront = Box("InFront", Vector3.Zero);
        // The camera stands at z -5 and looks toward +z, so -20 is behind it, while x 50 at a
        // distance of 5 is far outside its view.
        var behind = Box("Behind", new Vector3(0, 0, -20));
        var aside = Box("Aside", new Vector3(50, 0, 0));
        run.Step();
        Assert.True(inFront.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(aside.IsVisible);
        Assert.Single(((NullRenderBackend)run.Backend.Renderer).Draws);
    }

    sealed class Watcher : Behaviour
    {
        public List<string> Seen = new();
        public Camera Extra;
        /// <summary>
        /// It overrides nothing, so the engine has to find it by its name.
        /// </summary>
        void OnWillRenderObject()
        {
            Seen.Add(Camera.Current.GameObject.Name);
            // A mirror renders another camera from here; it must not recurse into itself.
            if (Extra != null && Camera.Current != Extra) Extra.Render();
        }
    }

    [Fact]
    public void Behaviours_next_to_a_renderer_hear_before_each_camera_draws_it()
    {
        var run = new HeadlessRunner();
        var main = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero); main.GameObject.Name = "Main";
        var hidden = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero); hidden.GameObject.Name = "Hidden";
        // Disabled, it takes no turn of its own in the frame and draws only when the watcher calls
        // Render.
        hidden.Enabled = false;
        hidden.TargetTexture = new RenderTexture(64, 64, 16);
        var watcher = Box("Thing", Vector3.Zero).GameObject.AddComponent<Watcher>();
        watcher.Extra = hidden;
        run.Step();
        Assert.Equal(new[] { "Main", "Hidden" }, watcher.Seen);
        Assert.Null(Camera.Current);
        var nb = (NullRenderBackend)run.Backend.Renderer;
        // The order is the reverse of the calls: the nested render finishes inside Main's
        // callback, before Main draws the object itself.
        Assert.Equal(new[] { "Hidden", "Main" }, nb.Draws.Select(d => d.Camera.Camera.GameObject.Name));
    }

    /// <summary>
    /// The material's number picks the side: 0 is Off, 1 is Front, 2 is Back. Inverting swaps Front
    /// and Back but leaves Off alone.
    /// </summary>
    [Theory]
    [InlineData(2f, false, CullMode.Back)]
    [InlineData(2f, true, CullMode.Front)]
    [InlineData(0f, true, CullMode.Off)]
    [InlineData(1f, false, CullMode.Front)]
    public void The_inverted_culling_switch_swaps_the_culled_side(float cull, bool inverted, CullMode expected)
    {
        var run = new HeadlessRunner();
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        Box("Thing", Vector3.Zero).SharedMaterial.SetFloat("_Cull", cull);
        RenderState.InvertCulling = inverted;
        run.Step();
        Assert.Equal(expected, ((NullRenderBackend)run.Backend.Renderer).Draws.Single().Call.Cull);
    }

    [Fact]
    public void A_set_world_to_camera_matrix_replaces_the_transform_until_reset()
    {
        new HeadlessRunner();
        var cam = MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var fromTransform = cam.WorldToCameraMatrix;
        // Vectors multiply from the left in System.Numerics, so the scale acts first and flips
        // world y before the view is applied.
        var mirrored = Matrix4x4.CreateScale(1, -1, 1) * fromTransform;
        cam.WorldToCameraMatrix = mirrored;
        // Moving the camera after the matrix is set shows that the transform no longer counts
        // until the reset.
        cam.Transform.Position = new Vector3(100, 0, 0);
        Assert.Equal(mirrored, cam.WorldToCameraMatrix);
        cam.ResetWorldToCameraMatrix();
        Assert.Equal(new Vector3(100, 0, 0), Vector3.Transform(Vector3.Zero, cam.CameraToWorldMatrix));
        // A point in front of the camera has a negative camera-space z (OpenGL convention).
        Assert.True(Vector3.Transform(new Vector3(100, 0, 5), cam.WorldToCameraMatrix).Z < 0);
    }

    [Fact]
    public void An_overlay_draws_only_while_enabled_with_some_intensity()
    {
        var run = new HeadlessRunner();
        var cam = MakeCamera(Vector3.Zero, Vector3.UnitZ);
        var overlay = cam.GameObject.AddComponent<ScreenOverlay>();
        var nb = (NullRenderBackend)run.Backend.Renderer;
        run.Step();
        Assert.Equal(1, nb.OverlayDraws);
        // Each of the two steps breaks one condition only: enabled without intensity, then
        // intensity while disabled. The count must stay at 1 through both.
        overlay.Intensity = 0; run.Step();
        overlay.Intensity = 0.5f; overlay.Enabled = false; run.Step();
        Assert.Equal(1, nb.OverlayDraws);
    }

    [Fact]
    public void Drawing_with_a_destroyed_material_or_texture_is_skipped_and_logged_once()
    {
        var run = new HeadlessRunner();
        MakeCamera(new Vector3(0, 0, -5), Vector3.Zero);
        var r = Box("Thing", Vector3.Zero);
        var tex = new Texture2D(4, 4) { Name = "gone" };
        r.SharedMaterial.MainTexture = tex;
        // The material still refers to the texture, so every later frame meets the destroyed
        // object; three frames must leave one log line.
        EngineObject.DestroyImmediate(tex);
        run.Step(3);
        Assert.Empty(((NullRenderBackend)run.Backend.Renderer).Draws);
        Assert.Single(EngineLog.Recent, l => l.text.Contains("texture 'gone' was destroyed"));
        // A fresh material leaves the destroyed texture behind, so what is logged next concerns
        // the material alone.
        r.SharedMaterial = new Material(Shaders.Unlit) { Name = "dead" };
        EngineObject.DestroyImmediate(r.SharedMaterial);
        run.Step(3);
        Assert.Single(EngineLog.Recent, l => l.text.Contains("material 'dead'"));
    }
}

/// <summary>A frame of a window no one can see: the game goes on, nothing is drawn.</summary>
public class UndrawnFrameTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_frame_without_drawing_runs_the_game_and_its_clock_but_no_camera_or_interface()
    {
        var run = new HeadlessRunner();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var counter = cam.GameObject.AddComponent<Counter>();
        var renderer = (NullRenderBackend)run.Backend.Renderer;
        // One drawn frame sets the baseline for the counters and accounts for the first of the 4
        // updates expected below.
        run.Step();
        int frames = renderer.Frames, cameras = renderer.CameraRenders;
        float time = Time.UnscaledElapsed;

        // The loop is stepped directly to pass draw: false. Three frames of 0.25 seconds add the
        // 0.75 checked below.
        for (int i = 0; i < 3; i++) EngineLoop.Step(0.25f, draw: false);

        Assert.Equal((frames, cameras), (renderer.Frames, renderer.CameraRenders));
        Assert.Equal(4, counter.Updates);
        Assert.Equal(time + 0.75f, Time.UnscaledElapsed, 3);
        run.Step();
        // The next drawn frame adds exactly one to each counter, so the undrawn frames are not
        // made up for.
        Assert.Equal((frames + 1, cameras + 1), (renderer.Frames, renderer.CameraRenders));
    }
}

/*
 * Builds a synthetic scene of swaying tube figures and a grid of UI panels and labels, renders it
 * uncapped and breaks the frame time into its parts. Run reads the options, opens the window,
 * installs the engine and only then calls BuildScene, whose objects live in that engine. Tube
 * makes the skinned geometry, Rounded the panel sprite, and Sway changes the pose on each update
 * so that skinning has work to do. WindowFrameTiming supplies the timings and RenderStats the
 * engine's counters for the report.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Tavio.Bench;

/// <summary>
/// "render": a 1280 x 720 window with three skinned meshes (about 10,000 vertices and 20,000
/// triangles each, twenty bones, all animated), 200 UI images and 50 labels, drawn as fast as
/// possible. Reports the frame time and how much of it is CPU skinning.
/// Options: --frames N (measured frames, default 300), --outline (toon outline pass on the meshes),
/// --no-meshes and --no-ui (leave a part out to see what the other costs).
/// </summary>
internal static class RenderBenchmark
{
    const int Width = 1280, Height = 720, Warmup = 60;

    public static int Run(string[] args)
    {
        int frames = 300;
        bool outline = false, meshes = true, ui = true;
        for (int i = 0; i < args.Length; i++)
        {
            // Evaluating the condition steps past the value, so the loop continues with the next
            // option. Counts under 10 become 10.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(10, f);
            else if (args[i] == "--outline") outline = true;
            else if (args[i] == "--no-meshes") meshes = false;
            else if (args[i] == "--no-ui") ui = false;
            else if (args[i] == "--default-heap") RaylibWindow.TuneNativeHeap = false;
            else { Console.Error.WriteLine($"render: unknown option '{args[i]}' (options: --frames N, --outline, --no-meshes, --no-ui, --default-heap)"); return 1; }
        }
        // Opened after the options are read, so that --default-heap has already changed
        // TuneNativeHeap.
        var window = RaylibWindow.Open(Width, Height, "tavio render benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        try
        {
            EngineLoop.Install(window.Backend);
            var scene = BuildScene(outline, meshes, ui);

            var t = WindowFrameTiming.Measure(window, Warmup, frames);
            // No timing result means nothing to report, so the run fails with 1; the finally block
            // still closes the window.
            if (t == null) return 1;
            int n = t.Frames;
            // StepMs and PresentMs are per frame; they are turned into totals here and divided by
            // n again when printed.
            double avg = t.Average, p50 = t.Median, p95 = t.P95, stepMs = t.StepMs * n, presentMs = t.PresentMs * n;
            // The counter is a running sum, so dividing by the measured frames relies on it
            // covering just those frames.
            double skin = RenderStats.SkinningMilliseconds / n;
            Console.WriteLine($"render: {Width} x {Height}, {(meshes ? 3 : 0)} skinned meshes ({scene.Vertices:N0} vertices, {scene.Triangles:N0} triangles{(outline ? ", toon outline on" : "")}), {(ui ? 200 : 0)} UI images, {(ui ? 50 : 0)} labels; {n} frames");
            Console.WriteLine($"  frame    {avg,6:0.00} ms average  (median {p50:0.00}, 95th percentile {p95:0.00})  = {1000 / avg:0} fps   goal: 16.7 ms (60 fps)");
            // The percentage is of the whole frame, not of the engine's part: 3 ms of skinning in
            // a 12 ms frame prints 25%.
            Console.WriteLine($"  engine   {stepMs / n,6:0.00} ms per frame on the CPU (update, skinning, draw submission), of which CPU skinning {skin:0.00} ms ({100 * skin / avg:0}% of the frame)");
            Console.WriteLine($"  ui       {RenderStats.UIBuildMilliseconds / n,6:0.00} ms per frame building the UI's draw list, {RenderStats.UIDrawMilliseconds / n:0.00} ms handing it to OpenGL ({RenderStats.UIBatches} batches, {RenderStats.UIVertices:N0} vertices)");
            Console.WriteLine($"  present  {presentMs / n,6:0.00} ms per frame finishing the drawing and showing it (software OpenGL)");
            // Unlike the summed times above, these counts describe a single frame.
            Console.WriteLine($"  drawn    {RenderStats.DrawCalls} mesh draws, {RenderStats.Triangles:N0} triangles in the last frame");
            Console.WriteLine($"  memory   {t.PageFaults:N0} page faults over the {n} frames (C heap {(NativeHeap.Tuned ? "tuned" : "as glibc sets it")}), {t.AllocatedBytes:N0} bytes allocated per frame");
            return 0;
        }
        finally
        {
            window.Close();
        }
    }

    /// <summary>
    /// Totals over the figures for the report; three tubes of 101 by 101 vertices and 20,000
    /// triangles give 30,603 and 60,000, and without meshes both are 0.
    /// </summary>
    sealed record SceneInfo(int Vertices, int Triangles);

    static SceneInfo BuildScene(bool outline, bool meshes, bool ui)
    {
        var camGo = new GameObject("Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40;
        camGo.Transform.Position = new Vector3(0, 1.4f, -6.5f);
        camGo.Transform.LookAt(new Vector3(0, 1.1f, 0));
        var light = new GameObject("Light");
        light.AddComponent<Light>();
        light.Transform.EulerAngles = new Vector3(45, 30, 0);

        int verts = 0, tris = 0;
        for (int k = 0; k < (meshes ? 3 : 0); k++)
        {
            var go = new GameObject($"Figure{k}");
            go.Transform.Position = new Vector3((k - 1) * 1.6f, 0, 0);
            // Passed to Tube as well, because the vertex weights index into this bone array.
            const int boneCount = 20;
            var bones = new Transform[boneCount];
            Transform parent = go.Transform;
            for (int b = 0; b < boneCount; b++)
            {
                var bone = GameObject.Create($"Bone{b}", parent);
                // Each bone hangs from the one before it, 0.11 higher, so bone 10 rests at 1.1.
                // The 2.2 must equal the height given to Tube, or the weights no longer line up
                // with the bones.
                bone.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3(0, 2.2f / boneCount, 0);
                bones[b] = bone.Transform;
                parent = bone.Transform;
            }
            var mesh = Tube(0.38f, 2.2f, 100, 100, boneCount);
            // Takes a vertex from mesh space to world space and then into the bone's space;
            // System.Numerics multiplies row vectors, so the first step stands on the left. It
            // must be computed while the bones are at rest, before Sway has bent them. For bone 10
            // a vertex at height 1.1 ends up at height 0, and the figure's sideways offset cancels
            // out.
            mesh.BindPoses = bones.Select(b => { Matrix4x4.Invert(b.LocalToWorldMatrix, out var inv); return go.Transform.LocalToWorldMatrix * inv; }).ToArray();
            var smr = go.AddComponent<SkinnedMeshRenderer>();
            smr.Bones = bones;
            smr.SharedMesh = mesh;
            var mat = new Material(Shaders.Toon) { Color = new Color(1f, 0.75f - 0.15f * k, 0.65f + 0.1f * k) };
            if (outline) mat.SetFloat("_OutlineWidth", 0.01f);
            smr.SharedMaterial = mat;
            go.AddComponent<Sway>().Bones = bones;
            verts += mesh.VertexCount; tris += mesh.TriangleCount;
        }

        // Without the UI not even a canvas exists, so its cost is wholly absent from the frame.
        if (!ui) return new SceneInfo(verts, tris);
        var canvas = Canvas.Create();
        var sprite = Rounded();
        for (int i = 0; i < 200; i++)
        {
            var go = GameObject.CreateUI($"Image{i}", canvas.Transform);
            var img = go.AddComponent<Image>();
            img.Sprite = sprite; img.Type = ImageType.Sliced;
            img.Color = new Color(0.5f + (i % 5) * 0.1f, 0.6f, 0.9f - (i % 7) * 0.08f, 0.55f);
            var rt = go.RectTransform;
            // Anchors and pivot at zero make the position below the distance from the canvas's
            // lower left corner to the panel's own.
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(84, 44);
            // Twenty to a row, rows going up: panel 45 is column 5 of row 2, at x 490, y 128. The
            // top row ends at 550, below the labels, which start at 600.
            rt.AnchoredPosition = new Vector2(20 + (i % 20) * 94, 20 + (i / 20) * 54);
        }
        for (int i = 0; i < 50; i++)
        {
            var go = GameObject.CreateUI($"Label{i}", canvas.Transform);
            var t = go.AddComponent<Text>();
            // The Chinese characters make the text renderer handle glyphs beyond the Latin ones;
            // labels with an even number are outlined.
            t.Content = $"Label {i} 标签{i}"; t.FontSize = 30; t.Color = Color.White; t.Outline = i % 2 == 0;
            var rt = go.RectTransform;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero; rt.Pivot = Vector2.Zero;
            rt.SizeDelta = new Vector2(300, 40);
            rt.AnchoredPosition = new Vector2(30 + (i % 5) * 380, 600 + (i / 5) * 46);
        }
        return new SceneInfo(verts, tris);
    }

    /// <summary>
    /// Bends the bone chain and turns the figure on each update, so the skinned vertices differ
    /// from frame to frame. Bones must be set before the first update.
    /// </summary>
    sealed class Sway : Behaviour
    {
        public Transform[] Bones;
        protected override void Update()
        {
            float t = Time.Elapsed;
            // Starts at 1, so the root bone stays straight. Angles are local and add up along the
            // chain: up to 4 degrees about x and 5 about z per bone, with a phase that shifts from
            // bone to bone to make a wave.
            for (int i = 1; i < Bones.Length; i++) Bones[i].LocalEulerAngles = new Vector3(MathF.Sin(t * 1.3f + i * 0.4f) * 4f, 0, MathF.Sin(t * 2f + i * 0.3f) * 5f);
            // Twenty degrees a second, a full turn in 18 seconds.
            Transform.LocalEulerAngles = new Vector3(0, t * 20f, 0);
        }
    }

    /// <summary>A closed tube along +Y with rings weighted to the two nearest bones of a chain.</summary>
    static Mesh Tube(float radius, float height, int around, int rings, int bones)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var w = new List<BoneWeight>();
        float seg = height / bones;
        for (int r = 0; r <= rings; r++)
        {
            float t = (float)r / rings, y = t * height;
            // The clamp keeps the sine above zero. At t = 1 it could come out slightly negative in
            // single precision, and its square root would be NaN. The ends therefore stay open,
            // with a radius of about 0.07.
            float rad = radius * (0.75f + 0.25f * MathF.Sin(t * MathF.PI * 3f)) * MathF.Sqrt(MathF.Sin(MathF.PI * Math.Clamp(t, 0.02f, 0.98f)));
            // The half shift puts a bone's full influence at the middle of its segment. At y = 1.1
            // this is about 9.5, so bones 9 and 10 share the vertex equally. At y = 0 it is -0.5,
            // and the clamps give everything to bone 0. At the top both indices are 19 and the
            // weights still sum to 1.
            float fb = y / seg - 0.5f;
            int b0 = Math.Clamp((int)MathF.Floor(fb), 0, bones - 1), b1 = Math.Min(bones - 1, b0 + 1);
            float wb = Math.Clamp(fb - b0, 0, 1);
            // Runs to s = around inclusive: the last column repeats the first one's position with
            // u = 1, so the texture does not run backwards across the seam.
            for (int s = 0; s <= around; s++)
            {
                float a = MathF.PI * 2 * s / around;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                v.Add(d * rad + new Vector3(0, y, 0)); n.Add(d); uv.Add(new Vector2((float)s / around, t));
                w.Add(new BoneWeight { Bone0 = b0, Weight0 = 1 - wb, Bone1 = b1, Weight1 = wb });
            }
        }
        var idx = new List<int>();
        int stride = around + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < around; s++)
            {
                // Corners of one quad, c and d lying a ring above a and b. The first quad gives
                // triangles 0, 101, 1 and 1, 101, 102, both wound the same way.
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = new Mesh { Name = "Tube", Vertices = v.ToArray(), Normals = n.ToArray(), UV = uv.ToArray(), BoneWeights = w.ToArray() };
        mesh.SetTriangles(idx.ToArray(), 0);
        return mesh;
    }

    static Sprite Rounded()
    {
        const int size = 32; const float r = 10;
        var tex = new Engine.Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
                // Same edge rule as in RawRaylibBenchmark.RoundedTexture, so both benchmarks
                // stretch the same shape.
                float a = Math.Clamp(r - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy)) + 0.5f, 0, 1);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        // The 12-pixel borders exceed the corner radius of 10, so the curves lie wholly in the
        // unstretched corners of the slices.
        return new Sprite(tex, new Rect(0, 0, size, size), Vector2.Zero, new Vector4(12, 12, 12, 12));
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Step 9 of the frame: every enabled camera in depth order draws the renderers of its layers
/// that are on screen (opaque ones front to back, then transparent ones back to front), then
/// the UI canvas is drawn on top. <see cref="Camera.Render"/> runs one camera outside that
/// order, for example a mirror's reflection camera from inside another camera's draw.
/// </summary>
internal static class RenderSystem
{
    static readonly List<DrawItem> Opaque = new(), Transparent = new();
    static int _depth;

    struct DrawItem
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public int SubMesh;
        public Material Material;
        public float Distance;
        public int Queue, Order, MaterialKey;
    }

    /// <summary>The installed renderer (null when nothing draws at all).</summary>
    internal static IRenderBackend Backend => EngineLoop.Backend?.Renderer;

    /// <summary>Time spent building the UI's draw list and handing it to the backend (for the benchmark).</summary>
    internal static long UIBuildTicks, UIDrawTicks;

    /// <summary>Counters of the last frame, for tests and the benchmark.</summary>
    public static int LastDrawCalls { get; private set; }
    public static int LastTriangles { get; private set; }

    // Reused every frame: the frame's cameras, and per nesting depth the draw list and who was called before drawing.
    static readonly List<Camera> FrameCameras = new();
    static readonly List<DrawItem>[] ItemsAt = new List<DrawItem>[MaxDepth + 2];
    static readonly HashSet<Renderer>[] CalledAt = new HashSet<Renderer>[MaxDepth + 2];
    const int MaxDepth = 8;

    internal static void Render(IRenderBackend backend)
    {
        if (backend == null) return;
        LastDrawCalls = 0; LastTriangles = 0;
        foreach (var r in RendererRegistry.All) r.IsVisible = false;
        backend.BeginFrame();
        // The interface's list first: what it hides behind opaque pictures, the screen's cameras need not shade.
        long ui = System.Diagnostics.Stopwatch.GetTimestamp();
        var list = UIRenderer.Build();
        long built = System.Diagnostics.Stopwatch.GetTimestamp();
        var (w, h) = EngineLoop.Backend?.ScreenSize ?? (Screen.Width, Screen.Height);
        _seen = UIOpaqueCover.Visible(w, h);
        _seenAll = _seen.Width >= w && _seen.Height >= h;
        CameraRegistry.SortedEnabled(FrameCameras);
        foreach (var cam in FrameCameras) RenderCamera(cam);
        FrameCameras.Clear();
        long cameras = System.Diagnostics.Stopwatch.GetTimestamp();
        backend.DrawUI(list);
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        UIBuildTicks += built - ui;
        UIDrawTicks += drawn - cameras;
        backend.EndFrame();
    }

    /// <summary>Draws one camera into its target now. Nested calls (a camera rendered from a before-render callback) are allowed.</summary>
    // The screen past the interface's opaque covers this frame (see UIOpaqueCover), and whether that is all of it.
    static Rect _seen;
    static bool _seenAll = true;

    internal static void RenderCamera(Camera cam)
    {
        var backend = Backend;
        if (backend == null || cam == null || !cam.IsAlive || cam.GameObject == null) return;
        var target = cam.TargetTexture;
        if (target != null && !RenderResources.Usable(target)) return;
        if (_depth > MaxDepth) { EngineLog.Error($"camera '{cam.GameObject.Path}' renders too deeply nested; skipped"); return; }

        var state = new CameraState
        {
            Camera = cam,
            View = cam.WorldToCameraMatrix,
            Projection = cam.ProjectionMatrix,
            ViewPosition = cam.ViewPosition,
            PixelRect = cam.PixelRect,
            Target = target,
            WantsDepthTexture = (cam.DepthTextureMode & DepthTextureMode.Depth) != 0,
            SmoothEdges = cam.SmoothEdges && QualitySettings.SmoothEdges,
            Mirrored = RenderState.InvertCulling,
            Light = LightRegistry.Current,
        };
        if (state.PixelRect.Width < 1 || state.PixelRect.Height < 1) return;
        // A camera drawing to the screen shades only what the interface leaves seen, and nothing when it hides all.
        if (target == null && !_seenAll)
        {
            if (_seen.Width < 1 || _seen.Height < 1) return;
            state.Scissored = true;
            state.Scissor = _seen;
        }

        var previous = Camera.Current;
        _depth++;
        try
        {
            Camera.Current = cam;
            var viewProj = state.View * state.Projection;
            Collect(cam, viewProj, state.View);
            // Before-render callbacks run before this camera binds its target: they may render other cameras.
            var items = ItemsAt[_depth] ??= new List<DrawItem>();
            items.Clear();
            items.AddRange(Opaque); items.AddRange(Transparent);
            var called = CalledAt[_depth] ??= new HashSet<Renderer>();
            called.Clear();
            foreach (var it in items)
                if (called.Add(it.Renderer)) it.Renderer.InvokeWillRender();
            called.Clear();
            Camera.Current = cam;

            backend.BeginCamera(state);
            backend.Clear(ClearFor(cam));
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (!it.Renderer.IsAlive || !it.Renderer.IsActiveAndEnabled) continue;
                Draw(backend, it);
            }
            foreach (var c in cam.GameObject._components)
            {
                if (c is not ScreenOverlay overlay || c.Destroyed || !overlay.IsActiveAndEnabled || overlay.Intensity <= 0) continue;
                if (overlay.Texture != null && !RenderResources.Usable(overlay.Texture)) continue;
                backend.DrawOverlay(new OverlayDraw { Color = overlay.Color, Texture = overlay.Texture, Intensity = MathUtil.Clamp01(overlay.Intensity), Blend = overlay.BlendMode });
            }
            backend.EndCamera();
            target?.Touch();
        }
        finally
        {
            ItemsAt[_depth]?.Clear();
            _depth--;
            Camera.Current = previous;
            Opaque.Clear(); Transparent.Clear();
        }
    }

    static ClearRequest ClearFor(Camera cam)
    {
        var c = new ClearRequest { Flags = cam.ClearFlags, Color = cam.BackgroundColor, SkyTop = cam.SkyTop, SkyBottom = cam.SkyBottom };
        if (cam.ClearFlags == CameraClearFlags.Sky && cam.GameObject.GetComponent<Skybox>() is Skybox sky && sky.IsActiveAndEnabled
            && sky.TryGetColors(out var top, out var bottom))
        {
            c.SkyTop = top; c.SkyBottom = bottom;
        }
        return c;
    }

    static void Collect(Camera cam, Matrix4x4 viewProj, Matrix4x4 view)
    {
        Opaque.Clear(); Transparent.Clear();
        Span<Vector4> planes = stackalloc Vector4[5];
        FrustumPlanes(viewProj, planes);
        int mask = cam.CullingMask;
        var all = RendererRegistry.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsActiveAndEnabled || (mask & (1 << (r.GameObject.Layer & 31))) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null || !RenderResources.Usable(mesh, r.GameObject) || mesh.SubMeshCount == 0) continue;
            var bounds = r.Bounds;
            if (!Inside(planes, bounds)) continue;
            r.IsVisible = true;
            float distance = -Vector3.Transform(bounds.Center, view).Z;
            int subs = mesh.SubMeshCount;
            var mats = r.SharedMaterials;
            for (int s = 0; s < subs; s++)
            {
                if (s >= mats.Length) break; // sub-meshes without a material are not drawn
                var mat = mats[s];
                if (mat == null || !RenderResources.Usable(mat, r.GameObject)) continue;
                var item = new DrawItem
                {
                    Renderer = r, Mesh = mesh, SubMesh = s, Material = mat, Distance = distance,
                    Queue = mat.RenderQueue, Order = r.SortingOrder, MaterialKey = mat.InstanceId,
                };
                if (IsTransparent(mat)) Transparent.Add(item); else Opaque.Add(item);
            }
        }
        Opaque.Sort((a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.MaterialKey != b.MaterialKey ? a.MaterialKey.CompareTo(b.MaterialKey)
            : a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance)
            : Tie(a, b));
        Transparent.Sort((a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance)
            : Tie(a, b));
    }

    // Equal keys keep one order from frame to frame.
    static int Tie(in DrawItem a, in DrawItem b) =>
        a.Renderer.InstanceId != b.Renderer.InstanceId ? a.Renderer.InstanceId.CompareTo(b.Renderer.InstanceId) : a.SubMesh.CompareTo(b.SubMesh);

    internal static bool IsTransparent(Material m) =>
        m.RenderQueue >= 2500 || m.Shader is Shaders.UnlitTransparent or Shaders.ToonTransparent or Shaders.Visualizer;

    static void Draw(IRenderBackend backend, DrawItem it)
    {
        var call = new MeshDrawCall
        {
            Mesh = it.Mesh, SubMesh = it.SubMesh, Material = it.Material,
            Model = it.Renderer.Transform.LocalToWorldMatrix,
            Owner = it.Renderer.GameObject,
        };
        if (it.Renderer is SkinnedMeshRenderer smr)
        {
            Skinning.Skin(smr);
            if (smr.SkinnedPositions == null) return;
            call.Positions = smr.SkinnedPositions; call.Normals = smr.SkinnedNormals;
            call.DynamicOwner = smr; call.DynamicVersion = smr.SkinVersion;
            call.Model = Matrix4x4.Identity;
        }
        var cull = CullOf(it.Material);
        int passes = RenderState.SkipOutlines ? 1 : it.Material.PassCount;
        for (int p = 0; p < passes; p++)
        {
            call.Pass = p;
            // The outline pass draws the far side of the pushed-out shell.
            var c = p == 1 ? CullMode.Front : cull;
            if (RenderState.InvertCulling) c = c switch { CullMode.Back => CullMode.Front, CullMode.Front => CullMode.Back, _ => CullMode.Off };
            call.Cull = c;
            backend.DrawMesh(call);
            LastDrawCalls++;
            LastTriangles += it.Mesh.SubMeshes[it.SubMesh].Length / 3;
        }
    }

    /// <summary>"_Cull": 0 draws both sides, 1 removes the front, 2 (default) the back.</summary>
    static CullMode CullOf(Material m) => (int)m.GetFloat("_Cull", 2) switch { 0 => CullMode.Off, 1 => CullMode.Front, _ => CullMode.Back };

    // Left, right, bottom, top and near planes (a mirror's oblique projection has a tilted far plane, so that one is left out).
    static void FrustumPlanes(Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1; planes[1] = c4 - c1; planes[2] = c4 + c2; planes[3] = c4 - c2; planes[4] = c4 + c3;
    }

    static bool Inside(ReadOnlySpan<Vector4> planes, Bounds b)
    {
        foreach (var p in planes)
        {
            // The box corner furthest along the plane's normal.
            var v = new Vector3(p.X >= 0 ? b.Max.X : b.Min.X, p.Y >= 0 ? b.Max.Y : b.Min.Y, p.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (p.X * v.X + p.Y * v.Y + p.Z * v.Z + p.W < 0) return false;
        }
        return true;
    }

    internal static void Reset()
    {
        CameraRegistry.Reset();
        RendererRegistry.Reset();
        LightRegistry.Reset();
        CanvasRegistry.Reset();
        LayerMask.Reset();
        RenderState.Reset();
        QualitySettings.Reset();
        RenderTexture.Reset();
        GL.Reset();
        FontLibrary.Reset();
        UIRenderer.Reset();
        Camera.Current = null;
        Opaque.Clear(); Transparent.Clear();
        _depth = 0;
        LastDrawCalls = 0; LastTriangles = 0;
        _seenAll = true;
        Physics.Reset();
    }
}

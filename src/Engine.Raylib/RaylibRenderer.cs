using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws what the engine describes with rlgl and a few direct OpenGL calls. The engine's
/// front faces wind clockwise on screen, so the face winding is set to clockwise once.
/// Colour blending keeps the destination's alpha right in transparent render textures
/// (separate factors for alpha). Read-backs come straight from OpenGL, which already puts
/// row 0 at the bottom like the engine's textures.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderBackend
{
    struct Binding
    {
        public RenderTexture Target;
        public Rect Viewport;
        public bool HasCamera;
        public CameraState Camera;
        /// <summary>Non-zero: a smoothed camera draws into this buffer instead of its target.</summary>
        public uint Smoothed;
    }

    readonly GpuResources _res = new();

    /// <summary>Textures, render targets and meshes with a GPU copy now.</summary>
    public (int Textures, int Targets, int Meshes) GpuCounts => _res.Counts;
    public long GpuTextureBytes => _res.TextureBytes;
    public IEnumerable<(string Name, long Bytes)> GpuTextureSizes() => _res.TextureSizes();
    /// <summary>The live textures and meshes the GPU holds copies of (for the benchmarks' memory census).</summary>
    public IEnumerable<EngineObject> GpuSources() => _res.Sources();
    readonly Stack<Binding> _stack = new();
    readonly HashSet<string> _unknownShaders = new();
    readonly RaylibFontRasterizer _fonts = new();
    readonly Dictionary<MeshVariant, GpuProgram> _meshPrograms = new();
    GpuProgram _uiPlain, _uiSdf, _copyDepth, _edgeFilter, _copy;
    readonly EdgeSmoothing _smooth = new();

    /// <summary>How edges are smoothed here, and the time spent bringing smoothed pictures into their targets.</summary>
    public EdgeSmoothingKind EdgeSmoothing => _smooth.Kind;
    public string GpuName => _smooth.Renderer;
    public long EdgeSmoothingTicks => _smooth.ResolveTicks;

    /// <summary>Set before <see cref="Init"/>: smooth edges this way whatever the GPU says (the benchmark compares them).</summary>
    public static EdgeSmoothingKind? ForcedEdgeSmoothing { get; set; }
    DynamicGeometry _immediate, _uiGeometry;
    Binding _current;
    uint _cameraDepthTexture;
    bool _ready;

    public IFontRasterizer Fonts => _fonts;

    /// <summary>Drawing size of the window in pixels.</summary>
    public static (int Width, int Height) ScreenSize => (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    /// <summary>Call once after the window exists.</summary>
    public void Init()
    {
        if (_ready) return;
        GlNative.Load();
        _res.Init();
        StartTrace.Mark("renderer: GL loaded");
        // The interface's programs are made up front: the first frame (the splash) draws with nothing else. The
        // mesh variants every 3D frame needs are made once that frame is out, the rest when first drawn.
        _uiPlain = GpuProgram.Compile("ui", ShaderSources.Variant(ShaderSources.UIVertex), ShaderSources.Variant(ShaderSources.UIFragment));
        _uiSdf = GpuProgram.Compile("ui text", ShaderSources.Variant(ShaderSources.UIVertex, "SDF"), ShaderSources.Variant(ShaderSources.UIFragment, "SDF"));
        _immediate = new DynamicGeometry(false);
        _uiGeometry = new DynamicGeometry(true);
        _edgeFilter = GpuProgram.Compile("edge filter", ShaderSources.PostVertex, ShaderSources.EdgeFilterFragment);
        _copy = GpuProgram.Compile("copy", ShaderSources.PostVertex, ShaderSources.CopyFragment);
        _smooth.Init(_edgeFilter, _copy, new DynamicGeometry(false), ForcedEdgeSmoothing);
        GlNative.FrontFace(GlNative.Clockwise);
        _ready = true;
        EngineLoop.AfterFirstFrame(MakeCommonPrograms);
    }

    public void Shutdown()
    {
        if (!_ready) return;
        _smooth.Clear();
        _res.Dispose();
        _immediate.Dispose(); _uiGeometry.Dispose();
        foreach (var p in _meshPrograms.Values) p.Unload();
        _meshPrograms.Clear();
        foreach (var p in new[] { _uiPlain, _uiSdf, _copyDepth, _edgeFilter, _copy }) p?.Unload();
        _copyDepth = null;
        _ready = false;
    }

    void MakeCommonPrograms()
    {
        if (!_ready) return;
        foreach (var lit in new[] { false, true })
            foreach (var color in new[] { false, true })
                MeshProgram(new MeshVariant(lit, false, false, color, false));
        _ = CopyDepthProgram;
    }

    GpuProgram CopyDepthProgram => _copyDepth ??= GpuProgram.Compile("copy depth", ShaderSources.CopyDepthVertex, ShaderSources.CopyDepthFragment);

    readonly record struct MeshVariant(bool Lit, bool Mirror, bool Outline, bool VertexColor, bool VertexLight, bool Visualizer = false, bool SoftMirror = false);

    GpuProgram MeshProgram(MeshVariant v)
    {
        if (_meshPrograms.TryGetValue(v, out var p)) return p;
        var defines = new List<string>();
        if (v.Outline) defines.Add("OUTLINE");
        else
        {
            if (v.Lit) defines.Add("LIT");
            if (v.Mirror) defines.Add("MIRROR");
            if (v.Mirror && v.SoftMirror) defines.Add("MIRROR_SOFT");
            if (v.Lit && v.VertexLight) defines.Add("VERTEX_LIGHT");
            if (v.Visualizer) defines.Add("VISUALIZER");
        }
        if (v.VertexColor) defines.Add("VERTEX_COLOR");
        var d = defines.ToArray();
        p = GpuProgram.Compile("mesh " + string.Join("+", d), ShaderSources.Variant(ShaderSources.MeshVertex, d), ShaderSources.Variant(ShaderSources.MeshFragment, d));
        _meshPrograms[v] = p;
        return p;
    }

    // ---- frame and targets ----

    public void BeginFrame()
    {
        _stack.Clear();
        var (w, h) = ScreenSize;
        _current = new Binding { Viewport = new Rect(0, 0, w, h) };
        Bind(_current);
        Rlgl.DisableScissorTest();
        GlNative.ClearColor(0, 0, 0, 1);
        GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
        UseAlphaBlend();
        _smooth.NewFrame();
    }

    public void EndFrame()
    {
        _smooth.FlushScreen();
        var (w, h) = ScreenSize;
        _stack.Clear();
        _current = new Binding { Viewport = new Rect(0, 0, w, h) };
        Bind(_current);
        // Leave the state raylib's own drawing expects.
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _res.Sweep();
    }

    void Bind(in Binding b)
    {
        if (b.Smoothed != 0) Rlgl.EnableFramebuffer(b.Smoothed);
        else if (b.Target == null) Rlgl.DisableFramebuffer();
        else
        {
            var g = _res.Target(b.Target);
            if (g == null) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(g.Fbo);
        }
        Rlgl.Viewport((int)b.Viewport.X, (int)b.Viewport.Y, Math.Max(1, (int)b.Viewport.Width), Math.Max(1, (int)b.Viewport.Height));
        if (b.HasCamera && b.Camera.Scissored)
        {
            var s = b.Camera.Scissor;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)MathF.Floor(s.X), (int)MathF.Floor(s.Y), (int)MathF.Ceiling(s.Width), (int)MathF.Ceiling(s.Height));
        }
        else Rlgl.DisableScissorTest();
    }

    static Rect FullRect(RenderTexture t)
    {
        if (t != null) return new Rect(0, 0, t.Width, t.Height);
        var (w, h) = ScreenSize;
        return new Rect(0, 0, w, h);
    }

    public void BeginCamera(in CameraState camera)
    {
        _stack.Push(_current);
        _current = new Binding { Target = camera.Target, Viewport = camera.PixelRect, HasCamera = true, Camera = camera };
        if (Smoothable(camera))
        {
            // The buffer starts whole, whatever part of it this camera then draws.
            Rlgl.DisableScissorTest();
            var t = camera.Target;
            var (w, h) = t == null ? ScreenSize : (t.Width, t.Height);
            var r = camera.PixelRect;
            bool full = r.X <= 0 && r.Y <= 0 && r.Width >= w && r.Height >= h;
            bool keeps = camera.Camera == null || camera.Camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing || !full;
            _current.Smoothed = _smooth.Begin(t, t == null ? null : _res.Target(t), w, h, keeps);
        }
        Bind(_current);
    }

    /// <summary>
    /// Colour pictures of cameras that want smooth edges; not those whose depth is sampled after them, nor, for
    /// the filter, those cleared to a see-through colour (the filter would blend their edges with the transparent
    /// black around them; the icon studio renders those larger and shrinks them, which smooths them anyway).
    /// </summary>
    bool Smoothable(in CameraState camera) =>
        camera.SmoothEdges && _smooth.Kind != EdgeSmoothingKind.Off && !camera.WantsDepthTexture
        && (camera.Target == null || (camera.Target.Format != RenderTextureFormat.RHalf && _res.Target(camera.Target) != null))
        && !(_smooth.Kind == EdgeSmoothingKind.Filter && camera.Camera is { ClearFlags: CameraClearFlags.Color } c && c.BackgroundColor.A < 1f);

    public void EndCamera()
    {
        if (_current.Smoothed != 0 && _current.Target != null && _res.Target(_current.Target) is GpuTarget done)
            _smooth.EndTarget(done, done.Width, done.Height);
        if (_current.HasCamera && _current.Camera.WantsDepthTexture && _current.Target != null)
        {
            var g = _res.Target(_current.Target);
            if (g != null && g.Depth != 0) _cameraDepthTexture = g.Depth;
        }
        _current = _stack.Count > 0 ? _stack.Pop() : new Binding { Viewport = FullRect(null) };
        Bind(_current);
    }

    public void Clear(in ClearRequest clear)
    {
        var v = _current.Viewport;
        if (_current.HasCamera && _current.Camera.Scissored) v = Intersect(v, _current.Camera.Scissor);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
        Rlgl.EnableDepthMask();
        switch (clear.Flags)
        {
            case CameraClearFlags.Color:
                GlNative.ClearColor(clear.Color.R, clear.Color.G, clear.Color.B, clear.Color.A);
                GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
                break;
            case CameraClearFlags.Sky:
                GlNative.Clear(GlNative.DepthBufferBit);
                DrawGradient(clear.SkyTop, clear.SkyBottom);
                break;
            case CameraClearFlags.Depth:
                GlNative.Clear(GlNative.DepthBufferBit);
                break;
        }
        Bind(_current);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Clears the whole target, or the window when it is null, whatever camera is active. It sets
    /// no scissor and relies on the other methods having switched theirs off. With both flags false
    /// nothing is cleared.
    /// </summary>
    public void ClearTarget(RenderTexture target, bool depth, bool color, Color background)
    {
        var b = new Binding { Target = target, Viewport = FullRect(target) };
        Bind(b);
        uint bits = (depth ? GlNative.DepthBufferBit : 0) | (color ? GlNative.ColorBufferBit : 0);
        if (bits != 0)
        {
            Rlgl.EnableDepthMask();
            GlNative.ClearColor(background.R, background.G, background.B, background.A);
            GlNative.Clear(bits);
        }
        Bind(_current);
    }

    public void CreateRenderTexture(RenderTexture texture) => _res.Target(texture);
    public void Release(EngineObject asset) { if (_ready) _res.Release(asset); }

    public Color32[] ReadPixels(RenderTexture source, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return Array.Empty<Color32>();
        var px = new Color32[width * height];
        if (source == null) _smooth.FlushScreen();
        Bind(new Binding { Target = source, Viewport = FullRect(source) });
        fixed (Color32* p = px) GlNative.ReadPixels(x, y, width, height, p);
        Bind(_current);
        return px;
    }

    // ---- blending and depth ----

    static void UseAlphaBlend()
    {
        Rlgl.EnableColorBlend();
        // Alpha uses ONE as its source factor so that coverage adds up: 0.5 over 0.5 gives 0.75,
        // where the colour factors would give 0.5. The factors are set first because SetBlendMode
        // is what applies them.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Additive and Multiply leave the target's alpha untouched. Additive adds the source colour
    /// times its alpha. Multiply gives source times target plus target times one minus alpha, so at
    /// alpha 1 a source of 0.5 over 0.8 gives 0.4.
    /// </summary>
    static void UseBlend(OverlayBlendMode mode)
    {
        Rlgl.EnableColorBlend();
        switch (mode)
        {
            case OverlayBlendMode.Additive:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case OverlayBlendMode.Multiply:
                Rlgl.SetBlendFactorsSeparate(Rlgl.DST_COLOR, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
        }
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Modes other than Off and Back cull front faces.
    /// </summary>
    static void SetCull(CullMode c)
    {
        if (c == CullMode.Off) { Rlgl.DisableBackfaceCulling(); return; }
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(c == CullMode.Back ? 1 : 0); // rlgl: 0 = front, 1 = back
    }
}

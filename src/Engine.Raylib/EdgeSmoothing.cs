using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>How the 3D pictures get smooth edges.</summary>
public enum EdgeSmoothingKind
{
    Off,
    /// <summary>Drawn into a multisampled buffer and resolved into the target.</summary>
    Multisample,
    /// <summary>Drawn into a plain buffer, then filtered into the target along its luminance edges.</summary>
    Filter,
}

/// <summary>Which way of smoothing edges suits a GPU.</summary>
public static class EdgeSmoothingChoice
{
    /// <summary>The way to smooth edges on a GPU that names itself <paramref name="renderer"/> and multisamples up to <paramref name="maxSamples"/>.</summary>
    public static EdgeSmoothingKind For(string renderer, int maxSamples) =>
        IsSoftware(renderer) || maxSamples < 2 ? EdgeSmoothingKind.Filter : EdgeSmoothingKind.Multisample;

    /// <summary>Mesa's and others' renderers that run on the processor (they shade every sample of a multisampled pixel).</summary>
    public static bool IsSoftware(string renderer)
    {
        var r = (renderer ?? "").ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software") || r.Contains("lavapipe");
    }
}

/// <summary>
/// Smooth edges for the cameras' pictures. A smoothed camera draws into a buffer of this class instead
/// of its target; the picture reaches the target when it is finished: a render texture's at the end of
/// its camera, the screen's once, before the UI is drawn on top (the UI's text and images stay sharp).
/// Where the GPU multisamples in hardware it does so; a software renderer shades every sample, so there
/// one filter pass over the finished picture costs far less.
/// </summary>
internal sealed unsafe class EdgeSmoothing
{
    public const int Samples = 4;

    sealed class Buffer
    {
        public uint Fbo, Color, ColorRb, DepthRb, DepthTex;
        public int Width, Height;
        /// <summary>Whose picture a render texture's buffer holds now, so that a camera drawing over another's starts from it.</summary>
        public object Holds;
        public bool HoldsSomething;
        /// <summary>Meshes were drawn into it since it was last brought into its target: else a plain copy does.</summary>
        public bool HasEdges;
    }

    readonly Dictionary<(int, int, bool), Buffer> _buffers = new();
    bool _screenStarted;
    GpuProgram _filter, _copy;
    DynamicGeometry _quad;
    Buffer _screenPending;

    public EdgeSmoothingKind Kind { get; private set; }
    public string Renderer { get; private set; } = "";
    public int MaxSamples { get; private set; }

    /// <summary>Ticks spent bringing pictures into their targets (the filter or the resolve), for the benchmark.</summary>
    public long ResolveTicks;

    public void Init(GpuProgram filter, GpuProgram copy, DynamicGeometry quad, EdgeSmoothingKind? forced = null)
    {
        _filter = filter; _copy = copy; _quad = quad;
        Renderer = GlNative.GetString(GlNative.Renderer);
        MaxSamples = GlNative.GetInteger(GlNative.MaxSamples);
        Kind = forced ?? EdgeSmoothingChoice.For(Renderer, MaxSamples);
        if (Kind == EdgeSmoothingKind.Multisample && MaxSamples < 2) Kind = EdgeSmoothingKind.Filter;
        EngineLog.Info($"renderer: {Renderer}, up to {MaxSamples} samples; smooth edges by {(Kind == EdgeSmoothingKind.Multisample ? Math.Min(Samples, MaxSamples) + "x multisampling" : "an edge filter")}");
    }

    /// <summary>A mesh was drawn into <paramref name="fbo"/> (one of the buffers): its picture has edges to smooth.</summary>
    public void MarkDrawn(uint fbo)
    {
        if (_lastMarked != null && _lastMarked.Fbo == fbo) { _lastMarked.HasEdges = true; return; }
        foreach (var b in _buffers.Values)
            if (b.Fbo == fbo) { b.HasEdges = true; _lastMarked = b; return; }
    }

    Buffer _lastMarked;

    /// <summary>A new frame: the screen's picture starts black again, like the window.</summary>
    public void NewFrame() => _screenStarted = false;

    /// <summary>
    /// The framebuffer a smoothed camera draws into instead of <paramref name="target"/> (null: the screen),
    /// holding what the target holds when the camera keeps its colours.
    /// </summary>
    public uint Begin(RenderTexture target, GpuTarget targetGpu, int width, int height, bool keepsColors)
    {
        var b = BufferOf(width, height, target == null);
        if (target == null)
        {
            if (!_screenStarted)
            {
                Rlgl.EnableFramebuffer(b.Fbo);
                Rlgl.Viewport(0, 0, b.Width, b.Height);
                GlNative.ClearColor(0, 0, 0, 1);
                GlNative.Clear(GlNative.ColorBufferBit | GlNative.DepthBufferBit);
                _screenStarted = true;
            }
            _screenPending = b;
        }
        else if (!ReferenceEquals(b.Holds, target) || !b.HoldsSomething)
        {
            if (keepsColors && targetGpu != null) Copy(targetGpu.Color, b);
            b.Holds = target;
            b.HoldsSomething = true;
        }
        return b.Fbo;
    }

    /// <summary>A render texture's camera has finished: its picture goes into it, smoothed.</summary>
    public void EndTarget(GpuTarget targetGpu, int width, int height)
    {
        var b = BufferOf(width, height, false);
        Resolve(b, targetGpu.Fbo, targetGpu.Width, targetGpu.Height);
        // The target now holds the picture: a later camera that keeps its colours starts from there.
        b.HoldsSomething = false;
    }

    /// <summary>Whether the screen's picture waits in a buffer.</summary>
    public bool ScreenPending => _screenPending != null;

    /// <summary>Brings the screen's picture into the window (before the UI, a read-back or the frame's end); the buffer keeps it for cameras after.</summary>
    public void FlushScreen()
    {
        var b = _screenPending;
        if (b == null) return;
        _screenPending = null;
        Resolve(b, 0, b.Width, b.Height);
    }

    void Resolve(Buffer b, uint fbo, int width, int height)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // A picture of nothing but its clear (a screen of UI only) has no edges: copied, not filtered.
        if (Kind == EdgeSmoothingKind.Multisample || !b.HasEdges) GlNative.BlitColor(b.Fbo, fbo, Math.Min(width, b.Width), Math.Min(height, b.Height));
        else Draw(_filter, b.Color, fbo, width, height, b.Width, b.Height);
        b.HasEdges = false;
        ResolveTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }

    void Copy(uint color, Buffer into) => Draw(_copy, color, into.Fbo, into.Width, into.Height, into.Width, into.Height);

    /// <summary>A full-target triangle pair sampling <paramref name="texture"/> through <paramref name="program"/>.</summary>
    void Draw(GpuProgram program, uint texture, uint fbo, int width, int height, int sourceWidth, int sourceHeight)
    {
        if (fbo == 0) Rlgl.DisableFramebuffer(); else Rlgl.EnableFramebuffer(fbo);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Span<ImmediateGpuVertex> v = stackalloc ImmediateGpuVertex[6];
        var white = new Color32(255, 255, 255, 255);
        ImmediateGpuVertex V(float x, float y) => new() { Position = new(x, y, 0), UV = new((x + 1) * 0.5f, (y + 1) * 0.5f), Color = white };
        v[0] = V(-1, -1); v[1] = V(1, -1); v[2] = V(1, 1); v[3] = V(1, 1); v[4] = V(-1, 1); v[5] = V(-1, -1);
        fixed (ImmediateGpuVertex* p = v) _quad.Upload(p, 6);
        program.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        program.Set("texture0", 0);
        program.Set("texel", new System.Numerics.Vector2(1f / Math.Max(1, sourceWidth), 1f / Math.Max(1, sourceHeight)));
        GlNative.DrawArrays(GlNative.Triangles, 0, 6);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The buffer of a size; the screen's is its own, since a render texture of the window's size may be drawn while the screen's picture waits.</summary>
    Buffer BufferOf(int width, int height, bool screen)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        if (_buffers.TryGetValue((width, height, screen), out var b)) return b;
        // A window resized leaves its old buffers behind: only a few sizes are kept.
        if (_buffers.Count >= 6) Clear();
        b = new Buffer { Width = width, Height = height, Fbo = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(b.Fbo);
        if (Kind == EdgeSmoothingKind.Multisample)
        {
            int samples = Math.Min(Samples, MaxSamples);
            b.ColorRb = GlNative.AttachMultisampleBuffer(GlNative.ColorAttachment0, GlNative.Rgba8, samples, width, height);
            b.DepthRb = GlNative.AttachMultisampleBuffer(GlNative.DepthAttachment, GlNative.DepthComponent24, samples, width, height);
        }
        else
        {
            b.Color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(b.Fbo, b.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.TextureParameters(b.Color, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(b.Color, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(b.Color, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(b.Color, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            b.DepthTex = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(b.Fbo, b.DepthTex, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        }
        if (!Rlgl.FramebufferComplete(b.Fbo))
        {
            EngineLog.Error($"renderer: the smooth-edge buffer ({width} x {height}) could not be made; edges are drawn plain");
            Kind = EdgeSmoothingKind.Off;
        }
        Rlgl.DisableFramebuffer();
        _buffers[(width, height, screen)] = b;
        return b;
    }

    /// <summary>Bytes of the buffers kept (the soak counts GPU memory).</summary>
    public long Bytes
    {
        get
        {
            long sum = 0;
            int samples = Kind == EdgeSmoothingKind.Multisample ? Math.Min(Samples, MaxSamples) : 1;
            foreach (var b in _buffers.Values) sum += b.Width * (long)b.Height * 8 * samples;
            return sum;
        }
    }

    public void Clear()
    {
        foreach (var b in _buffers.Values)
        {
            if (b.Color != 0) Rlgl.UnloadTexture(b.Color);
            GlNative.DeleteRenderbuffer(b.ColorRb);
            // The depth attachment goes with its framebuffer.
            if (b.Fbo != 0) Rlgl.UnloadFramebuffer(b.Fbo);
        }
        _buffers.Clear();
        _screenPending = null;
        _lastMarked = null;
    }
}

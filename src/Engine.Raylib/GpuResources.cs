using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A texture on the GPU made from an engine texture, re-uploaded when its pixels change.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Width, Height, Version = -1;
    public bool Mips;
    /// <summary>The last frame that drew it; copies not drawn for a while leave the GPU when it is full.</summary>
    public long LastUsed;
    public WeakReference<Texture> Source;
    /// <summary>The texture's use count at the last sweep: unchanged since, its pixels can be packed.</summary>
    public int TouchesSeen = -1;

    public long Bytes => Id == 0 ? 0 : Width * (long)Height * 4 * (Mips ? 4 : 3) / 3;
}

/// <summary>A framebuffer with a colour texture and a sampleable depth texture.</summary>
internal sealed class GpuTarget
{
    public uint Fbo, Color, Depth;
    public int Width, Height;
    public RenderTextureFormat Format;
    public WeakReference<RenderTexture> Source;
}

/// <summary>Vertex arrays of one mesh (all sub-meshes share them; each has a range of the index buffer).</summary>
internal sealed class GpuMesh
{
    public uint Vao, Pos, Uv, Nrm, Col, Ebo;
    public int VertexCount;
    /// <summary>The mesh has its own vertex colours (otherwise they are all white and need not be read).</summary>
    public bool HasColors;
    public int[] SubStart = Array.Empty<int>(), SubCount = Array.Empty<int>();
    public int Key;
    public int DynamicVersion = -1;
    public WeakReference<object> Owner;
}

/// <summary>Owns every GPU object the renderer made, and frees those whose engine object is gone.</summary>
internal sealed unsafe class GpuResources
{
    readonly Dictionary<int, GpuTexture> _textures = new();
    readonly Dictionary<int, GpuTarget> _targets = new();
    readonly Dictionary<int, GpuMesh> _meshes = new();
    readonly Dictionary<object, GpuMesh> _dynamic = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<int> _reportedBadMeshes = new();
    int _sweepCountdown = 300;
    long _frame;

    /// <summary>
    /// Texture memory above which copies not drawn for <see cref="IdleFrames"/> are given up (they are made
    /// again from the texture's pixels when next drawn). Under the software renderer GPU memory is the
    /// process's own: without a bound, a long session keeps a copy of every item and icon it ever showed.
    /// </summary>
    public long TextureBudget { get; set; } = 24L << 20;
    public const int IdleFrames = 600;

    public uint WhiteTexture { get; private set; }

    public void Init()
    {
        var white = new Color32(255, 255, 255, 255);
        WhiteTexture = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    // ---- textures ----

    /// <summary>GPU texture id for an engine texture (render textures give their colour buffer); 0 when it cannot be drawn.</summary>
    public uint TextureId(Texture t)
    {
        if (t == null) return WhiteTexture;
        if (t.Destroyed) return 0;
        if (t is RenderTexture rt) return Target(rt)?.Color ?? 0;
        if (t is not Texture2D t2) return WhiteTexture;
        if (!_textures.TryGetValue(t2.InstanceId, out var g))
        {
            g = new GpuTexture { Source = new WeakReference<Texture>(t2) };
            _textures[t2.InstanceId] = g;
        }
        g.LastUsed = _frame;
        if (g.Version != t2.Version || g.Id == 0)
        {
            var px = t2.RawPixels;
            bool mips = t2.MipChain && !t2.DrawnFlat && t2.FilterMode != FilterMode.Point;
            // A mip chain is given whole at each upload, so a changed texture is made anew.
            if (g.Id != 0 && (mips || g.Width != t2.Width || g.Height != t2.Height)) { Rlgl.UnloadTexture(g.Id); g.Id = 0; }
            GlNative.UnpackAlign(1);
            fixed (Color32* p = px)
            {
                if (g.Id == 0) g.Id = Rlgl.LoadTexture(p, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                else Rlgl.UpdateTexture(g.Id, 0, 0, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, p);
            }
            g.Width = t2.Width; g.Height = t2.Height; g.Version = t2.Version; g.Mips = mips;
            if (mips) GlNative.UploadMipLevels(g.Id, px, t2.Width, t2.Height);
            ApplySampling(g.Id, t2);
        }
        return g.Id;
    }

    static void ApplySampling(uint id, Texture2D t)
    {
        bool mips = t.MipChain && !t.DrawnFlat && t.FilterMode != FilterMode.Point;
        int min = t.FilterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : mips ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        int mag = t.FilterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        int wrap = t.WrapMode == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    // ---- render targets ----

    public GpuTarget Target(RenderTexture rt)
    {
        if (rt == null || rt.Destroyed) return null;
        if (_targets.TryGetValue(rt.InstanceId, out var g) && g.Width == rt.Width && g.Height == rt.Height) return g;
        if (g != null) FreeTarget(rt.InstanceId);
        g = new GpuTarget { Width = rt.Width, Height = rt.Height, Format = rt.Format, Source = new WeakReference<RenderTexture>(rt) };
        g.Fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(g.Fbo);
        var format = rt.Format == RenderTextureFormat.RHalf ? PixelFormat.UncompressedR16 : PixelFormat.UncompressedR8G8B8A8;
        g.Color = Rlgl.LoadTexture(null, rt.Width, rt.Height, format, 1);
        Rlgl.FramebufferAttach(g.Fbo, g.Color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (rt.Depth > 0)
        {
            g.Depth = Rlgl.LoadTextureDepth(rt.Width, rt.Height, false);
            Rlgl.FramebufferAttach(g.Fbo, g.Depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // Read smoothly where a soft mirror blurs by the depth it sees (stepped, its blur would show the texels).
            Rlgl.TextureParameters(g.Depth, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(g.Depth, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        if (!Rlgl.FramebufferComplete(g.Fbo)) EngineLog.Error($"render texture '{rt.Name}' ({rt.Width} x {rt.Height}) could not be made");
        Rlgl.DisableFramebuffer();
        var filter = rt.FilterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(g.Color, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(g.Color, Rlgl.TEXTURE_MAG_FILTER, filter);
        int wrap = rt.WrapMode == TextureWrapMode.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(g.Color, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(g.Color, Rlgl.TEXTURE_WRAP_T, wrap);
        _targets[rt.InstanceId] = g;
        rt.IsCreated = true;
        return g;
    }

    void FreeTarget(int id)
    {
        if (!_targets.Remove(id, out var g)) return;
        if (g.Color != 0) Rlgl.UnloadTexture(g.Color);
        if (g.Depth != 0) Rlgl.UnloadTexture(g.Depth);
        if (g.Fbo != 0) Rlgl.UnloadFramebuffer(g.Fbo);
    }

    // ---- meshes ----

    /// <summary>The GPU copy of a mesh (static), or of a skinned renderer's current shape (dynamic).</summary>
    public GpuMesh Mesh(in MeshDrawCall call)
    {
        var mesh = call.Mesh;
        int key = mesh.ContentKey;
        if (call.Positions == null)
        {
            if (_meshes.TryGetValue(mesh.InstanceId, out var s) && s.Key == key) return s;
            if (s != null) { Free(s); _meshes.Remove(mesh.InstanceId); }
            s = Build(mesh, mesh.Vertices, mesh.Normals, false);
            if (s == null) return null;
            s.Key = key; s.Owner = new WeakReference<object>(mesh);
            _meshes[mesh.InstanceId] = s;
            return s;
        }
        if (_dynamic.TryGetValue(call.DynamicOwner, out var d) && d.Key == key && d.VertexCount == call.Positions.Length)
        {
            if (d.DynamicVersion != call.DynamicVersion)
            {
                fixed (Vector3* p = call.Positions) Rlgl.UpdateVertexBuffer(d.Pos, p, d.VertexCount * 12, 0);
                fixed (Vector3* n = call.Normals) Rlgl.UpdateVertexBuffer(d.Nrm, n, d.VertexCount * 12, 0);
                d.DynamicVersion = call.DynamicVersion;
            }
            return d;
        }
        if (d != null) { Free(d); _dynamic.Remove(call.DynamicOwner); }
        d = Build(mesh, call.Positions, call.Normals, true);
        if (d == null) return null;
        d.Key = key; d.DynamicVersion = call.DynamicVersion; d.Owner = new WeakReference<object>(call.DynamicOwner);
        _dynamic[call.DynamicOwner] = d;
        return d;
    }

    GpuMesh Build(Mesh mesh, Vector3[] positions, Vector3[] normals, bool dynamic)
    {
        int n = positions.Length;
        if (n == 0) return null;
        var nrm = normals != null && normals.Length == n ? normals : Filled(n, Vector3.UnitY);
        var uv = mesh.UV.Length == n ? mesh.UV : new Vector2[n];
        var col = mesh.Colors.Length == n ? mesh.Colors : FilledColors(n);
        var indices = new List<int>();
        var starts = new int[mesh.SubMeshCount];
        var counts = new int[mesh.SubMeshCount];
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.SubMeshes[s];
            starts[s] = indices.Count;
            bool ok = tris.Length % 3 == 0;
            foreach (var i in tris) if ((uint)i >= (uint)n) { ok = false; break; }
            if (!ok)
            {
                if (_reportedBadMeshes.Add(mesh.InstanceId)) EngineLog.Error($"mesh '{mesh.Name}' sub-mesh {s} has indices outside its {n} vertices; not drawn");
                counts[s] = 0;
                continue;
            }
            indices.AddRange(tris);
            counts[s] = tris.Length;
        }
        var g = new GpuMesh { VertexCount = n, SubStart = starts, SubCount = counts, HasColors = mesh.Colors.Length == n };
        g.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(g.Vao);
        fixed (Vector3* p = positions) g.Pos = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(0);
        fixed (Vector2* p = uv) g.Uv = Rlgl.LoadVertexBuffer(p, n * 8, false);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(1);
        fixed (Vector3* p = nrm) g.Nrm = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, 0, 0); Rlgl.EnableVertexAttribute(2);
        fixed (Color32* p = col) g.Col = Rlgl.LoadVertexBuffer(p, n * 4, false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0); Rlgl.EnableVertexAttribute(3);
        var idx = indices.Count == 0 ? new int[3] : indices.ToArray();
        fixed (int* p = idx) g.Ebo = Rlgl.LoadVertexBufferElement(p, idx.Length * 4, false);
        Rlgl.DisableVertexArray();
        return g;
    }

    static Vector3[] Filled(int n, Vector3 v) { var a = new Vector3[n]; Array.Fill(a, v); return a; }
    static Color32[] FilledColors(int n) { var a = new Color32[n]; Array.Fill(a, new Color32(255, 255, 255, 255)); return a; }

    void Free(GpuMesh g)
    {
        foreach (var vbo in new[] { g.Pos, g.Uv, g.Nrm, g.Col, g.Ebo }) if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        if (g.Vao != 0) Rlgl.UnloadVertexArray(g.Vao);
    }

    /// <summary>How many textures, render targets and meshes have a GPU copy now (the soak watches them).</summary>
    public (int Textures, int Targets, int Meshes) Counts => (_textures.Values.Count(g => g.Id != 0), _targets.Count, _meshes.Count + _dynamic.Count);

    /// <summary>Every texture with a GPU copy: its name and bytes (the soak groups them to tell what fills).</summary>
    public IEnumerable<(string Name, long Bytes)> TextureSizes()
    {
        foreach (var g in _textures.Values)
            if (g.Id != 0)
                yield return (g.Source.TryGetTarget(out var t) ? t.Name ?? "" : "(collected)", g.Bytes);
    }

    /// <summary>The engine's textures and meshes that have (or had) a GPU copy and still live: what the benchmarks count the CPU side of.</summary>
    public IEnumerable<EngineObject> Sources()
    {
        foreach (var g in _textures.Values) if (g.Source.TryGetTarget(out var t) && !t.Destroyed) yield return t;
        foreach (var g in _meshes.Values) if (g.Owner.TryGetTarget(out var o) && o is EngineObject e && !e.Destroyed) yield return e;
    }

    /// <summary>Bytes of texture and render-target pixels on the GPU (mip chains counted at a third more).</summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var g in _textures.Values) sum += g.Bytes;
            foreach (var g in _targets.Values) sum += g.Width * (long)g.Height * ((g.Format == RenderTextureFormat.RHalf ? 2 : 4) + (g.Depth != 0 ? 4 : 0));
            return sum;
        }
    }

    // ---- release ----

    public void Release(EngineObject asset)
    {
        switch (asset)
        {
            case RenderTexture rt: FreeTarget(rt.InstanceId); break;
            case Texture2D t:
                if (_textures.Remove(t.InstanceId, out var g) && g.Id != 0) Rlgl.UnloadTexture(g.Id);
                break;
            case Engine.Mesh m:
                if (_meshes.Remove(m.InstanceId, out var gm)) Free(gm);
                break;
        }
    }

    /// <summary>Every few hundred frames: frees GPU copies of objects that were collected or destroyed.</summary>
    public void Sweep(bool force = false)
    {
        _frame++;
        if (!force && --_sweepCountdown > 0) return;
        _sweepCountdown = 300;
        GiveUpIdleTextures();
        PackUnusedPixels();
        foreach (var (id, g) in _textures.ToArray())
            if (!g.Source.TryGetTarget(out var t) || t.Destroyed) { if (g.Id != 0) Rlgl.UnloadTexture(g.Id); _textures.Remove(id); }
        foreach (var (id, g) in _targets.ToArray())
            if (!g.Source.TryGetTarget(out var t) || t.Destroyed) FreeTarget(id);
        foreach (var (id, g) in _meshes.ToArray())
            if (!g.Owner.TryGetTarget(out var o) || (o is EngineObject e && e.Destroyed)) { Free(g); _meshes.Remove(id); }
        foreach (var (owner, g) in _dynamic.ToArray())
            if (owner is EngineObject e && e.Destroyed) { Free(g); _dynamic.Remove(owner); }
    }

    /// <summary>Over the budget: the copies drawn longest ago (and not in the last <see cref="IdleFrames"/>) leave the GPU.</summary>
    void GiveUpIdleTextures()
    {
        var live = _textures.Values.Where(g => g.Id != 0).ToList();
        var copies = live.Select(g => (g.Bytes, g.LastUsed)).ToList();
        foreach (var i in TextureResidency.ToGiveUp(copies, _frame, TextureBudget, IdleFrames))
        {
            Rlgl.UnloadTexture(live[i].Id);
            live[i].Id = 0;
        }
    }

    /// <summary>
    /// The GPU draws from its copy: the CPU's pixels of a texture that no one read or changed since the last
    /// sweep are packed, on a worker thread, until something needs them again.
    /// </summary>
    void PackUnusedPixels()
    {
        foreach (var g in _textures.Values)
        {
            if (!g.Source.TryGetTarget(out var t) || t is not Texture2D t2 || t2.Destroyed || t2.IsPacked) continue;
            int touches = t2.Touches;
            bool quiet = touches == g.TouchesSeen && g.Version == t2.Version;
            g.TouchesSeen = touches;
            if (quiet && t2.PixelBytes >= Texture2D.PackFromBytes) ThreadPool.UnsafeQueueUserWorkItem(static tex => tex.Pack(), t2, preferLocal: false);
        }
    }

    public void Dispose()
    {
        foreach (var g in _textures.Values) if (g.Id != 0) Rlgl.UnloadTexture(g.Id);
        foreach (var id in _targets.Keys.ToArray()) FreeTarget(id);
        foreach (var g in _meshes.Values) Free(g);
        foreach (var g in _dynamic.Values) Free(g);
        _textures.Clear(); _meshes.Clear(); _dynamic.Clear();
        if (WhiteTexture != 0) Rlgl.UnloadTexture(WhiteTexture);
    }
}

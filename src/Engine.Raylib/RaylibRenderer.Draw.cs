/*
 * Turns the engine's draw requests (meshes, full-viewport quads, immediate batches and UI lists)
 * into OpenGL draws. DrawMesh and DrawImmediate get their program from PrepareMaterial, gradients
 * and overlays go through DrawFlat, and the UI has two programs of its own. Where to draw comes
 * from _current, which BeginFrame and BeginCamera set; DrawImmediate and DrawUI bind a target of
 * their own for a while and then bind _current again. Order matters within a draw: blending is set
 * before the last Use of the program, and the depth mask is switched back on afterwards. UI
 * geometry is kept between calls and rebuilt when the list changes.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Draws one submesh with the current camera's matrices and light. The call is dropped without
    /// an error when there is no camera, no GPU mesh, no such submesh, no indices in it, or no
    /// usable material.
    /// </summary>
    public void DrawMesh(in MeshDrawCall call)
    {
        var m = call.Material;
        if (!_current.HasCamera) return;
        var gpu = _res.Mesh(call);
        if (gpu == null || call.SubMesh >= gpu.SubCount.Length || gpu.SubCount[call.SubMesh] == 0) return;
        var cam = _current.Camera;
        var p = PrepareMaterial(m, call.Pass, call.Owner, cam.Light, cam.ViewPosition, gpu.HasColors);
        if (p == null) return;
        p.Set("matModel", call.Model);
        // Normals need the inverse transpose to stay at right angles to the surface under uneven
        // scale: with scale (2, 1, 1) a normal's x is halved while the positions' x is doubled.
        Matrix4x4.Invert(call.Model, out var inv);
        p.Set("matNormal", Matrix4x4.Transpose(inv));
        // Matrices here work on row vectors, so the view is on the left and applies first.
        p.Set("matViewProj", cam.View * cam.Projection);

        bool transparent = RenderSystem.IsTransparent(m);
        Rlgl.EnableDepthTest();
        GlNative.DepthFunc(GlNative.LessEqual);
        // A transparent material leaves depth unwritten unless its _ZWrite is 0.5 or more, so that
        // it doesn't hide what is drawn behind it later. Opaque ones write depth whatever _ZWrite
        // says.
        if (transparent && m.GetFloat("_ZWrite", 0) < 0.5f) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
        if (transparent) UseAlphaBlend(); else Rlgl.DisableColorBlend();
        SetCull(call.Cull);

        // Changing the blend mode makes rlgl flush its own batch, which unbinds the program: bind it again last.
        p.Use();
        Rlgl.EnableVertexArray(gpu.Vao);
        GlNative.DrawElements(gpu.SubStart[call.SubMesh], gpu.SubCount[call.SubMesh]);
        Rlgl.DisableVertexArray();
        // Depth writes and blending go back on whatever the material chose, so its settings don't
        // leak into the next draw.
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        // Tells the smoothing that this camera's buffer now holds a drawing; reached only after a
        // real draw, not after the early returns.
        if (_current.Smoothed != 0) _smooth.MarkDrawn(_current.Smoothed);
    }

    /// <summary>
    /// Picks the program for a material and pass, binds it with the material's textures and
    /// settings, and answers it; null when the material cannot draw.
    /// </summary>
    GpuProgram PrepareMaterial(Material m, int pass, GameObject owner, in LightState light, Vector3 viewPos, bool vertexColors)
    {
        uint tex = _res.TextureId(m?.MainTexture);
        // Checked before any GPU state is touched, so a caller that gets null has no program or
        // texture to undo.
        if (tex == 0) return null;
        string shader = m?.Shader ?? Shaders.Unlit;
        bool known = shader is Shaders.Toon or Shaders.ToonTransparent or Shaders.Unlit or Shaders.UnlitTransparent or Shaders.MirrorSurface or Shaders.Visualizer;
        // Add answers false for a name already in the set, so each unknown shader is reported once
        // and not on every draw.
        if (!known && _unknownShaders.Add(shader)) EngineLog.Warning($"renderer: unknown shader '{shader}' (on '{owner?.Path ?? "GL"}'), drawn as toon");
        bool outline = pass == 1;
        // The glow reads the mesh's colours (its bands); without them it draws as plain unlit.
        bool visualizer = shader == Shaders.Visualizer && !outline && vertexColors;
        // Decided by exclusion: an unknown name isn't in this list and so becomes lit, which is
        // what draws it as toon. The mirror surface is lit too.
        bool lit = shader is not (Shaders.Unlit or Shaders.UnlitTransparent or Shaders.Visualizer);
        bool mirror = shader == Shaders.MirrorSurface && !outline;
        bool soft = mirror && m.GetFloat("_ReflectionSoft", 0) >= 0.5f;
        // The variant is the key of the program cache: a combination met for the first time is
        // compiled during this draw, later ones are looked up.
        var p = MeshProgram(new MeshVariant(lit, mirror, outline, vertexColors, !light.PerPixel, visualizer, soft));
        p.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        p.Set("texture0", 0);
        p.Set("colDiffuse", m?.Color ?? Color.White);
        p.Set("alphaCutoff", m?.GetFloat("_Cutoff", 0f) ?? 0f);
        p.Set("outlineWidth", outline ? m.GetFloat("_OutlineWidth") : 0f);
        p.Set("lightDir", light.ToLight);
        if (outline)
        {
            p.Set("outlineColor", m.Colors.TryGetValue("_OutlineColor", out var oc) ? oc : new Color(0.25f, 0.15f, 0.15f, 1f));
            var vp = _current.Viewport;
            p.Set("viewportSize", new Vector2(Math.Max(1, vp.Width), Math.Max(1, vp.Height)));
            // A pixel at least (more on a large window, so it reads the same), three at most.
            float scale = Math.Max(1f, vp.Height / 720f);
            // The least and greatest outline width in pixels. A viewport 1440 high gives scale 2,
            // so 2 and 6; one 360 high stays at scale 1, so 1 and 3.
            p.Set("outlinePixels", new Vector2(scale, 3f * scale));
            p.Set("viewPos", viewPos);
        }
        if (lit && !outline)
        {
            p.Set("lightColor", new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity);
            p.SetRgb("ambient", light.Ambient);
            p.Set("viewPos", viewPos);
            p.Set("shadeColor", m != null && m.Colors.TryGetValue("_ShadeColor", out var sc) ? sc : new Color(0.72f, 0.66f, 0.8f, 1f));
            p.Set("rampThreshold", m?.GetFloat("_RampThreshold", 0f) ?? 0f);
            // A softness of zero is raised to 0.001, so the step between light and shade keeps
            // some width.
            p.Set("rampSoftness", Math.Max(0.001f, m?.GetFloat("_RampSoftness", 0.05f) ?? 0.05f));
            p.Set("rimColor", m != null && m.Colors.TryGetValue("_RimColor", out var rc) ? rc : new Color(1f, 1f, 1f, 0.3f));
            p.Set("rimPower", Math.Max(0.1f, m?.GetFloat("_RimPower", 3f) ?? 3f));
            // A mirrored view turns the winding of triangles round, so the shader gets a sign to
            // tell front from back by.
            p.Set("facingSign", _current.HasCamera && _current.Camera.Mirrored ? -1f : 1f);
        }
        if (visualizer)
        {
            var v = _current.Viewport;
            p.Set("viewportRect", new Vector4(v.X, v.Y, v.Width, v.Height));
            p.Set("spectra", m.Vectors.TryGetValue("_Spectra", out var spectra) ? spectra : Vector4.Zero);
            p.Set("viewProjectInverse", m.Matrices.TryGetValue("_ViewProjectInverse", out var vpi) ? vpi : Matrix4x4.Identity);
        }
        if (mirror)
        {
            var v = _current.Viewport;
            p.Set("viewportRect", new Vector4(v.X, v.Y, v.Width, v.Height));
            // A missing texture fails the type test and counts as 0, the same as one without a GPU
            // copy; both switch the reflection off below.
            uint refl = m.GetTexture("_ReflectionTex") is Texture rt ? _res.TextureId(rt) : 0;
            // No reflection (none given yet, or its mirror switched off): the surface shows its own colour.
            p.Set("reflectionStrength", refl == 0 ? 0f : m.GetFloat("_ReflectionStrength", 0.5f));
            uint depth = m.GetTexture("_ReflectionDepthTex") is Texture dt ? _res.TextureId(dt) : 0;
            // Only a copy of the reflection's depth marks where it shows sky (the floor's own colour there).
            p.Set("skyMask", depth == 0 ? 0f : 1f);
            // Without a copy of the reflection's depth, a soft floor reads the reflection's own depth buffer.
            var reflTarget = soft && depth == 0 && m.GetTexture("_ReflectionTex") is RenderTexture rrt ? _res.Target(rrt) : null;
            // This has to come after skyMask is set: the target's own depth buffer serves the soft
            // blur and sets mirrorDepth to 1, but must not count as the copy that marks the sky.
            if (reflTarget != null) depth = reflTarget.Depth;
            if (soft)
            {
                p.Set("reflectionInverse", m.Matrices.TryGetValue("_ReflectionInverseProjection", out var ri) ? ri : Matrix4x4.Identity);
                // The size is only known when the target's own depth is used; otherwise one texel
                // counts as 1/256 of the picture each way.
                var size = reflTarget != null ? new Vector2(reflTarget.Width, reflTarget.Height) : new Vector2(256, 256);
                p.Set("reflectionTexel", new Vector2(1f / size.X, 1f / size.Y));
                p.Set("reflectionBlur", new Vector2(m.GetFloat("_ReflectionBlur", 6f), m.GetFloat("_ReflectionBlurMax", 5f)));
            }
            Rlgl.ActiveTextureSlot(1);
            // White stands in for a missing picture so that the slot doesn't keep a texture from
            // an earlier draw; the strength of 0 set above keeps it from showing.
            Rlgl.EnableTexture(refl == 0 ? _res.WhiteTexture : refl);
            p.Set("reflectionTex", 1);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(depth == 0 ? _res.WhiteTexture : depth);
            p.Set("reflectionDepthTex", 2);
            p.Set("mirrorDepth", depth == 0 ? 0f : 1f);
            // Texture binds go to the active slot, so slot 0 is made active again for the code
            // that draws next.
            Rlgl.ActiveTextureSlot(0);
        }
        return p;
    }

    // ---- full-viewport quads ----

    void DrawGradient(Color top, Color bottom)
    {
        // The corners are already in clip coordinates, so -1 to 1 fills the viewport. Clear calls
        // this with its scissor still on, which keeps the sky inside the cleared area, and
        // blending is off so the colours replace what was there.
        Span<ImmediateGpuVertex> v = stackalloc ImmediateGpuVertex[6];
        Color32 t = top, b = bottom;
        Quad(v, new Vector3(-1, -1, 0), new Vector3(1, 1, 0), b, b, t, t);
        DrawFlat(v, 6, null, OverlayBlendMode.Alpha, false);
    }

    public void DrawOverlay(in OverlayDraw overlay)
    {
        Span<ImmediateGpuVertex> v = stackalloc ImmediateGpuVertex[6];
        var c = overlay.Color;
        // Intensity fades the overlay through its alpha, except when additive, where it scales the
        // colour and keeps alpha. At intensity 0.5, (1, 0.5, 0, 1) becomes (1, 0.5, 0, 0.5), or
        // (0.5, 0.25, 0, 1) when additive.
        Color32 col = new Color(c.R, c.G, c.B, c.A * overlay.Intensity);
        if (overlay.Blend == OverlayBlendMode.Additive) col = new Color(c.R * overlay.Intensity, c.G * overlay.Intensity, c.B * overlay.Intensity, c.A);
        Quad(v, new Vector3(-1, -1, 0), new Vector3(1, 1, 0), col, col, col, col);
        DrawFlat(v, 6, overlay.Texture, overlay.Blend, true);
    }

    /// <summary>
    /// Writes the six vertices of two triangles, a b c and c d a, so v needs room for six. Z is set
    /// to 0 whatever min and max hold. The winding is counter-clockwise, the engine's back face, so
    /// the quad shows only with culling off, as DrawFlat has it.
    /// </summary>
    static void Quad(Span<ImmediateGpuVertex> v, Vector3 min, Vector3 max, Color32 bl, Color32 br, Color32 tr, Color32 tl)
    {
        var a = new ImmediateGpuVertex { Position = new(min.X, min.Y, 0), UV = new(0, 0), Color = bl, Normal = Vector3.UnitZ };
        var b = new ImmediateGpuVertex { Position = new(max.X, min.Y, 0), UV = new(1, 0), Color = br, Normal = Vector3.UnitZ };
        var c = new ImmediateGpuVertex { Position = new(max.X, max.Y, 0), UV = new(1, 1), Color = tr, Normal = Vector3.UnitZ };
        var d = new ImmediateGpuVertex { Position = new(min.X, max.Y, 0), UV = new(0, 1), Color = tl, Normal = Vector3.UnitZ };
        v[0] = a; v[1] = b; v[2] = c; v[3] = c; v[4] = d; v[5] = a;
    }

    /// <summary>Unlit vertex-coloured triangles in clip coordinates over the current viewport, no depth.</summary>
    void DrawFlat(Span<ImmediateGpuVertex> verts, int count, Texture texture, OverlayBlendMode blend, bool blended)
    {
        uint tex = _res.TextureId(texture);
        if (tex == 0) return;
        // Unlit with vertex colours; with identity matrices the positions pass through as clip
        // coordinates.
        var p = MeshProgram(new MeshVariant(false, false, false, true, false));
        p.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        p.Set("texture0", 0);
        p.Set("matModel", Matrix4x4.Identity);
        p.Set("matNormal", Matrix4x4.Identity);
        p.Set("matViewProj", Matrix4x4.Identity);
        p.Set("colDiffuse", Color.White);
        p.Set("outlineWidth", 0f); p.Set("alphaCutoff", 0f);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(CullMode.Off);
        if (blended) UseBlend(blend); else Rlgl.DisableColorBlend();
        fixed (ImmediateGpuVertex* ptr = verts) _immediate.Upload(ptr, count);
        // Setting the blend mode above may have unbound the program, as in DrawMesh.
        p.Use();
        GlNative.DrawArrays(GlNative.Triangles, 0, count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        UseAlphaBlend();
    }

    // ---- immediate mode ----

    public void DrawImmediate(ImmediateBatch batch)
    {
        var src = batch.Vertices;
        // Sized for quads, where 4 vertices become 6: 8 source vertices give 12. Lines and
        // triangles need less.
        var list = new List<ImmediateGpuVertex>(src.Count * 3 / 2);
        ImmediateGpuVertex V(ImmediateVertex x) => new() { Position = x.Position, UV = x.UV, Color = x.Color, Normal = Vector3.UnitZ };
        uint mode = GlNative.Triangles;
        switch (batch.Mode)
        {
            case ImmediateMode.Quads:
                // Each quad 0 1 2 3 becomes triangles 0 1 2 and 2 3 0. Vertices left over are
                // dropped: 10 make two quads and the last two are ignored.
                for (int i = 0; i + 3 < src.Count; i += 4)
                {
                    list.Add(V(src[i])); list.Add(V(src[i + 1])); list.Add(V(src[i + 2]));
                    list.Add(V(src[i + 2])); list.Add(V(src[i + 3])); list.Add(V(src[i]));
                }
                break;
            case ImmediateMode.Lines:
                mode = GlNative.Lines;
                for (int i = 0; i + 1 < src.Count; i += 2) { list.Add(V(src[i])); list.Add(V(src[i + 1])); }
                break;
            default:
                for (int i = 0; i + 2 < src.Count; i += 3) { list.Add(V(src[i])); list.Add(V(src[i + 1])); list.Add(V(src[i + 2])); }
                break;
        }
        // Left before anything is bound, so there is nothing to restore.
        if (list.Count == 0) return;

        // A temporary binding that _current doesn't learn of, which is why each way out from here
        // binds _current again. It has no camera, so scissoring is off; a null target means the
        // window.
        Bind(new Binding { Target = batch.Target, Viewport = FullRect(batch.Target) });
        var m = batch.Material;
        GpuProgram program;
        if (m != null && m.Shader == Shaders.CopyDepth)
        {
            program = CopyDepthProgram;
            program.Use();
            Rlgl.ActiveTextureSlot(0);
            // The depth of the last finished camera that asked for a depth texture and drew into a
            // target, as EndCamera noted it; white before there is one.
            Rlgl.EnableTexture(_cameraDepthTexture != 0 ? _cameraDepthTexture : _res.WhiteTexture);
            program.Set("depthTex", 0);
        }
        else
        {
            // The null owner makes an unknown-shader warning name "GL" as its source.
            var p = PrepareMaterial(m, batch.Pass, null, ImmediateLight(), Vector3.Zero, true);
            if (p == null) { Bind(_current); return; }
            program = p;
            p.Set("matModel", Matrix4x4.Identity);
            p.Set("matNormal", Matrix4x4.Identity);
            p.Set("matViewProj", batch.ModelView * batch.Projection);
        }
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(batch.Cull);
        UseAlphaBlend();
        var arr = list.ToArray();
        fixed (ImmediateGpuVertex* ptr = arr) _immediate.Upload(ptr, arr.Length);
        program.Use();
        GlNative.DrawArrays(mode, 0, arr.Length);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Bind(_current);
    }

    // Reused every frame so that the UI makes no garbage; kept uploaded while the list's version stays.
    readonly List<UIGpuVertex> _uiVerts = new();
    readonly List<int> _uiIndices = new();
    (int start, int count)[] _uiRanges = Array.Empty<(int, int)>();
    /// <summary>
    /// Like _uiRanges, indexed by batch and only ever grown, so entries past the current batch
    /// count are stale.
    /// </summary>
    uint[] _uiTextures = Array.Empty<uint>();
    UIDrawList _uiList;
    /// <summary>
    /// With _uiList these identify the geometry now uploaded. BuildUIGeometry writes them and
    /// DrawUI compares them; a change to a list that alters neither its version nor its counts goes
    /// unseen.
    /// </summary>
    int _uiVersion, _uiBatches, _uiVertexCount = -1;

    /// <summary>
    /// Exact equality of all fields, because vertices that differ in any of them, such as colour,
    /// can't share one GPU vertex.
    /// </summary>
    static bool Same(in UIDrawVertex a, in UIDrawVertex b) =>
        a.Position == b.Position && a.UV == b.UV && a.Color == b.Color && a.OutlineColor == b.OutlineColor && a.OutlineWidth == b.OutlineWidth;

    static UIGpuVertex Gpu(in UIDrawVertex v) => new()
    {
        Position = v.Position, UV = v.UV, Color = v.Color,
        // Without an outline the edge blends towards the text's own colour.
        OutlineColor = v.OutlineWidth > 0 ? v.OutlineColor : v.Color,
        OutlineWidth = v.OutlineWidth,
    };

    /// <summary>
    /// Outside a camera, a plain white light from straight above with grey ambient, evaluated per
    /// pixel.
    /// </summary>
    LightState ImmediateLight() => _current.HasCamera ? _current.Camera.Light
        : new LightState { ToLight = Vector3.UnitY, Color = Color.White, Intensity = 1, Ambient = new Color(0.5f, 0.5f, 0.5f, 1), PerPixel = true };

    // ---- UI ----

    public void DrawUI(UIDrawList list)
    {
        // Comes before the empty-list test: the smoothed picture must reach the window even when
        // there is no UI, and must be there before the UI goes on top.
        _smooth.FlushScreen();
        if (list == null || list.Batches.Count == 0) return;
        var (w, h) = ScreenSize;
        var screen = new Binding { Viewport = new Rect(0, 0, w, h) };
        Bind(screen);
        bool same = ReferenceEquals(list, _uiList) && list.Version == _uiVersion && list.Batches.Count == _uiBatches && list.Vertices.Count == _uiVertexCount;
        if (!same) BuildUIGeometry(list);
        var ortho = CameraMath.PixelOrtho(w, h);
        // Uniforms belong to a program, so both get the matrix here and the loop below can switch
        // between them freely.
        _uiSdf.Use(); _uiSdf.Set("mvp", ortho); _uiSdf.Set("texture0", 0);
        _uiPlain.Use(); _uiPlain.Set("mvp", ortho); _uiPlain.Set("texture0", 0);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(CullMode.Off);
        UseAlphaBlend();
        // Textures first (an upload may rebind GPU state), then the geometry, then draw.
        int n = list.Batches.Count;
        // Doubles at least, so a slowly growing list seldom allocates: length 8 with 9 batches
        // becomes 16.
        if (_uiTextures.Length < n) _uiTextures = new uint[Math.Max(n, _uiTextures.Length * 2)];
        // Looked up on each call even when the geometry is unchanged, since a texture's GPU copy
        // can change without the list changing.
        for (int i = 0; i < n; i++) _uiTextures[i] = _res.TextureId(list.Batches[i].Texture);
        if (same) _uiGeometry.Bind();
        else
        {
            // The spans look straight into the lists' storage to avoid a copy, so nothing may be
            // added to the lists until the uploads are done.
            var va = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uiVerts);
            var ia = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uiIndices);
            fixed (UIGpuVertex* p = va) _uiGeometry.Upload(p, va.Length);
            fixed (int* p = ia) _uiGeometry.UploadIndices(p, ia.Length);
        }
        // -1 matches neither mode, so the first batch drawn binds its program; after that a
        // program is bound only when the shading changes.
        int sdf = -1;
        bool scissor = false;
        for (int i = 0; i < n; i++)
        {
            var b = list.Batches[i];
            if (_uiTextures[i] == 0 || _uiRanges[i].count == 0) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_uiTextures[i]);
            int mode = b.Shading == UIShading.SdfText ? 1 : 0;
            if (mode != sdf) { (mode == 1 ? _uiSdf : _uiPlain).Use(); sdf = mode; }
            if (b.Clip)
            {
                if (!scissor) { Rlgl.EnableScissorTest(); scissor = true; }
                Rlgl.Scissor((int)MathF.Floor(b.ClipRect.X), (int)MathF.Floor(b.ClipRect.Y), (int)MathF.Ceiling(b.ClipRect.Width), (int)MathF.Ceiling(b.ClipRect.Height));
            }
            else if (scissor) { Rlgl.DisableScissorTest(); scissor = false; }
            GlNative.DrawElements(_uiRanges[i].start, _uiRanges[i].count);
        }
        // The last batch may have been clipped, and its scissor must not outlive the loop.
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Bind(_current);
    }

    /// <summary>The list as GPU vertices and indices: quads (two triangles sharing a diagonal) as four vertices and six indices.</summary>
    void BuildUIGeometry(UIDrawList list)
    {
        var src = list.Vertices;
        var verts = _uiVerts; verts.Clear();
        var indices = _uiIndices; indices.Clear();
        int n = list.Batches.Count;
        if (_uiRanges.Length < n) _uiRanges = new (int, int)[Math.Max(n, _uiRanges.Length * 2)];
        for (int bi = 0; bi < n; bi++)
        {
            var b = list.Batches[bi];
            // Cuts the batch down to whole triangles: a count of 8 gives 8 - 2 = 6 vertices.
            // Ranges count indices, not vertices, hence the start taken from indices.
            int first = indices.Count, end = b.Start + b.Count - b.Count % 3;
            for (int i = b.Start; i < end;)
            {
                // Recognises a quad by its six vertices a b c c d a: the fourth repeats the third
                // and the sixth repeats the first. The bound on i + 5 keeps the test inside this
                // batch.
                if (i + 5 < end && Same(src[i + 3], src[i + 2]) && Same(src[i + 5], src[i]))
                {
                    int baseIndex = verts.Count;
                    // Offsets 3 and 5 are the repeats, so a b c d are at 0, 1, 2 and 4. With
                    // baseIndex 8 the indices become 8 9 10 10 11 8.
                    verts.Add(Gpu(src[i])); verts.Add(Gpu(src[i + 1])); verts.Add(Gpu(src[i + 2])); verts.Add(Gpu(src[i + 4]));
                    indices.Add(baseIndex); indices.Add(baseIndex + 1); indices.Add(baseIndex + 2);
                    indices.Add(baseIndex + 2); indices.Add(baseIndex + 3); indices.Add(baseIndex);
                    i += 6;
                }
                else
                {
                    // The index is taken before the vertex is added, so it is the place the new
                    // vertex is about to get.
                    for (int k = 0; k < 3; k++) { indices.Add(verts.Count); verts.Add(Gpu(src[i + k])); }
                    i += 3;
                }
            }
            _uiRanges[bi] = (first, indices.Count - first);
        }
        // Records what was built so that the next DrawUI with the same list can skip both this and
        // the upload.
        _uiList = list;
        _uiVersion = list.Version;
        _uiBatches = n;
        _uiVertexCount = src.Count;
    }
}

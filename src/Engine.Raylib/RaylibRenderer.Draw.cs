using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Shader names the renderer draws beyond the engine's own list.</summary>
    public const string MirrorSurfaceShader = "MirrorSurface";
    public const string CopyDepthShader = "CopyDepth";

    public void DrawMesh(in MeshDrawCall call)
    {
        var m = call.Material;
        if (!_current.HasCamera) return;
        var gpu = _res.Mesh(call);
        if (gpu == null || call.SubMesh >= gpu.SubCount.Length || gpu.SubCount[call.SubMesh] == 0) return;
        if (!PrepareMaterial(m, call.Pass, call.Where)) return;
        var cam = _current.Camera;
        var p = _mesh;
        p.Set("matModel", call.Model);
        Matrix4x4.Invert(call.Model, out var inv);
        p.Set("matNormal", Matrix4x4.Transpose(inv));
        p.Set("matViewProj", cam.View * cam.Projection);
        p.Set("viewPos", cam.ViewPosition);
        SetLight(cam.Light);

        bool transparent = RenderSystem.IsTransparent(m);
        Rlgl.EnableDepthTest();
        GlNative.DepthFunc(GlNative.LessEqual);
        if (transparent && m.GetFloat("_ZWrite", 0) < 0.5f) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
        if (transparent) UseAlphaBlend(); else Rlgl.DisableColorBlend();
        SetCull(call.Cull);

        Rlgl.EnableVertexArray(gpu.Vao);
        GlNative.DrawElements(gpu.SubStart[call.SubMesh], gpu.SubCount[call.SubMesh]);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Binds the mesh program with a material's textures and settings; false when the material cannot draw.</summary>
    bool PrepareMaterial(Material m, int pass, string where)
    {
        uint tex = _res.TextureId(m?.MainTexture);
        if (tex == 0) return false;
        var p = _mesh;
        p.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        p.Set("texture0", 0);
        string shader = m?.Shader ?? Shaders.Unlit;
        bool known = shader is Shaders.Toon or Shaders.ToonTransparent or Shaders.Unlit or Shaders.UnlitTransparent or MirrorSurfaceShader;
        if (!known && _unknownShaders.Add(shader)) EngineLog.Warning($"renderer: unknown shader '{shader}' (on '{where}'), drawn as toon");
        bool lit = shader is not (Shaders.Unlit or Shaders.UnlitTransparent);
        p.Set("colDiffuse", m?.Color ?? Color.White);
        p.Set("lit", lit ? 1 : 0);
        p.Set("shadeColor", m?.Colors.TryGetValue("_ShadeColor", out var sc) == true ? sc : new Color(0.72f, 0.66f, 0.8f, 1f));
        p.Set("rampThreshold", m?.GetFloat("_RampThreshold", 0f) ?? 0f);
        p.Set("rampSoftness", Math.Max(0.001f, m?.GetFloat("_RampSoftness", 0.05f) ?? 0.05f));
        p.Set("rimColor", m?.Colors.TryGetValue("_RimColor", out var rc) == true ? rc : new Color(1f, 1f, 1f, 0.3f));
        p.Set("rimPower", Math.Max(0.1f, m?.GetFloat("_RimPower", 3f) ?? 3f));
        p.Set("alphaCutoff", m?.GetFloat("_Cutoff", 0f) ?? 0f);
        bool outline = pass == 1;
        p.Set("outlinePass", outline ? 1 : 0);
        p.Set("outlineWidth", outline ? m.GetFloat("_OutlineWidth") : 0f);
        p.Set("outlineColor", m?.Colors.TryGetValue("_OutlineColor", out var oc) == true ? oc : new Color(0.25f, 0.15f, 0.15f, 1f));

        bool mirror = shader == MirrorSurfaceShader && !outline;
        p.Set("mirror", mirror ? 1 : 0);
        if (mirror)
        {
            var v = _current.Viewport;
            p.Set("viewportRect", new Vector4(v.X, v.Y, v.Width, v.Height));
            p.Set("reflectionStrength", m.GetFloat("_ReflectionStrength", 0.5f));
            uint refl = _res.TextureId(m.GetTexture("_ReflectionTex"));
            uint depth = m.GetTexture("_ReflectionDepthTex") is Texture dt ? _res.TextureId(dt) : 0;
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(refl == 0 ? _res.WhiteTexture : refl);
            p.Set("reflectionTex", 1);
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(depth == 0 ? _res.WhiteTexture : depth);
            p.Set("reflectionDepthTex", 2);
            p.Set("mirrorDepth", depth == 0 ? 0 : 1);
            Rlgl.ActiveTextureSlot(0);
        }
        return true;
    }

    void SetLight(in LightState l)
    {
        var p = _mesh;
        p.Set("lightDir", l.ToLight);
        p.Set("lightColor", new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity);
        p.SetRgb("ambient", l.Ambient);
        p.Set("perPixel", l.PerPixel ? 1 : 0);
    }

    // ---- full-viewport quads ----

    void DrawGradient(Color top, Color bottom)
    {
        Span<ImmediateGpuVertex> v = stackalloc ImmediateGpuVertex[6];
        Color32 t = top, b = bottom;
        Quad(v, new Vector3(-1, -1, 0), new Vector3(1, 1, 0), b, b, t, t);
        DrawFlat(v, 6, null, OverlayBlendMode.Alpha, false);
    }

    public void DrawOverlay(in OverlayDraw overlay)
    {
        Span<ImmediateGpuVertex> v = stackalloc ImmediateGpuVertex[6];
        var c = overlay.Color;
        Color32 col = new Color(c.R, c.G, c.B, c.A * overlay.Intensity);
        if (overlay.Blend == OverlayBlendMode.Additive) col = new Color(c.R * overlay.Intensity, c.G * overlay.Intensity, c.B * overlay.Intensity, c.A);
        Quad(v, new Vector3(-1, -1, 0), new Vector3(1, 1, 0), col, col, col, col);
        DrawFlat(v, 6, overlay.Texture, overlay.Blend, true);
    }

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
        var p = _mesh;
        p.Use();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        p.Set("texture0", 0);
        p.Set("matModel", Matrix4x4.Identity);
        p.Set("matNormal", Matrix4x4.Identity);
        p.Set("matViewProj", Matrix4x4.Identity);
        p.Set("colDiffuse", Color.White);
        p.Set("lit", 0); p.Set("mirror", 0); p.Set("outlinePass", 0); p.Set("outlineWidth", 0f); p.Set("alphaCutoff", 0f);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(CullMode.Off);
        if (blended) UseBlend(blend); else Rlgl.DisableColorBlend();
        fixed (ImmediateGpuVertex* ptr = verts) _immediate.Upload(ptr, count);
        GlNative.DrawArrays(GlNative.Triangles, 0, count);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        UseAlphaBlend();
    }

    // ---- immediate mode ----

    public void DrawImmediate(ImmediateBatch batch)
    {
        var src = batch.Vertices;
        var list = new List<ImmediateGpuVertex>(src.Count * 3 / 2);
        ImmediateGpuVertex V(ImmediateVertex x) => new() { Position = x.Position, UV = x.UV, Color = x.Color, Normal = Vector3.UnitZ };
        uint mode = GlNative.Triangles;
        switch (batch.Mode)
        {
            case ImmediateMode.Quads:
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
        if (list.Count == 0) return;

        Bind(new Binding { Target = batch.Target, Viewport = FullRect(batch.Target) });
        var m = batch.Material;
        if (m != null && m.Shader == CopyDepthShader)
        {
            _copyDepth.Use();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_cameraDepthTexture != 0 ? _cameraDepthTexture : _res.WhiteTexture);
            _copyDepth.Set("depthTex", 0);
        }
        else
        {
            if (!PrepareMaterial(m, batch.Pass, "GL")) { Bind(_current); return; }
            var p = _mesh;
            p.Set("matModel", Matrix4x4.Identity);
            p.Set("matNormal", Matrix4x4.Identity);
            p.Set("matViewProj", batch.ModelView * batch.Projection);
            p.Set("viewPos", Vector3.Zero);
            SetLight(LightRegistryState());
        }
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(batch.Cull);
        UseAlphaBlend();
        var arr = list.ToArray();
        fixed (ImmediateGpuVertex* ptr = arr) _immediate.Upload(ptr, arr.Length);
        GlNative.DrawArrays(mode, 0, arr.Length);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Bind(_current);
    }

    LightState LightRegistryState() => _current.HasCamera ? _current.Camera.Light
        : new LightState { ToLight = Vector3.UnitY, Color = Color.White, Intensity = 1, Ambient = new Color(0.5f, 0.5f, 0.5f, 1), PerPixel = true };

    // ---- UI ----

    public void DrawUI(UIDrawList list)
    {
        if (list == null || list.Batches.Count == 0) return;
        var (w, h) = ScreenSize;
        var screen = new Binding { Viewport = new Rect(0, 0, w, h) };
        Bind(screen);
        var verts = new UIGpuVertex[list.Vertices.Count];
        for (int i = 0; i < verts.Length; i++)
        {
            var v = list.Vertices[i];
            verts[i] = new UIGpuVertex { Position = v.Position, UV = v.UV, Color = v.Color };
        }
        _ui.Use();
        _ui.Set("mvp", CameraMath.PixelOrtho(w, h));
        _ui.Set("texture0", 0);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        SetCull(CullMode.Off);
        UseAlphaBlend();
        // Upload textures first (an upload may rebind GPU state), then the vertices, then draw.
        var ids = new uint[list.Batches.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = _res.TextureId(list.Batches[i].Texture);
        _ui.Use();
        fixed (UIGpuVertex* p = verts) _uiGeometry.Upload(p, verts.Length);
        int sdf = -1;
        bool scissor = false;
        for (int i = 0; i < ids.Length; i++)
        {
            var b = list.Batches[i];
            if (ids[i] == 0) continue;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(ids[i]);
            int mode = b.Shading == UIShading.SdfText ? 1 : 0;
            if (mode != sdf) { _ui.Set("sdf", mode); sdf = mode; }
            if (b.Clip)
            {
                if (!scissor) { Rlgl.EnableScissorTest(); scissor = true; }
                Rlgl.Scissor((int)MathF.Floor(b.ClipRect.X), (int)MathF.Floor(b.ClipRect.Y), (int)MathF.Ceiling(b.ClipRect.Width), (int)MathF.Ceiling(b.ClipRect.Height));
            }
            else if (scissor) { Rlgl.DisableScissorTest(); scissor = false; }
            GlNative.DrawArrays(GlNative.Triangles, b.Start, b.Count);
        }
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Bind(_current);
    }
}

namespace Engine;

/// <summary>Tells the backend when an asset it may hold memory for has gone.</summary>
internal static class RenderResources
{
    public static void Release(EngineObject asset)
    {
        try { RenderSystem.Backend?.Release(asset); }
        catch (Exception e) { EngineLog.Warning($"releasing {asset} in the renderer failed: {e.Message}"); }
    }

    /// <summary>True when the asset may be drawn; a destroyed one is reported once and skipped.</summary>
    public static bool Usable(Texture t)
    {
        if (t == null || !t.Destroyed) return true;
        if (!t.DestroyedUseReported) { t.DestroyedUseReported = true; EngineLog.Error($"drawing skipped: texture '{t.Name}' was destroyed"); }
        return false;
    }

    public static bool Usable(Material m, GameObject where)
    {
        if (m == null) return false;
        if (!m.Destroyed) return Usable(m.MainTexture);
        if (!m.DestroyedUseReported) { m.DestroyedUseReported = true; EngineLog.Error($"drawing skipped: material '{m.Name}' on '{where?.Path ?? "GL"}' was destroyed"); }
        return false;
    }

    public static bool Usable(Mesh mesh, GameObject where)
    {
        if (mesh == null) return false;
        if (!mesh.Destroyed) return true;
        if (!mesh.DestroyedUseReported) { mesh.DestroyedUseReported = true; EngineLog.Error($"drawing skipped: mesh '{mesh.Name}' on '{where?.Path ?? "GL"}' was destroyed"); }
        return false;
    }
}

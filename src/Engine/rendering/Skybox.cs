namespace Engine;

/// <summary>
/// A camera's own sky: with clear flags <see cref="CameraClearFlags.Sky"/> the camera paints
/// this material's "_TopColor" and "_BottomColor" (or its colour for both) instead of its own sky colours.
/// </summary>
public sealed class Skybox : Behaviour
{
    public Material Material;

    internal bool TryGetColors(out Color top, out Color bottom)
    {
        top = bottom = Color.White;
        var m = Material;
        if (m == null || m.Destroyed) return false;
        top = m.Colors.TryGetValue("_TopColor", out var t) ? t : m.Color;
        bottom = m.Colors.TryGetValue("_BottomColor", out var b) ? b : m.Color;
        return true;
    }
}

namespace Engine;

/// <summary>What draws a frame: a window backend, or the null backend in tests.</summary>
public interface IRenderBackend { }

/// <summary>Step 9 of the frame: cameras by depth, then the UI canvas on top.</summary>
internal static class RenderSystem
{
    internal static void Render(IRenderBackend backend) { }
    internal static void Reset() { }
}

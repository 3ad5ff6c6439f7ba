namespace Engine;

/// <summary>The platform under the engine: a window (Raylib) or nothing at all (tests).</summary>
public interface IBackend
{
    IInputSource Input { get; }
    IRenderBackend Renderer { get; }
    /// <summary>The sound device; null runs silent.</summary>
    IAudioDevice Audio { get; }
    /// <summary>Current drawing size in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }
}

/// <summary>Runs without a display: scripted input, nothing drawn, silent audio.</summary>
public sealed class NullBackend : IBackend
{
    public ScriptedInput ScriptedInput { get; } = new();
    public int Width = 1280, Height = 720;
    public IInputSource Input => ScriptedInput;
    public IRenderBackend Renderer { get; set; } = new NullRenderBackend();
    public IAudioDevice Audio { get; set; }
    public (int Width, int Height) ScreenSize => (Width, Height);
}

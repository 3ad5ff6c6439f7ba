using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>The desktop window as the engine's platform: raylib input, the raylib renderer and an audio output.</summary>
public sealed class RaylibBackend : IBackend
{
    public RaylibInput InputSource { get; } = new();
    public RaylibRenderer RendererImpl { get; } = new();

    public IInputSource Input => InputSource;
    public IRenderBackend Renderer => RendererImpl;
    /// <summary>Set by the audio output when it is installed.</summary>
    public IAudioDevice Audio { get; set; }
    public (int Width, int Height) ScreenSize => RaylibRenderer.ScreenSize;

    /// <summary>Call after the window exists.</summary>
    public void Init()
    {
        RendererImpl.Init();
        InputSource.Init();
        DisableFileSaving();
        Clipboard.Backend = new RaylibClipboard();
    }

    public void Shutdown() => RendererImpl.Shutdown();

    /// <summary>
    /// raylib saves a screenshot into the working folder when F12 is pressed; nothing of the
    /// game writes files through raylib, so every such save is refused.
    /// </summary>
    static unsafe void DisableFileSaving() => Raylib.SetSaveFileDataCallback(&RefuseSave);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static unsafe CBool RefuseSave(sbyte* fileName, void* data, int size) => false;
}

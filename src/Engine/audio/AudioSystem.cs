namespace Engine;

/// <summary>Audio output of a backend (null when running silent).</summary>
public interface IAudioBackend { }

/// <summary>Advances audio sources (step 8 of the frame) and hands them to the backend.</summary>
internal static class AudioSystem
{
    internal static void Step(float dt, IAudioBackend backend) { }
    internal static void Reset() { }
}

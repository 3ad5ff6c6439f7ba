using System.Numerics;

namespace Engine;

/// <summary>
/// Drives the engine without a display: fixed time steps from an injected clock, scripted input,
/// objects found by path, clicks and drags at screen points.
/// </summary>
public sealed class HeadlessRunner
{
    public NullBackend Backend { get; } = new();
    public ScriptedInput Input => Backend.ScriptedInput;
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Where on screen (pixels, bottom-left origin) an object can be clicked; the UI fills this in.</summary>
    public static Func<GameObject, Vector2?> ScreenPointOf { get; set; }

    public HeadlessRunner(int width = 1280, int height = 720, int seed = 12345, bool reset = true)
    {
        if (reset) EngineReset.ResetAll();
        Rand.Seed(seed);
        Backend.Width = width; Backend.Height = height;
        EngineLoop.Install(Backend);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EngineLoop.Step(FixedDeltaTime);
            // A hand-driven device that follows the frames plays the frame's time, as a real one would meanwhile.
            if (Backend.Audio is ManualAudioDevice { FollowsFrames: true } device) device.Pull(FixedDeltaTime);
        }
    }

    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FixedDeltaTime - 1e-4f)));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public GameObject Find(string path, bool includeInactive = true) => SceneManager.Find(path, includeInactive);

    public void PressKey(Key k) { Input.Tap(k); Step(); }
    public void PressBack() => PressKey(Key.Escape);
    public void PressPad(PadButton b) { Input.Tap(b); Step(); }

    /// <summary>Press and release at a point within one frame, as a quick tap of a touchpad gives them.</summary>
    public void QuickClick(Vector2 screenPoint, int times = 1) { Input.QuickClick(screenPoint, times); Step(); }

    /// <summary>Pointer down at a point for one frame, then up.</summary>
    public void Click(Vector2 screenPoint)
    {
        Input.Pointer = screenPoint; Input.Buttons[0] = false; Step();
        Input.Buttons[0] = true; Step();
        Input.Buttons[0] = false; Step();
    }

    /// <summary>Clicks the middle of an object on screen; false when it cannot be located.</summary>
    public bool Click(GameObject go)
    {
        var p = go == null ? null : ScreenPointOf?.Invoke(go);
        if (p == null) return false;
        Click(p.Value);
        return true;
    }

    public bool Click(string path) => Click(Find(path, false));

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the given frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.Pointer = from; Input.Buttons[0] = true; Step();
        for (int i = 1; i <= frames; i++) { Input.Pointer = Vector2.Lerp(from, to, i / (float)frames); Step(); }
        Input.Buttons[0] = false; Step();
    }
}

using System.Diagnostics;

namespace Engine;

/// <summary>
/// One frame, in this order (tests rely on it):
///  1. poll input, then route pointer events into the UI, then move or press the focus (keys and pads);
///  2. build or activate a pending scene load;
///  3. Awake/OnEnable of components that became live (done as they do), Start of those before their first Update;
///  4. Update of every live, enabled behaviour;
///  5. resume coroutines;
///  6. advance animators (firing their events);
///  7. LateUpdate;
///  8. cloth and audio (without a sound device the frame's time of sound is mixed here, and counted as heard from the frame's start);
///  9. render: cameras by depth, then the UI canvas;
/// 10. end-of-frame destruction.
/// A frame of a window no one can see leaves step 9 out: the game goes on, nothing is drawn.
/// </summary>
public static class EngineLoop
{
    public static IBackend Backend { get; private set; }

    public static void Install(IBackend backend)
    {
        Backend = backend;
        Input.Source = backend?.Input;
        AudioSystem.Attach(backend?.Audio);
        if (backend != null) { var (w, h) = backend.ScreenSize; Screen.Set(w, h); }
    }

    /// <summary>How long each step of the last frame took (for benchmarks that need the split).</summary>
    public static FrameTimings LastFrame { get; private set; }

    static bool _firstStep = true;
    static bool _firstFrameDone;
    static readonly List<Action> _afterFirstFrame = new();

    /// <summary>
    /// Runs <paramref name="work"/> at the start of the second frame, once the first picture is out (at once when
    /// that has passed): work the player waits for less than for that picture, which would only slow it down.
    /// </summary>
    public static void AfterFirstFrame(Action work)
    {
        if (work == null) return;
        if (_firstFrameDone) work();
        else _afterFirstFrame.Add(work);
    }

    static void RunAfterFirstFrame()
    {
        _firstFrameDone = true;
        var due = _afterFirstFrame.ToArray();
        _afterFirstFrame.Clear();
        foreach (var work in due)
        {
            try { work(); }
            catch (Exception e) { EngineLog.Error($"work after the first frame failed: {e}"); }
        }
    }

    internal static void ResetFirstFrame()
    {
        _firstStep = true;
        _firstFrameDone = false;
        _afterFirstFrame.Clear();
    }

    /// <summary>Runs one frame that lasted <paramref name="rawDeltaTime"/> seconds of real time; <paramref name="draw"/> false leaves the drawing out.</summary>
    public static void Step(float rawDeltaTime, bool draw = true)
    {
        if (!_firstStep && !_firstFrameDone) RunAfterFirstFrame();
        var t = new FrameTimings();
        long mark = Stopwatch.GetTimestamp();
        if (Backend != null) { var (w, h) = Backend.ScreenSize; Screen.Set(w, h); }
        Time.BeginFrame(rawDeltaTime);
        AudioSystem.BeginFrame(rawDeltaTime);
        Input.Poll();
        UISystem.ProcessInput();
        FocusSystem.Step();
        t.Input = Lap(ref mark);
        SceneManager.ProcessLoads();
        t.SceneLoads = Lap(ref mark);
        if (_firstStep) StartTrace.Mark("frame: scene loads");
        World.RunStarts();
        t.Starts = Lap(ref mark);
        World.RunUpdates();
        t.Updates = Lap(ref mark);
        if (_firstStep) StartTrace.Mark("frame: starts and updates");
        Coroutines.ResumeAll(Time.DeltaTime, Time.UnscaledDeltaTime);
        t.Coroutines = Lap(ref mark);
        AnimationSystem.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        t.Animation = Lap(ref mark);
        World.RunLateUpdates();
        t.LateUpdates = Lap(ref mark);
        ClothSystem.Step(Time.DeltaTime);
        t.Cloth = Lap(ref mark);
        // Without a sound device the mix stands in for one and keeps to the real time the frames take.
        AudioSystem.Step(Backend?.Audio);
        t.Audio = Lap(ref mark);
        if (draw) RenderSystem.Render(Backend?.Renderer);
        t.Render = Lap(ref mark);
        if (_firstStep) StartTrace.Mark("frame: rendered");
        _firstStep = false;
        World.EndOfFrame(Time.DeltaTime);
        t.EndOfFrame = Lap(ref mark);
        LastFrame = t;
    }

    static double Lap(ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
        return ms;
    }
}

/// <summary>Milliseconds each step of one frame took, in the frame's order.</summary>
public struct FrameTimings
{
    /// <summary>Input polling and UI pointer events.</summary>
    public double Input;
    public double SceneLoads, Starts, Updates, Coroutines, Animation, LateUpdates, Cloth, Audio;
    /// <summary>Cameras (with skinning and draw submission) and the UI.</summary>
    public double Render;
    public double EndOfFrame;

    public readonly double Total => Input + SceneLoads + Starts + Updates + Coroutines + Animation + LateUpdates + Cloth + Audio + Render + EndOfFrame;
}

/// <summary>Puts every engine service back to its start state (tests, and the harness between runs).</summary>
public static class EngineReset
{
    public static void ResetAll()
    {
        foreach (var root in SceneManager.ActiveScene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        foreach (var root in SceneManager.PersistentScene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        World.Reset();
        Coroutines.Reset();
        SceneManager.Reset();
        Resources.Reset();
        Time.Reset();
        Input.Reset();
        Clipboard.Reset();
        Application.Reset();
        AnimationSystem.Reset();
        ClothSystem.Reset();
        AudioSystem.Reset();
        RenderSystem.Reset();
        UISystem.Reset();
        FocusSystem.Reset();
        Messages.Reset();
        ManagedHeap.Reset();
        EngineLoop.ResetFirstFrame();
        EngineLog.ClearRecent();
    }
}

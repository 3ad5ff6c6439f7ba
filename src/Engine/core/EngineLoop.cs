namespace Engine;

/// <summary>
/// One frame, in this order (tests rely on it):
///  1. poll input, then route pointer events into the UI;
///  2. build or activate a pending scene load;
///  3. Awake/OnEnable of components that became live (done as they do), Start of those before their first Update;
///  4. Update of every live, enabled behaviour;
///  5. resume coroutines;
///  6. advance animators (firing their events);
///  7. LateUpdate;
///  8. cloth and audio;
///  9. render: cameras by depth, then the UI canvas;
/// 10. end-of-frame destruction.
/// </summary>
public static class EngineLoop
{
    public static IBackend Backend { get; private set; }

    public static void Install(IBackend backend)
    {
        Backend = backend;
        Input.Source = backend?.Input;
        if (backend != null) { var (w, h) = backend.ScreenSize; Screen.Set(w, h); }
    }

    /// <summary>Runs one frame that lasted <paramref name="rawDeltaTime"/> seconds of real time.</summary>
    public static void Step(float rawDeltaTime)
    {
        if (Backend != null) { var (w, h) = Backend.ScreenSize; Screen.Set(w, h); }
        Time.BeginFrame(rawDeltaTime);
        Input.Poll();
        UISystem.ProcessInput();
        SceneManager.ProcessLoads();
        World.RunStarts();
        World.RunUpdates();
        Coroutines.ResumeAll(Time.DeltaTime, Time.UnscaledDeltaTime);
        AnimationSystem.Step(Time.DeltaTime);
        World.RunLateUpdates();
        ClothSystem.Step(Time.DeltaTime);
        AudioSystem.Step(Time.DeltaTime, Backend?.Audio);
        RenderSystem.Render(Backend?.Renderer);
        World.EndOfFrame(Time.DeltaTime);
    }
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
        Application.Reset();
        AnimationSystem.Reset();
        ClothSystem.Reset();
        AudioSystem.Reset();
        RenderSystem.Reset();
        UISystem.Reset();
        Messages.Reset();
        EngineLog.ClearRecent();
    }
}

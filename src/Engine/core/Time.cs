namespace Engine;

/// <summary>Frame clock. The loop is handed each frame's raw duration; nothing here reads the wall clock.</summary>
public static class Time
{
    /// <summary>Longest frame the game logic sees, so a stall does not make everything jump.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    public static int FrameCount { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float Elapsed { get; private set; }
    public static float UnscaledElapsed { get; private set; }
    /// <summary>Frames per second the app loop aims for; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void BeginFrame(float rawDt)
    {
        if (rawDt < 0 || float.IsNaN(rawDt)) rawDt = 0;
        UnscaledDeltaTime = Math.Min(rawDt, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * Math.Max(0f, TimeScale);
        Elapsed += DeltaTime;
        UnscaledElapsed += UnscaledDeltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0; TimeScale = 1; FrameCount = 0; Elapsed = UnscaledElapsed = 0; TargetFrameRate = 60;
    }
}

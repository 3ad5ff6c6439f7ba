using Engine;
using Engine.RaylibBackend;

namespace Tavio.App;

/// <summary>How the desktop window runs.</summary>
public sealed class WindowOptions
{
    public int Width = 1280, Height = 720;
    public string Title = "Tavio";
    /// <summary>Run this many frames, then exit; -1 runs until the window closes or the game quits.</summary>
    public int Frames = -1;
    /// <summary>When set, the last frame drawn is saved there as a PNG.</summary>
    public string ScreenshotPath;
    /// <summary>Called once the window is open, before the boot.</summary>
    public Action Opened;
    /// <summary>When set, this plays instead of the mouse and keyboard.</summary>
    public IInputSource Player;
    /// <summary>When set, runs every frame before it is shown; the run ends when it answers false.</summary>
    public Func<RaylibWindow, bool> EachFrame;
    /// <summary>After <see cref="Opened"/>: where the window goes, given the monitors (primary first); null leaves it.</summary>
    public Func<IReadOnlyList<DesktopRect>, WindowMemory.Placement> Place;
    /// <summary>The window's icon, RGBA with the top row first, <see cref="IconSize"/> square; set once it is made.</summary>
    public Task<byte[]> Icon;
    public int IconSize;
    /// <summary>The player switched full screen with F11 (the settings window keeps its own choice).</summary>
    public Action<bool> FullScreenChanged;
    /// <summary>The window closes; its last place and size while windowed.</summary>
    public Action<DesktopRect> Closing;
    /// <summary>When above 0, every frame steps the game by this many seconds whatever the wall clock says (the
    /// screens are then the same from run to run, however busy the machine).</summary>
    public float FixedStep;
    /// <summary>F12 was pressed: the frame just drawn, for the game to keep (opaque, row 0 at the bottom).</summary>
    public Action<Color32[], int, int> ScreenshotKey;
    /// <summary>Plays sound through the sound device when there is one.</summary>
    public bool Sound = true;
    /// <summary>When set, the exact mix of the whole run is written there as a 16-bit stereo WAVE file.</summary>
    public string RecordAudioPath;
}

/// <summary>
/// Opens the game window and runs the engine's frame loop in it at <see cref="Time.TargetFrameRate"/>
/// until the window closes, the game quits or the frame count is reached. Escape and F12 belong
/// to the game (raylib's exit key and screenshot key are off); F11 toggles full screen, and the game
/// may switch it too (<see cref="Screen.FullScreen"/>). The cursor is a hand over what answers a click.
/// </summary>
public static class WindowRunner
{
    /// <summary>0 after a clean run, 2 when no window can be opened, 1 when the boot failed, 74 when the screenshot or the recording could not be written.</summary>
    public static int Run(WindowOptions o, Action boot)
    {
        o ??= new WindowOptions();
        var window = RaylibWindow.Open(o.Width, o.Height, o.Title ?? "Tavio", out var problem);
        if (window == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        int code = 0;
        WavRecorder recording = null;
        try
        {
            if (o.Sound) window.OpenSound();
            EngineLoop.Install(window.Backend);
            if (o.RecordAudioPath != null)
            {
                recording = AudioRecording.Start(o.RecordAudioPath);
                if (recording == null) return 74;
            }
            try
            {
                // The ring around the control keys and pads would press, over every scene.
                FocusRing.Create();
                StartTrace.Mark("engine installed");
                o.Opened?.Invoke();
                StartTrace.Mark("log, settings and host");
                if (o.Place != null) Place(window, o.Place(Monitors()));
                StartTrace.Mark("window placed");
                boot?.Invoke();
                if (o.Player != null) Input.Source = o.Player;
            }
            catch (Exception e)
            {
                EngineLog.Error($"boot failed: {e}");
                code = 1;
            }
            if (code == 0 && !Loop(o, window)) code = 74;
        }
        finally
        {
            AudioRecording.Finish(recording);
            if (!window.IsFullScreen) _windowed = Bounds(window);
            if (_windowed is DesktopRect last) o.Closing?.Invoke(last);
            _windowed = null;
            window.Close();
        }
        return code;
    }

    // The window's place and size the last time it was not full screen.
    static DesktopRect? _windowed;

    static DesktopRect Bounds(RaylibWindow window)
    {
        var (x, y, w, h) = window.Bounds;
        return new DesktopRect(x, y, w, h);
    }

    static List<DesktopRect> Monitors() => RaylibWindow.Monitors().Select(m => new DesktopRect(m.X, m.Y, m.Width, m.Height)).ToList();

    static void Place(RaylibWindow window, WindowMemory.Placement p)
    {
        window.Place(p.Width, p.Height, p.X, p.Y);
        _windowed = new DesktopRect(p.X ?? 0, p.Y ?? 0, p.Width, p.Height);
        if (p.FullScreen) window.ToggleFullScreen();
    }

    /// <summary>
    /// Frames a second while nothing of the window can be seen: the game goes on (its clocks, its sound, a
    /// show's pause) but draws nothing.
    /// </summary>
    const int HiddenRate = 30;

    /// <summary>Runs the frames; false when the screenshot asked for could not be written.</summary>
    static bool Loop(WindowOptions o, RaylibWindow window)
    {
        bool saved = true, wasHidden = false;
        int frame = 0, undrawn = 0;
        var hiddenFor = new System.Diagnostics.Stopwatch();
        float dt = 1f / Math.Max(1, Time.TargetFrameRate);
        var icon = o.Icon;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!window.CloseRequested)
        {
            if (icon is { IsCompleted: true })
            {
                if (icon.IsCompletedSuccessfully) window.SetIcon(icon.Result, o.IconSize, o.IconSize);
                else EngineLog.Error($"the window icon could not be made: {icon.Exception?.GetBaseException()}");
                icon = null;
            }
            window.SetTargetFrameRate(Time.TargetFrameRate);
            if (!window.IsFullScreen) _windowed = Bounds(window);
            if (Screen.FullScreen != window.IsFullScreen) window.ToggleFullScreen();
            window.ShowHandCursor(EventSystem.IsPointerOverControl);

            // The frame a screenshot is taken of is drawn whatever covers the window.
            bool hidden = window.IsHidden && !(o.Frames > 0 && frame + 1 >= o.Frames && !string.IsNullOrEmpty(o.ScreenshotPath));
            if (hidden != wasHidden)
            {
                wasHidden = hidden;
                if (hidden) { undrawn = 0; hiddenFor.Restart(); EngineLog.Info("the window cannot be seen: nothing is drawn until it can"); }
                else EngineLog.Info($"the window can be seen again after {hiddenFor.Elapsed.TotalSeconds:0.0} s ({undrawn} frames not drawn): drawing goes on");
            }
            if (hidden) undrawn++;
            if (!hidden) window.BeginFrame();
            if (frame == 0) StartTrace.Mark("first frame begun");
            EngineLoop.Step(dt, draw: !hidden);
            if (frame == 0) StartTrace.Mark("first frame stepped");
            frame++;
            bool last = (o.Frames > 0 && frame >= o.Frames) || Application.QuitRequested;
            if (o.EachFrame != null && !o.EachFrame(window)) last = true;
            // The window's own keys, read from the game's input so a press shorter than a frame counts.
            if (o.ScreenshotKey != null && Input.WentDown(Key.F12) && !hidden)
            {
                var shot = window.Capture();
                o.ScreenshotKey(shot.RawPixels, shot.Width, shot.Height);
            }
            if (Input.WentDown(Key.F11))
            {
                // Applied at the top of the next frame.
                Screen.FullScreen = !window.IsFullScreen;
                o.FullScreenChanged?.Invoke(Screen.FullScreen);
            }
            if (last && !string.IsNullOrEmpty(o.ScreenshotPath)) saved = SaveScreenshot(window, o.ScreenshotPath);
            if (hidden)
            {
                window.EndHiddenFrame();
                int rest = (int)(1000.0 / HiddenRate - clock.Elapsed.TotalMilliseconds);
                if (rest > 0) Thread.Sleep(rest);
            }
            else window.EndFrame();
            if (frame == 1) LogFirstFrame();
            // The game's clock follows the wall clock from frame to frame, drawn or not.
            dt = o.FixedStep > 0 ? o.FixedStep : (float)clock.Elapsed.TotalSeconds;
            clock.Restart();
            if (last) break;
        }
        return saved;
    }

    /// <summary>How long the start took as the player sees it: from the process start to the first picture.</summary>
    static void LogFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var since = DateTime.Now - self.StartTime;
        StartTrace.Mark("first frame shown");
        StartTrace.Report(since);
        EngineLog.Info($"first frame drawn {since.TotalMilliseconds:0} ms after the process started");
    }

    static bool SaveScreenshot(RaylibWindow window, string path)
    {
        if (DataFile.TryWrite(path, window.Capture().EncodeToPNG(), out var error))
        {
            EngineLog.Info($"screenshot saved to {path}");
            return true;
        }
        EngineLog.Error($"screenshot to '{path}' failed: {error}");
        return false;
    }
}

using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;
using static Tavio.Bench.BenchFrames;

namespace Tavio.Bench;

/// <summary>
/// "photo": the photo shoot and the album in a window (1280 x 720 unless --size W x H), played as a player does: frame
/// times while choosing a pose and while aiming (bar and shake), the frame of each shutter and the slowest frame
/// while its print flies, publishing and how long the pictures take to be written off the frame, how long a picture
/// takes to encode and how big its file is (as the game makes it and, above the size cap, as it would be without it),
/// and the album opening with 30 pictures on a later start. Options: --frames N (measured frames per view, default
/// 300), --size WxH. Uses a throwaway data folder.
/// </summary>
internal static class PhotoBenchmark
{
    static RaylibWindow _window;

    public static int Run(string[] args)
    {
        int frames = 300, width = 1280, height = 720;
        string later = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            else if (args[i] == "--size" && i + 1 < args.Length && TrySize(args[++i], out width, out height)) { }
            else if (args[i] == "--later" && i + 1 < args.Length) later = args[++i];
            else { Console.Error.WriteLine($"photo: unknown option '{args[i]}' (options: --frames N, --size WxH)"); return 1; }
        }
        _window = Window = RaylibWindow.Open(width, height, "tavio photo benchmark", out var problem);
        if (_window == null) { Console.Error.WriteLine(problem); return 2; }
        _window.SetTargetFrameRate(0);
        EngineLog.MinLevel = LogLevel.Warning;
        var data = later ?? Path.Combine(Path.GetTempPath(), "tavio-bench-photo-" + Guid.NewGuid().ToString("N"));
        try
        {
            Boot(data, width, height, later == null ? "first start" : "later start, 30 pictures in the album");
            if (later != null)
            {
                AlbumOfThirty();
                return 0;
            }
            Shoot(frames);
            Encoding(width, height);
            FillAlbum(30);
            _window.Close();
            _window = null;
            return Later(data, width, height);
        }
        finally
        {
            _window?.Close();
            if (later == null) try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h) && w >= 320 && h >= 180;
    }

    static void Boot(string data, int width, int height, string what)
    {
        EngineLoop.Install(_window.Backend);
        Application.PersistentDataPath = data;
        HostActivity.Current = new ScriptedHost { LanguageType = 1, AutoRewardResult = "0" };
        GameContent.Register();
        var load = Stopwatch.StartNew();
        SceneManager.LoadScene(MenuScene.Path);
        Frame();
        Console.WriteLine($"photo: {width} x {height}, {what}; menu scene up in {load.Elapsed.TotalMilliseconds:0} ms; load {Load()}");
        Frames(60);
    }

    /// <summary>A free shoot from the album's start: preparing, aiming, three shutters, then publishing.</summary>
    static void Shoot(int frames)
    {
        GameRun.mode = EGameMode.Photo;
        GameRun.CalculateScoreBase();
        UIMgr.ShowUI(EUI.Photo_Phone, true, null, new UIShowParam_PhotoPhone(EPhotoState.Photo));
        Frames(30);
        ((UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone)).OnClick_Photo();
        Until(() => UIMgr.GetUI(EUI.Photo) is UI_Photo p && p.Step == 1 && p.GetState() == EUIState.Opened);
        var w = (UI_Photo)UIMgr.GetUI(EUI.Photo);
        Frames(30);
        Report("choosing a pose", Measure(frames));
        double worstShutter = 0, worstPrint = 0;
        var shutters = new List<string>();
        for (int i = 0; i < UI_Photo.Photo_Max; i++)
        {
            w.DoDress(EClothes_Type.Pose, i * 2);
            Frames(20);
            w.OnClick_Start();
            Until(() => w.Step == 101);
            if (i == 0) Report("aiming (bar and shake)", Measure(frames));
            else Frames(60);
            w.OnClick_Photo();
            double shutter = Timed(null);
            shutters.Add($"{shutter:0.0} {Parts()}");
            worstShutter = Math.Max(worstShutter, shutter);
            worstPrint = Math.Max(worstPrint, Until(() => w.Step is 1 or 201));
        }
        var pic = w.Photos[0].Texture;
        Console.WriteLine($"  shutter frames {string.Join(", ", shutters)} ms (pictures {pic.Width} x {pic.Height}); slowest frame while a print flies {worstPrint:0.0} ms   goal: under 50 ms");

        Until(() => UIMgr.GetUI(EUI.Photo_Phone) is UI_PhotoPhone a && a.State == EPhotoState.Publish && a.GetState() == EUIState.Opened);
        var album = (UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone);
        var sw = Stopwatch.StartNew();
        _window.BeginFrame();
        album.OnClick_Publish();
        double act = sw.Elapsed.TotalMilliseconds;
        EngineLoop.Step(Dt);
        _window.EndFrame();
        double publishFrame = sw.Elapsed.TotalMilliseconds;
        double worstAfter = 0;
        var written = Stopwatch.StartNew();
        while (Enumerable.Range(0, 3).Any(n => PictureWriter.IsPending(GameSave_Photo.PictureFile(n)))) worstAfter = Math.Max(worstAfter, Frame());
        double writeMs = written.Elapsed.TotalMilliseconds;
        long bytes = Enumerable.Range(0, 3).Sum(n => new FileInfo(Path.Combine(Application.PersistentDataPath, GameSave_Photo.PictureFile(n))).Length);
        Console.WriteLine($"  publishing: its frame {publishFrame:0.0} ms (the button {act:0.0} ms); the three files written {writeMs:0} ms later, off the frame ({bytes / 3 / 1024:N0} KB each); slowest frame meanwhile {worstAfter:0.0} ms");
    }

    /// <summary>Encoding a picture of the studio as the game makes it and, when the cap cut it, at the full height.</summary>
    static void Encoding(int width, int height)
    {
        var cam = SceneCanvas.Current.MainCamera;
        foreach (var cap in new[] { UI_Photo.Picture_MaxSide, int.MaxValue })
        {
            var capture = Stopwatch.StartNew();
            var tex = Utils.ScreenShot(cam, new Rect(0, 0, height, height), cap);
            double shot = capture.Elapsed.TotalMilliseconds;
            var encode = Stopwatch.StartNew();
            var png = PngCodec.Encode(tex.RawPixels, tex.Width, tex.Height);
            double enc = encode.Elapsed.TotalMilliseconds;
            Console.WriteLine($"  a {tex.Width} x {tex.Height} picture{(cap == int.MaxValue ? " (no cap)" : "")}: capture {shot:0.0} ms, PNG encode {enc:0} ms (on a worker), {png.Length / 1024:N0} KB");
            EngineObject.DestroyImmediate(tex);
            if (height <= UI_Photo.Picture_MaxSide) break;
        }
    }

    /// <summary>Fills the album to <paramref name="n"/> pictures of the studio, as publishing would, and waits for the files.</summary>
    static void FillAlbum(int n)
    {
        var cam = SceneCanvas.Current.MainCamera;
        int side = (int)Viewport.GameRect.Height;
        while (GameSave_Photo.GetPhotoCnt() < n)
        {
            var tex = Utils.ScreenShot(cam, new Rect(0, 0, side, side), UI_Photo.Picture_MaxSide);
            int idx = GameSave_Photo.SaveSprites(Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero));
            GameSave_Photo.AddPhoto(idx);
        }
        GameSave_Photo.Save();
        PictureWriter.WaitAll();
    }

    /// <summary>The album browsed over the menu with 30 pictures, on a start that loaded them: the frame it opens in, then scrolling.</summary>
    static void AlbumOfThirty()
    {
        Console.WriteLine($"  {GameSave_Photo.GetPhotoCnt()} pictures loaded at start-up");
        double open = Timed(() => UIMgr.ShowUI(EUI.Photo_Phone, true, null, new UIShowParam_PhotoPhone(EPhotoState.Look_Menu)));
        double after = 0;
        for (int i = 0; i < 30; i++) after = Math.Max(after, Frame());
        string parts = Parts();
        Console.WriteLine($"  the album with 30 pictures: the frame it opens in {open:0.0} ms {parts}, slowest of the next 30 {after:0.0} ms   goal: under 33 ms");
        var album = (UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone);
        var content = album._srPhotoList.Content;
        var times = new List<double>();
        for (int i = 0; i < 240; i++)
        {
            content.AnchoredPosition = new System.Numerics.Vector2(0, (i % 120) * 40);
            times.Add(Frame());
        }
        times.Sort();
        Console.WriteLine($"  scrolling its list: median {times[times.Count / 2]:0.00} ms, 95th percentile {times[(int)(times.Count * 0.95)]:0.00} ms");
    }

    static int Later(string data, int width, int height)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var a in new[] { "photo", "--size", $"{width}x{height}", "--later", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        p!.WaitForExit();
        return p.ExitCode;
    }

    static string Parts()
    {
        var f = EngineLoop.LastFrame;
        return $"(opening {Act:0.0} + step {Step:0.0} [starts {f.Starts:0.0}, updates {f.Updates:0.0}, late {f.LateUpdates:0.0}, render {f.Render:0.0}] + drawing {Present:0.0})";
    }

    /// <summary>Frames until <paramref name="done"/> (at most 20 s of them); answers the slowest.</summary>
    static double Until(Func<bool> done)
    {
        double worst = 0;
        for (int guard = 0; guard < 1200 && !done(); guard++) worst = Math.Max(worst, Frame());
        return worst;
    }

    static WindowFrameTiming Measure(int frames) => WindowFrameTiming.Measure(_window, 30, frames);

    static void Report(string view, WindowFrameTiming t)
    {
        if (t == null) return;
        Console.WriteLine($"  {view}: median {t.Median:0.00} ms, 95th percentile {t.P95:0.00} ms (average {t.Average:0.00}; engine {t.StepMs:0.00}, present {t.PresentMs:0.00})   goal: 16.7 / 20 ms");
    }
}

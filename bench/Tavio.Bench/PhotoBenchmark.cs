using System.Diagnostics;
using Engine;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "photo": the photo shoot and the album in a window (1280 x 720 unless --size WxH), played as a player does from
/// the menu: frame times while choosing a pose and while aiming (bar and shake), the frame of each shutter and the
/// slowest frame while its print flies, publishing and how long the pictures take to be written off the frame, how
/// long a picture takes to encode and how big its file is (as the game makes it and, above the size cap, as it would
/// be without the cap), then, in a second process on the same folder, the album with 30 pictures opening and
/// scrolling. Options: --frames N (measured frames per view, default 300), --size WxH. Uses a throwaway data folder.
/// </summary>
internal static class PhotoBenchmark
{
    const int Warmup = 30;
    static GameWindow _game;

    public static int Run(string[] args)
    {
        int frames = 300, width = GameWindow.Width, height = GameWindow.Height;
        string later = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f)) frames = Math.Max(30, f);
            else if (args[i] == "--size" && i + 1 < args.Length && TrySize(args[++i], out width, out height)) { }
            // The second process: a later start on the folder the first one filled.
            else if (args[i] == "--later" && i + 1 < args.Length) later = args[++i];
            else { Console.Error.WriteLine($"photo: unknown option '{args[i]}' (options: --frames N, --size WxH)"); return 1; }
        }
        var data = later ?? Path.Combine(Path.GetTempPath(), "tavio-bench-photo-" + Guid.NewGuid().ToString("N"));
        _game = GameWindow.Open("photo", width: width, height: height, data: data);
        if (_game == null) return 2;
        try
        {
            Enter($"{width} x {height}, " + (later == null ? "first start" : "later start on the same folder"));
            if (later != null)
            {
                AlbumOfThirty();
                return 0;
            }
            Shoot(frames);
            Encoding(height);
            FillAlbum(30);
            _game.Dispose();
            _game = null;
            return Later(data, width, height);
        }
        finally
        {
            _game?.Dispose();
            if (later == null) try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h) && w >= 320 && h >= 180;
    }

    /// <summary>The menu scene up and its menu settled (signed in, every mission seen: the entry sequence is the tests' matter).</summary>
    static void Enter(string what)
    {
        var load = Stopwatch.StartNew();
        new GameObject("Boot").AddComponent<GameStart>().Init();
        GameSave_Base.data.signDate = Utils.GetDate();
        GameSave_Lv.data._missionProg = GameData.GetDataCnt_Mission();
        SceneManager.LoadScene(MenuScene.Path);
        _game.Until(() => UIMgr.GetUI(EUI.Menu) is UI_Menu m && m._enterStep == -1);
        Console.WriteLine($"photo: {what}, {GameSave_Photo.GetPhotoCnt()} pictures in the album; menu up in {load.Elapsed.TotalMilliseconds:0} ms; load {GameWindow.LoadAverage()}");
        Frames(30);
    }

    /// <summary>A free shoot from the menu's photo button: preparing, aiming, three shutters, then publishing.</summary>
    static void Shoot(int frames)
    {
        ((UI_Menu)UIMgr.GetUI(EUI.Menu)).OnClick_Photo();
        _game.Until(() => UIMgr.GetUI(EUI.Photo_Phone)?.GetState() == EUIState.Opened);
        ((UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone)).OnClick_Photo();
        _game.Until(() => UIMgr.GetUI(EUI.Photo) is UI_Photo p && p.Step == 1 && p.GetState() == EUIState.Opened);
        var w = (UI_Photo)UIMgr.GetUI(EUI.Photo);
        Frames(30);
        GameWindow.Report("choosing a pose", WindowFrameTiming.Measure(_game.Window, Warmup, frames));
        double worstPrint = 0;
        var shutters = new List<string>();
        for (int i = 0; i < UI_Photo.Photo_Max; i++)
        {
            w.DoDress(EClothes_Type.Pose, i * 2);
            Frames(20);
            w.OnClick_Start();
            _game.Until(() => w.Step == 101);
            if (i == 0) GameWindow.Report("aiming (bar and shake)", WindowFrameTiming.Measure(_game.Window, Warmup, frames));
            else Frames(60);
            w.OnClick_Photo();
            shutters.Add($"{_game.Timed(null):0.0} {Parts()}");
            worstPrint = Math.Max(worstPrint, _game.Until(() => w.Step is 1 or 201).worst);
        }
        var pic = w.Photos[0].Texture;
        Console.WriteLine($"  shutter frames (pictures {pic.Width} x {pic.Height})   goal: under 50 ms");
        foreach (var s in shutters) Console.WriteLine($"    {s}");
        Console.WriteLine($"  slowest frame while a print flies {worstPrint:0.0} ms");

        _game.Until(() => UIMgr.GetUI(EUI.Photo_Phone) is UI_PhotoPhone a && a.State == EPhotoState.Publish && a.GetState() == EUIState.Opened);
        var album = (UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone);
        double publish = _game.Timed(album.OnClick_Publish);
        double button = _game.LastAct;
        var written = Stopwatch.StartNew();
        var meanwhile = _game.Until(() => !Enumerable.Range(0, 3).Any(n => PictureWriter.IsPending(GameSave_Photo.PictureFile(n))));
        double writeMs = written.Elapsed.TotalMilliseconds;
        long bytes = Enumerable.Range(0, 3).Sum(n => new FileInfo(Path.Combine(Application.PersistentDataPath, GameSave_Photo.PictureFile(n))).Length);
        Console.WriteLine($"  publishing: its frame {publish:0.0} ms (the button {button:0.0} ms); the three files on disk {writeMs:0} ms later, written off the frame ({bytes / 3 / 1024:N0} KB each); slowest frame meanwhile {meanwhile.worst:0.0} ms");
    }

    static string Parts()
    {
        var f = EngineLoop.LastFrame;
        return $"= action {_game.LastAct:0.0} + step {_game.LastStep:0.0} (updates {f.Updates:0.0}, render {f.Render:0.0}) + drawing {_game.LastPresent:0.0}";
    }

    /// <summary>A picture of the studio as the game makes it and, when the cap cut it, at the full height.</summary>
    static void Encoding(int height)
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

    /// <summary>The album browsed over the menu (its phone button) with 30 pictures: the frame it opens in, then scrolling.</summary>
    static void AlbumOfThirty()
    {
        double open = _game.Timed(((UI_Menu)UIMgr.GetUI(EUI.Menu)).OnClick_Phone);
        string parts = Parts();
        var next = _game.Until(() => UIMgr.GetUI(EUI.Photo_Phone).GetState() == EUIState.Opened);
        Console.WriteLine($"  the album with 30 pictures: the frame it opens in {open:0.0} ms {parts}; slowest while it appears {next.worst:0.0} ms   goal: under 33 ms");
        var list = ((UI_PhotoPhone)UIMgr.GetUI(EUI.Photo_Phone))._srPhotoList;
        var content = list.Content;
        // Down the whole list and back up, as far as it scrolls.
        float most = MathF.Max(1, content.Rect.Height - ((RectTransform)list.Transform).Rect.Height);
        var times = new List<double>();
        double updates = 0, late = 0, render = 0, drawing = 0;
        for (int i = 0; i < 360; i++)
        {
            float along = (i % 180) / 90f;
            content.AnchoredPosition = new System.Numerics.Vector2(0, most * (along <= 1 ? along : 2 - along));
            times.Add(_game.Timed(null));
            var f = EngineLoop.LastFrame;
            updates += f.Updates; late += f.LateUpdates; render += f.Render; drawing += _game.LastPresent;
        }
        times.Sort();
        Console.WriteLine($"  scrolling its list ({list.Content.ChildCount} items, {most:0} units) down and up: median {times[times.Count / 2]:0.00} ms, 95th percentile {times[(int)(times.Count * 0.95)]:0.00} ms, slowest {times[^1]:0.0} ms"
            + $" (on average: updates {updates / 360:0.0}, late updates {late / 360:0.0}, render {render / 360:0.0}, drawing {drawing / 360:0.0})");
    }

    static int Later(string data, int width, int height)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        foreach (var a in new[] { "photo", "--size", $"{width}x{height}", "--later", data }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        p!.WaitForExit();
        return p.ExitCode;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) _game.Frame(); }
}

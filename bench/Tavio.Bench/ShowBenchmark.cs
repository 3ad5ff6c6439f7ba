using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;
using Tavio.Content;

namespace Tavio.Bench;

/// <summary>
/// "tshow" and "dance": a whole show played in a 1280 x 720 window as a player would, the girl in
/// a full outfit, with the frame time of every frame from the scene's start to its end (median,
/// 95th percentile, worst). The player taps the catwalk prompts in their perfect window and the
/// dance prompts on the beat of the music. The dance also reports how far the prompt clock and the
/// music's clock drifted apart over the whole song.
/// Options: --lang en|cn, --mirror on|off, --mirror-size N, --dance N (1..3), --shots DIR (screenshots
/// at moments of the show), --hide PATH,PATH (objects switched off, to see what they cost), --shot-at SECONDS (one more screenshot then), --until SECONDS (stop early).
/// </summary>
internal static class ShowBenchmark
{
    const int Width = 1280, Height = 720;

    sealed class Options
    {
        public string Lang = "en", Shots;
        public bool Mirror = true, MirrorDepth = true, MirrorGirlOnly, MirrorNow;
        public int MirrorSize, Dance = 1;
        public float Until = float.MaxValue;
        public readonly List<float> ShotsAt = new();
        public readonly List<string> Hide = new();
    }

    public static int RunCatwalk(string[] args) => Run(args, dance: false);
    public static int RunDance(string[] args) => Run(args, dance: true);

    static int Run(string[] args, bool dance)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--lang": o.Lang = Next() == "cn" ? "cn" : "en"; break;
                case "--mirror": o.Mirror = Next() != "off"; break;
                case "--mirror-depth": o.MirrorDepth = Next() != "off"; break;
                case "--mirror-girl-only": o.MirrorGirlOnly = true; break;
                case "--mirror-now": o.MirrorNow = true; break;
                case "--mirror-size": o.MirrorSize = int.TryParse(Next(), out var s) ? s : 0; break;
                case "--dance": o.Dance = int.TryParse(Next(), out var d) ? Math.Clamp(d, 1, 3) : 1; break;
                case "--shots": o.Shots = Next(); break;
                case "--hide": o.Hide.AddRange(Next().Split(',', StringSplitOptions.RemoveEmptyEntries)); break;
                case "--shot-at": if (float.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var at)) o.ShotsAt.Add(at); break;
                case "--until": o.Until = float.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out var u) ? u : o.Until; break;
                default: Console.Error.WriteLine($"unknown option '{args[i]}'"); return 1;
            }
        }
        var window = RaylibWindow.Open(Width, Height, "tavio show benchmark", out var problem);
        if (window == null) { Console.Error.WriteLine(problem); return 2; }
        window.SetTargetFrameRate(0);
        // The show as it is played: its sound mixed on the device's thread meanwhile (silent without a device).
        window.OpenSound();
        EngineLog.MinLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "tavio-bench-show-" + Guid.NewGuid().ToString("N"));
        try
        {
            EngineLoop.Install(window.Backend);
            Application.PersistentDataPath = data;
            // No sponsor breaks: the benchmark measures the show, not the host's overlay.
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(data).FullName, "host_settings.json"), "{ \"sponsorBreaks\": false }");
            HostActivity.Current = DesktopHost.FromDataFolder(o.Lang == "en" ? 1 : 0);
            // The game's start-up, as the first scene runs it; the show scene's own boot then does nothing.
            new GameObject("Boot").AddComponent<GameStart>();
            GameContent.Register();
            SceneManager.Register(TShow.MenuScene, -1, EndScene);
            Prepare(dance, o.Dance);
            BakeIcons(window);
            SceneManager.LoadScene(dance ? DanceScene.Path : TShowScene.Path);
            Play(window, o, dance);
            return 0;
        }
        finally
        {
            window.Close();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Every item icon rendered and cached first, as a player arriving from the menu has them, so the
    /// show's frames are not the icon baker's.
    /// </summary>
    static void BakeIcons(RaylibWindow window)
    {
        foreach (var (path, _) in IconLibrary.AllPaths()) Resources.Load<Texture2D>(path);
        while (IconBaker.Pending > 0)
        {
            window.BeginFrame();
            EngineLoop.Step(1f / 60f);
            window.EndFrame();
        }
    }

    static System.Collections.IEnumerable EndScene()
    {
        new GameObject("End");
        yield break;
    }

    /// <summary>The run a show starts with: the girl in a full outfit, a catwalk level or dance <paramref name="danceNo"/> (1..3).</summary>
    public static void Prepare(bool dance, int danceNo)
    {
        Dress();
        if (dance)
        {
            GameRun.mode = EGameMode.Dance;
            GameRun.lv = danceNo - 1;
            GameRun.danceIdx = danceNo;
        }
        else
        {
            GameRun.mode = EGameMode.Lv;
            GameRun.lv = GameData.dataRoot.lv.FindIndex(l => l.lvType == (int)D_Level.ELvType.TShow);
        }
        GameRun.CalculateScoreBase();
    }

    static void Dress()
    {
        var outfit = GameRun.clothes;
        outfit.Set(EClothes_Type.Bra, 19); outfit.Set(EClothes_Type.Hair, 2); outfit.Set(EClothes_Type.HairColor, 3);
        outfit.Set(EClothes_Type.Face, 1); outfit.Set(EClothes_Type.Eye, 12); outfit.Set(EClothes_Type.Mouth, 5);
        outfit.Set(EClothes_Type.HeadDress, 7); outfit.Set(EClothes_Type.Glass, 3); outfit.Set(EClothes_Type.Necklace, 1); outfit.Set(EClothes_Type.Wristband, 2);
    }

    static void Play(RaylibWindow window, Options o, bool dance)
    {
        var frames = new List<double>();
        double stepMs = 0;
        TimeSpan cpuStart = TimeSpan.Zero;
        var sw = new Stopwatch();
        var shots = new Queue<(float at, string name)>((dance
            ? new[] { (22f, "dance_verse"), (38f, "dance_chorus"), (61f, "dance_break") }
            : new[] { (5f, "tshow_walk"), (29f, "tshow_final") }
            ).Concat(o.ShotsAt.Select(t => (t, $"{(dance ? "dance" : "tshow")}_at{t:0.#}"))).OrderBy(x => x.Item1));
        // The catwalk's prompt and grade are caught when they happen: the first prompt in its perfect window, the second pose's grade.
        bool promptShot = !dance, gradeShot = !dance;
        float gradeAt = float.MaxValue;
        if (o.Shots != null) Directory.CreateDirectory(o.Shots);
        float showTime = 0, rate = 1;
        var ahead = new List<float>();
        int dancing = 0, followed = 0;
        int taps = 0;
        var player = new ScriptedPlayer(dance);
        bool started = false;
        string mirrors = "";
        string endedBy = "the end of the show";
        while (!window.CloseRequested)
        {
            sw.Restart();
            window.BeginFrame();
            if (started) taps += player.Act();
            EngineLoop.Step(1f / 60f);
            if (started) stepMs += sw.Elapsed.TotalMilliseconds;
            if (!started && SceneManager.ActiveScene.Path is TShowScene.Path or DanceScene.Path)
            {
                started = true;
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                foreach (var m in SceneManager.FindAll<MirrorReflection>(true))
                {
                    m.Enabled = o.Mirror;
                    if (o.MirrorSize > 0) m.m_TextureSize = o.MirrorSize;
                    if (!o.MirrorDepth) m.m_matCopyDepth = null;
                    if (o.MirrorGirlOnly) m.m_ReflectLayers = 1 << ArtLayers.Girl;
                    if (o.MirrorNow) m.m_OneFrameBehind = false;
                    mirrors = $"{m.m_TextureSize} px";
                }

            }
            if (started) showTime += 1f / 60f;
            // Objects switched off stay off, those a performance makes later too.
            foreach (var path in o.Hide) if (SceneManager.Find(path, false) is GameObject hidden) hidden.SetActive(false);
            if (o.Shots != null)
            {
                string shot = null;
                if (shots.Count > 0 && showTime >= shots.Peek().at) shot = shots.Dequeue().name;
                else if (promptShot && SceneManager.FindAll<PartQTE>().Any(q => q._step == 1 && q._tt > 0.08f)) { shot = "tshow_prompt"; promptShot = false; }
                else if (gradeShot && taps == 2 && gradeAt == float.MaxValue) gradeAt = showTime + 0.3f;
                else if (gradeShot && showTime >= gradeAt) { shot = "tshow_grade"; gradeShot = false; }
                if (shot != null) File.WriteAllBytes(Path.Combine(o.Shots, $"{shot}_{o.Lang}.png"), window.Capture().EncodeToPNG());
            }
            window.EndFrame();
            if (started) frames.Add(sw.Elapsed.TotalMilliseconds);
            if (dance && player.Drift() is { } d)
            {
                dancing++;
                if (d.followed) { followed++; ahead.Add(d.ahead); }
            }
            if (SceneManager.ActiveScene.Path != TShow.MenuScene) rate = MathF.Max(rate, GameRun.GetScoreRate());
            if (SceneManager.ActiveScene.Path == TShow.MenuScene) break;
            if (showTime > o.Until) { endedBy = $"{o.Until} s of play"; break; }
        }
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds / Math.Max(1, frames.Count);
        // The first frame builds what the scene shows first; the play is everything after it.
        var play = frames.Skip(1).ToList();
        var sorted = play.OrderBy(x => x).ToList();
        int n = sorted.Count;
        if (n == 0) return;
        double median = sorted[n / 2], p95 = sorted[Math.Min(n - 1, (int)(n * 0.95))], worst = sorted[^1];
        int over33 = play.Count(x => x > 33.3);
        var slow = play.Select((ms, i) => (ms, at: (i + 2) / 60f)).Where(f => f.ms > 33.3).Take(8).Select(f => $"{f.ms:0} ms at {f.at:0.0} s");
        Console.WriteLine($"{(dance ? $"dance {o.Dance}" : "catwalk")}: {Width} x {Height}, mirror {(o.Mirror ? $"on ({mirrors})" : "off")}, language {o.Lang}; {n} frames until {endedBy}, {taps} taps");
        Console.WriteLine($"  frame   median {median:0.00} ms, 95th percentile {p95:0.00} ms, worst {worst:0.00} ms, {over33} frames over 33 ms   goal: 16.7 / 20 ms, none over 33");
        Console.WriteLine($"  engine  {stepMs / frames.Count:0.00} ms a frame in the engine's step (logic, animation, skinning, draw submission); the rest is the renderer finishing and showing the frame");
        Console.WriteLine($"  cpu     {cpuMs:0.00} ms of processor time a frame, all threads (the software renderer's included): steadier than frame times when the machine is shared");
        Console.WriteLine($"  first   {frames[0]:0.0} ms (the scene's first frame)");
        if (over33 > 0) Console.WriteLine($"  slow    {string.Join(", ", slow)}");
        Console.WriteLine($"  drawn   {RenderStats.DrawCalls} mesh draws, {RenderStats.Triangles:N0} triangles in the last frame");
        if (dance)
        {
            ahead.Sort();
            string lead = ahead.Count == 0 ? "" : $"; the music as heard when a frame ended was ahead of that frame's prompt clock by a median {ahead[ahead.Count / 2] * 1000:0.0} ms, at most {ahead[^1] * 1000:0.0} ms (the time the frame took after its update: nothing adds up)";
            Console.WriteLine($"  clock   the prompt clock followed the music as heard in {followed} of {dancing} frames{lead}; score rate {rate:0.000}");
        }
        else Console.WriteLine($"  score   rate {rate:0.000} after the three prompts");
    }

    /// <summary>Taps like a player who is always on time: catwalk prompts in their perfect window, dance prompts on the beat.</summary>
    sealed class ScriptedPlayer
    {
        readonly bool _dance;
        float[] _beats;
        int _next;
        UI_Dance _window;

        public ScriptedPlayer(bool dance) { _dance = dance; }

        public int Act()
        {
            CloseResults();
            if (!_dance)
            {
                int n = 0;
                foreach (var q in SceneManager.FindAll<PartQTE>())
                    if (q._step == 1 && q._tt > 0.15f) { q.OnClick(); n++; }
                return n;
            }
            _window ??= SceneManager.FindAll<UI_Dance>(true).FirstOrDefault();
            if (_window == null || _window._ss != 100) return 0;
            var info = _window._danceInfos[_window._danceIdx];
            _beats ??= DanceTimelines.HitBeats(_window._danceIdx).Select(b => Songs.Dances[_window._danceIdx].Grid.BeatTime(b)).ToArray();
            if (_next < _beats.Length && info._audioBGM.Time >= _beats[_next] - 1f / 120f)
            {
                _next++;
                _window.OnClick_QTE();
                return 1;
            }
            return 0;
        }

        /// <summary>Continue on the results, no thanks to the multiplier, OK on the gain.</summary>
        static void CloseResults()
        {
            if (UIMgr.GetUI(EUI.ShowTips) is UI_ShowTips tips && tips.GetState() == EUIState.Opened) tips.OnClick_Close();
            else if (UIMgr.GetUI(EUI.TotalGet) is UI_TotalGet get && get.GetState() == EUIState.Opened) get.OnClick_No();
            else if (UIMgr.GetUI(EUI.Total) is UI_Total total && total.GetState() == EUIState.Opened) total.OnClick_Close();
        }

        /// <summary>While dancing: whether the prompt clock followed the music, and how far the music is ahead of it now.</summary>
        public (bool followed, float ahead)? Drift()
        {
            if (_window == null || _window._ss != 100) return null;
            var music = _window._danceInfos[_window._danceIdx]._audioBGM;
            double played = music.PlayedSeconds;
            return (_window._clock.FollowsMusic, double.IsNaN(played) ? 0 : (float)(played - _window._danceTimer));
        }
    }
}

using Engine;
using Game.Tests.Dressing;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Photo;

/// <summary>The menu scene with the photo windows, played through their buttons like a player.</summary>
public sealed class PhotoSession : IDisposable
{
    readonly DressingSession _s;
    public GameHarness Game => _s.Game;

    public PhotoSession(string lang = "en", Action before = null, Action<string> seed = null) => _s = new DressingSession(lang, before, seed);

    /// <summary>
    /// Quits and starts the game again on the same data folder, the clock moved on by <paramref name="closed"/>;
    /// <paramref name="meddle"/> may change the files while the game is closed.
    /// </summary>
    public PhotoSession Restart(TimeSpan closed, Action<string> meddle = null)
    {
        PictureWriter.WaitAll();
        var keep = Path.Combine(Path.GetTempPath(), "tavio-restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(keep);
        foreach (var f in Directory.GetFiles(Game.DataDir)) File.Copy(f, Path.Combine(keep, Path.GetFileName(f)));
        var now = GameClock.Now + closed;
        Dispose();
        try
        {
            return new PhotoSession("en", () => { }, dir =>
            {
                foreach (var f in Directory.GetFiles(keep)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
                meddle?.Invoke(dir);
                GameClock.Set(now);
            });
        }
        finally { Directory.Delete(keep, true); }
    }

    public void Dispose() => _s.Dispose();

    public UI_Photo Shoot => Game.Window<UI_Photo>(EUI.Photo);
    public UI_PhotoPhone Album => Game.Window<UI_PhotoPhone>(EUI.Photo_Phone);
    public UIBase StandIn(EUI key) => _s.StandIn(key);
    public void AssertNoFailures() => _s.AssertNoFailures();
    public List<string> Errors => _s.Errors;

    /// <summary>Sets the run up as the menu does for a free shoot, or as the level select does for a level.</summary>
    public static void SetMode(int lv)
    {
        GameRun.mode = lv >= 0 ? EGameMode.Lv : EGameMode.Photo;
        GameRun.lv = lv;
        GameRun.CalculateScoreBase();
    }

    /// <summary>Opens the album before a shoot, as the menu or the dress-up screen do.</summary>
    public UI_PhotoPhone OpenAlbum(EPhotoState state = EPhotoState.Photo, List<Sprite> sprites = null)
    {
        UIMgr.ShowUI(EUI.Photo_Phone, true, (s, c) => Game.Events.Add((EUI.Photo_Phone, s, c)), new UIShowParam_PhotoPhone(state, sprites));
        Game.WaitOpened(EUI.Photo_Phone);
        return Album;
    }

    /// <summary>From the album before a shoot, its start button, until the shoot is open and preparing.</summary>
    public UI_Photo StartShoot()
    {
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Start");
        Game.WaitClosed(EUI.Photo_Phone);
        Game.WaitOpened(EUI.Photo);
        Assert.True(Game.Runner.StepUntil(() => Shoot.Step == 1, 10));
        return Shoot;
    }

    /// <summary>
    /// One picture: pose (when given, tapped in the list), Ready, then the shutter after <paramref name="aim"/> seconds
    /// of aiming; waits until the print has flown. Answers the bar's value at the shutter.
    /// </summary>
    public float TakePicture(float aim, int? pose = null)
    {
        var w = Shoot;
        Assert.Equal(1, w.Step);
        if (pose is int p) TapPose(p);
        Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        Assert.True(Game.Runner.StepUntil(() => w.Step == 101, 10));
        Wait(aim);
        // The click itself takes two frames before the shutter reads the bar.
        Game.Click(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button");
        Assert.True(w.Step is 103 or 104 or 0 or 1 or 200 or 201, $"the shutter left step {w.Step}");
        float r = w.ScoreRate;
        Wait(2.4f);
        Assert.True(Game.Runner.StepUntil(() => w.Step is 1 or 201, 60), $"the print did not finish (step {w.Step})");
        return r;
    }

    /// <summary>Lets game time pass in coarse frames (the shoot's timing reads seconds, not frames), then back to 60 a second.</summary>
    public void Wait(float seconds)
    {
        if (seconds <= 0) return;
        var runner = Game.Runner;
        float fine = runner.FixedDeltaTime;
        int coarse = (int)(seconds / 0.05f);
        runner.FixedDeltaTime = 0.05f;
        runner.Step(coarse);
        runner.FixedDeltaTime = fine;
        float left = seconds - coarse * 0.05f;
        if (left > 1e-4f) runner.StepSeconds(left);
    }

    /// <summary>Taps a pose's card in the shoot's list, scrolled into view first as a player would.</summary>
    public void TapPose(int idx)
    {
        var item = DressingSession.Items(Shoot._clothesList).First(i => i.ClothesIndex == idx);
        var scroll = Shoot._clothesList.GetComponent<ScrollRect>();
        var content = scroll.Content;
        float top = -((RectTransform)item.Transform).AnchoredPosition.Y - ClothesItemTemplates.IconCell.Y / 2 - 20;
        float most = MathF.Max(0, content.Rect.Height - ((RectTransform)scroll.Transform).Rect.Height);
        content.AnchoredPosition = new System.Numerics.Vector2(0, Math.Clamp(top, 0, most));
        Game.Runner.Step();
        Game.Click(item.Transform.Find("Face").GameObject);
        Game.Runner.Step();
    }

    /// <summary>A picture as the shoot hands it over: a new texture and a sprite over it.</summary>
    public static Sprite Picture(byte shade, int size = 16)
    {
        var t = new Texture2D(size, size, TextureFormat.RGB24, false);
        Array.Fill(t.RawPixels, new Color32(shade, (byte)(255 - shade), 90, 255));
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, size, size), System.Numerics.Vector2.Zero);
    }

    /// <summary>Puts <paramref name="n"/> published pictures into the album record as the album would, and waits for their files.</summary>
    public static void Publish(int n, byte firstShade = 10)
    {
        for (int i = 0; i < n; i++)
        {
            int idx = GameSave_Photo.SaveSprites(Picture((byte)(firstShade + i)));
            GameSave_Photo.AddPhoto(idx);
        }
        GameSave_Photo.Save();
        PictureWriter.WaitAll();
    }

    /// <summary>The album's list items now showing, in display order.</summary>
    public IReadOnlyList<PartPhotoItem> Items => Album.Items;
}

namespace Tavio;

/// <summary>
/// The play in progress: mode and level, the outfit worn for it and its score, a pause switch, a
/// play clock and the stack of banner requests. Memory only; rebuilt at start and after each play.
/// </summary>
public static class GameRun
{
    public static EGameMode mode = EGameMode.None;
    /// <summary>Level position in mode Lv, dance number - 1 in mode Dance, -1 after <see cref="Init"/>.</summary>
    public static int lv;
    public static ETeachStep teachStep = ETeachStep.None;
    public static ClothesInfo clothes = new();
    /// <summary>Dance number (from 1) chosen in dance select.</summary>
    public static int danceIdx;
    public static int score { get; private set; }
    public static int scoreBase { get; private set; }
    public static float scoreRate { get; private set; } = 1f;
    public static int dance_rwdGold, dance_rwdDiamond;
    /// <summary>The show of this run judges its prompts with relaxed timing (set as the show starts); its results say so.</summary>
    public static bool relaxedTiming;
    public static float playTime;
    /// <summary>Time limit in seconds; 0 means none.</summary>
    public static float playTimeFull;
    public static ERunState runState = ERunState.Start;
    public static bool PauseGame { get; set; }

    static readonly List<bool> _bannerShows = new();

    // Items whose type score counts, after the bra, in this order.
    static readonly EClothes_Type[] ScoredItems =
    {
        EClothes_Type.Hair, EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth,
        EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband,
    };

    static readonly EClothes_Type[] RestoredItems =
    {
        EClothes_Type.Face, EClothes_Type.Eye, EClothes_Type.Mouth, EClothes_Type.Hair, EClothes_Type.HairColor,
        EClothes_Type.HeadDress, EClothes_Type.Glass, EClothes_Type.Necklace, EClothes_Type.Wristband,
    };

    public static void Init()
    {
        Init_Clothes();
        mode = EGameMode.None;
        lv = -1;
        teachStep = ETeachStep.None;
        Reset();
        score = 0; scoreBase = 0; scoreRate = 1f;
        CalculateScoreBase();
        dance_rwdGold = 0;
        dance_rwdDiamond = 0;
        relaxedTiming = false;
    }

    /// <summary>The starting outfit: bra 0, and what the wardrobe wears for the other restored categories.</summary>
    public static void Init_Clothes()
    {
        clothes ??= new ClothesInfo();
        clothes.Reset();
        foreach (var type in RestoredItems)
        {
            int worn = GameSave_Clothes.GetDress(type);
            if (worn > 0) clothes.Set(type, worn);
        }
    }

    public static void Reset()
    {
        playTime = 0;
        playTimeFull = 0;
        runState = ERunState.Start;
        SetPauseGame(false);
    }

    public static void CalculateScoreBase()
    {
        scoreBase = ComputeOutfitScore(clothes, mode, lv);
        SetScoreRate(1f);
    }

    /// <summary>The outfit score, summed in single precision and rounded half to even.</summary>
    public static int ComputeOutfitScore(ClothesInfo outfit, EGameMode gameMode, int level)
    {
        var bra = GameData.GetData_Clothes(EClothes_Type.Bra, outfit?.Get(EClothes_Type.Bra) ?? 0);
        float qualityFactor = 1f, colorFactor = 1f;
        if (gameMode == EGameMode.Lv && bra != null)
        {
            var l = GameData.GetData_Level(level);
            if (l != null)
            {
                if (l.quality == 0 || l.quality == bra.qualities) qualityFactor = 1.5f;
                if (l.colorGroup == 0 || l.colorGroup == bra.colorGroup) colorFactor = 1.5f;
            }
        }
        float s = 0f;
        if (bra != null)
        {
            float quality = (float)(qualityFactor * bra.qualitiesScore);
            float color = (float)(colorFactor * bra.colorGroupScore);
            s = (float)((float)(quality + bra.typeScore) + color);
        }
        foreach (var type in ScoredItems)
        {
            var item = GameData.GetData_Clothes(type, outfit?.Get(type) ?? 0);
            if (item != null) s = (float)(s + item.typeScore);
        }
        return RoundHalfEven(s);
    }

    static int RoundHalfEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static int GetScore() => score;
    public static int GetScoreBase() => scoreBase;
    public static float GetScoreRate() => scoreRate;

    public static void SetScoreRate(float rate)
    {
        scoreRate = rate;
        score = RoundHalfEven((float)(scoreBase * rate));
    }

    public static void AddScoreRate(float rate) => SetScoreRate((float)(scoreRate + rate));
    public static void MulScoreRate(float rate) => SetScoreRate((float)(scoreRate * rate));

    public static void SetPauseGame(bool pause)
    {
        PauseGame = pause;
        Engine.Time.TimeScale = pause ? 0f : 1f;
    }

    public static void Update(float dt) => playTime += dt;
    public static float GetPlayTime() => playTime;
    public static float GetPlayTimeFull() => playTimeFull;

    /// <summary>Time left when there is a limit, else time played.</summary>
    public static float GetPlayTimeShow() => playTimeFull > 0 ? MathF.Max(playTimeFull - playTime, 0) : playTime;

    /// <summary>"mm:ss", minutes growing past two digits (3725 s gives 62:05).</summary>
    public static string GetPlayTimeShowStr()
    {
        int secs = (int)GetPlayTimeShow();
        return (secs < 600 ? "0" : "") + secs / 60 + ":" + (secs % 60 < 10 ? "0" : "") + secs % 60;
    }

    // ---- banner stack: each change of the top entry goes to the host; empty counts as hidden

    public static void InitBannerShow() => _bannerShows.Clear();

    public static void PushBannerShow(bool show)
    {
        bool top = _bannerShows.Count > 0 && _bannerShows[^1];
        if (show != top) SdkCtrl.PlayAds_Banner(show);
        _bannerShows.Add(show);
    }

    public static void PopBannerShow()
    {
        int n = _bannerShows.Count;
        if (n == 0) return;
        if (n >= 2)
        {
            if (_bannerShows[n - 1] != _bannerShows[n - 2]) SdkCtrl.PlayAds_Banner(_bannerShows[n - 2]);
        }
        else if (_bannerShows[0]) SdkCtrl.PlayAds_Banner(false);
        _bannerShows.RemoveAt(n - 1);
    }

    public static void ClearBannerShow()
    {
        if (_bannerShows.Count > 0 && _bannerShows[^1]) SdkCtrl.PlayAds_Banner(false);
        _bannerShows.Clear();
    }

    internal static int BannerDepth => _bannerShows.Count;

    /// <summary>Back to the values of a fresh process (tests).</summary>
    internal static void ResetForTests()
    {
        mode = EGameMode.None; lv = 0; teachStep = ETeachStep.None; clothes = new ClothesInfo(); danceIdx = 0;
        score = 0; scoreBase = 0; scoreRate = 1f; dance_rwdGold = 0; dance_rwdDiamond = 0; relaxedTiming = false;
        playTime = 0; playTimeFull = 0; runState = ERunState.Start; PauseGame = false;
        _bannerShows.Clear();
    }
}

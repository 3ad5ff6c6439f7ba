namespace Tavio;

/// <summary>
/// The platform's host activity: adverts, pages, display switches and quitting. One member per host
/// method; the names the host knows them by are in <see cref="HostMethod"/>. Answers that take time
/// come back as messages to the persistent object "SdkCtrl" ("ExitGame_CB", "PlayAds_Reward_CB").
/// </summary>
public interface IHost
{
    /// <summary>"exitGame": the host answers with "ExitGame_CB".</summary>
    void ExitGame();
    /// <summary>"openUrl" with an <see cref="SdkCtrl.EUrl"/> value.</summary>
    void OpenUrl(int index);
    /// <summary>"playAds_reward": the host answers with "PlayAds_Reward_CB" and the result as text ("0" = watched).</summary>
    void PlayAds_Reward();
    /// <summary>"playAds_screen": a full-screen advert, no answer.</summary>
    void PlayAds_Screen();
    /// <summary>"playAds_banner": 1 shows the banner, 0 hides it.</summary>
    void PlayAds_Banner(int show);
    bool IsShowLogo();
    bool IsShowAdvice();
    bool IsShowAgeTip();
    bool IsShowMoreGame();
    bool IsShowPrivacy();
    /// <summary>1 means English.</summary>
    int GetLanguageType();
    int GetLogoIdx();
}

/// <summary>A host whose language the player can change while the game runs (the desktop's has no system setting to follow).</summary>
public interface ILanguageHost
{
    /// <summary>What "getLanguageType" answers from now on: 1 English, 0 Chinese.</summary>
    int LanguageType { get; set; }
}

/// <summary>The host's own method names and the callbacks it sends back.</summary>
public static class HostMethod
{
    public const string ExitGame = "exitGame";
    public const string OpenUrl = "openUrl";
    public const string PlayAds_Reward = "playAds_reward";
    public const string PlayAds_Screen = "playAds_screen";
    public const string PlayAds_Banner = "playAds_banner";
    public const string IsShowLogo = "isShowLogo";
    public const string IsShowAdvice = "isShowAdvice";
    public const string IsShowAgeTip = "isShowAgeTip";
    public const string IsShowMoreGame = "isShowMoreGame";
    public const string IsShowPrivacy = "isShowPrivacy";
    public const string GetLanguageType = "getLanguageType";
    public const string GetLogoIdx = "getLogoIdx";

    /// <summary>Name of the persistent object the host addresses its callbacks to.</summary>
    public const string CallbackObject = "SdkCtrl";
    public const string ExitGame_CB = "ExitGame_CB";
    public const string PlayAds_Reward_CB = "PlayAds_Reward_CB";

    /// <summary>Sends a callback to the bridge the way a host does; false when the bridge object is not there.</summary>
    public static bool SendCallback(string callback, string data)
    {
        var go = Engine.GameObject.Find(CallbackObject);
        return go != null && go.SendMessage(callback, data ?? "");
    }
}

/// <summary>Where the bridge finds the host, as a player class hands out its current activity.</summary>
public static class HostActivity
{
    /// <summary>Set by the app (or a test) before the boot scene starts.</summary>
    public static IHost Current { get; set; }
}

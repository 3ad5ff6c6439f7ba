namespace Tavio;

/// <summary>
/// A host driven by code, for tests and the headless harness: records every call by the host's
/// method name and answers as told. Reward adverts are answered when the test says so
/// (<see cref="AnswerReward"/>), or at once with <see cref="AutoRewardResult"/> when that is set.
/// </summary>
public sealed class ScriptedHost : IHost, ILanguageHost
{
    public readonly List<string> Calls = new();

    public bool ShowLogo = true, ShowAdvice = true, ShowAgeTip = true, ShowMoreGame = true, ShowPrivacy = true;
    public int LanguageType { get; set; }
    public int LogoIdx;

    /// <summary>When set, every reward request is answered with this text right away.</summary>
    public string AutoRewardResult;
    /// <summary>When true, "exitGame" is answered with "ExitGame_CB" right away.</summary>
    public bool AnswerExit = true;

    public int RewardRequests { get; private set; }
    public bool BannerShown { get; private set; }

    public void ExitGame()
    {
        Calls.Add(HostMethod.ExitGame);
        if (AnswerExit) HostMethod.SendCallback(HostMethod.ExitGame_CB, "");
    }

    public void OpenUrl(int index) => Calls.Add($"{HostMethod.OpenUrl}({index})");

    public void PlayAds_Reward()
    {
        Calls.Add(HostMethod.PlayAds_Reward);
        RewardRequests++;
        if (AutoRewardResult != null) AnswerReward(AutoRewardResult);
    }

    /// <summary>Sends the reward answer as the host would.</summary>
    public bool AnswerReward(string data) => HostMethod.SendCallback(HostMethod.PlayAds_Reward_CB, data);

    public void PlayAds_Screen() => Calls.Add(HostMethod.PlayAds_Screen);

    public void PlayAds_Banner(int show)
    {
        Calls.Add($"{HostMethod.PlayAds_Banner}({show})");
        BannerShown = show == 1;
    }

    public bool IsShowLogo() { Calls.Add(HostMethod.IsShowLogo); return ShowLogo; }
    public bool IsShowAdvice() { Calls.Add(HostMethod.IsShowAdvice); return ShowAdvice; }
    public bool IsShowAgeTip() { Calls.Add(HostMethod.IsShowAgeTip); return ShowAgeTip; }
    public bool IsShowMoreGame() { Calls.Add(HostMethod.IsShowMoreGame); return ShowMoreGame; }
    public bool IsShowPrivacy() { Calls.Add(HostMethod.IsShowPrivacy); return ShowPrivacy; }
    public int GetLanguageType() { Calls.Add(HostMethod.GetLanguageType); return LanguageType; }
    public int GetLogoIdx() { Calls.Add(HostMethod.GetLogoIdx); return LogoIdx; }

    /// <summary>Calls of one host method (with or without an argument).</summary>
    public int CountOf(string method) => Calls.Count(c => c == method || c.StartsWith(method + "(", StringComparison.Ordinal));
}

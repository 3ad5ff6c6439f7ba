using Engine;

namespace Tavio;

/// <summary>
/// The desktop's stand-in for the phone's host activity. Switches come from the settings file; pages
/// and sponsor breaks are shown in the window by <see cref="HostOverlay"/>; answers go back to the
/// bridge by message, as a phone host's would. Nothing is fetched from a network.
/// </summary>
public sealed class DesktopHost : IHost, ILanguageHost
{
    /// <summary>
    /// Shortest time between two interstitials, in seconds of play. The game asks for one each time the
    /// level map or the wardrobe opens; a phone's advert network spaces them out, and so does this host.
    /// </summary>
    public const float InterstitialGapSeconds = InterstitialPacing.GapSeconds;

    readonly HostSettings _settings;
    readonly string _folder;
    readonly HostPlayTime _played;
    HostOverlay _overlay;

    /// <param name="languageType">1 for English, 0 for Chinese (from --lang, the player's settings or the system locale).</param>
    /// <param name="folder">Where the settings file is written when a switch changes; null keeps changes for this run.</param>
    /// <param name="played">Play time of earlier sessions (kept in <paramref name="folder"/>); null for a new player.</param>
    public DesktopHost(HostSettings settings, int languageType, string folder = null, HostPlayTime played = null)
    {
        _settings = settings ?? new HostSettings();
        LanguageType = languageType;
        _folder = folder;
        _played = played ?? new HostPlayTime();
        Pacing = new InterstitialPacing { PlayedBefore = _played.playedSeconds, StartedAt = Time.UnscaledElapsed };
        if (_folder != null) Application.Quitting += KeepPlayTime;
    }

    /// <summary>The host of the data folder's settings file (created with defaults on the first start).</summary>
    public static DesktopHost FromDataFolder(int languageType) =>
        new(HostSettings.LoadOrCreate(Application.PersistentDataPath), languageType, Application.PersistentDataPath,
            HostPlayTime.LoadOrCreate(Application.PersistentDataPath));

    /// <summary>When interstitials may show.</summary>
    public InterstitialPacing Pacing { get; }

    // The count only matters during the first minutes: written while they last and once when they are over.
    void KeepPlayTime()
    {
        if (_folder == null || _played.playedSeconds >= InterstitialPacing.FirstPlaySeconds) return;
        _played.playedSeconds = Pacing.Played(Time.UnscaledElapsed);
        _played.Save(_folder);
    }

    public HostSettings Settings => _settings;

    public int LanguageType { get; set; }

    /// <summary>Sponsor breaks, interstitials and the banner on or off; the switch is written to the settings file at once.</summary>
    public bool SponsorBreaks
    {
        get => _settings.sponsorBreaks;
        set
        {
            if (_settings.sponsorBreaks == value) return;
            _settings.sponsorBreaks = value;
            // Off takes a banner already up away with it.
            if (!value && _overlay != null && _overlay.IsAlive && _overlay.BannerShown) _overlay.SetBanner(false);
            if (_folder != null) _settings.Save(_folder);
        }
    }

    /// <summary>The overlay, made on first use on its own canvas kept across scene loads.</summary>
    public HostOverlay Overlay
    {
        get
        {
            if (_overlay == null || !_overlay.IsAlive) _overlay = HostOverlay.Create();
            return _overlay;
        }
    }

    public void ExitGame()
    {
        // Back reaches the top page first, as it would reach the topmost activity on a phone.
        if (_overlay != null && _overlay.IsAlive && _overlay.ConsumeBack()) return;
        // A desktop game asks before it closes; Back there means stay.
        Overlay.AskQuit(() =>
        {
            KeepPlayTime();
            HostMethod.SendCallback(HostMethod.ExitGame_CB, "");
        });
    }

    public void OpenUrl(int index)
    {
        if (index < (int)SdkCtrl.EUrl.MoreGame || index > (int)SdkCtrl.EUrl.AgeTip)
        {
            EngineLog.Warning($"[host] openUrl: no page {index}");
            return;
        }
        Overlay.ShowPage((SdkCtrl.EUrl)index);
    }

    public void PlayAds_Reward()
    {
        if (!_settings.sponsorBreaks)
        {
            HostMethod.SendCallback(HostMethod.PlayAds_Reward_CB, "0");
            return;
        }
        Overlay.StartBreak(_settings.sponsorBreakSeconds,
            watched => HostMethod.SendCallback(HostMethod.PlayAds_Reward_CB, watched ? "0" : "1"));
    }

    public void PlayAds_Screen()
    {
        if (!_settings.sponsorBreaks) return;
        float now = Time.UnscaledElapsed;
        KeepPlayTime();
        if (Pacing.Refusal(now, UI_MissionTalk.LastAnsweredAt) is string why)
        {
            EngineLog.Info($"[host] no interstitial: {why}");
            return;
        }
        Pacing.Shown(now);
        Overlay.ShowInterstitial();
    }

    public void PlayAds_Banner(int show)
    {
        if (show == 1 && !_settings.sponsorBreaks) return;
        if (show != 1 && (_overlay == null || !_overlay.IsAlive)) return;
        Overlay.SetBanner(show == 1);
    }

    public bool IsShowLogo() => _settings.showLogo;
    public bool IsShowAdvice() => _settings.showAdvice;
    public bool IsShowAgeTip() => _settings.showAgeTip;
    public bool IsShowMoreGame() => _settings.showMoreGame;
    public bool IsShowPrivacy() => _settings.showPrivacy;
    public int GetLanguageType() => LanguageType;
    public int GetLogoIdx() => _settings.logoIdx;
}

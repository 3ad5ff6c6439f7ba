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
    public const float InterstitialGapSeconds = 180f;

    readonly HostSettings _settings;
    readonly string _folder;
    HostOverlay _overlay;
    float _lastInterstitial = float.NegativeInfinity;

    /// <param name="languageType">1 for English, 0 for Chinese (from --lang, the player's settings or the system locale).</param>
    /// <param name="folder">Where the settings file is written when a switch changes; null keeps changes for this run.</param>
    public DesktopHost(HostSettings settings, int languageType, string folder = null)
    {
        _settings = settings ?? new HostSettings();
        LanguageType = languageType;
        _folder = folder;
    }

    /// <summary>The host of the data folder's settings file (created with defaults on the first start).</summary>
    public static DesktopHost FromDataFolder(int languageType) =>
        new(HostSettings.LoadOrCreate(Application.PersistentDataPath), languageType, Application.PersistentDataPath);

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
        HostMethod.SendCallback(HostMethod.ExitGame_CB, "");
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
        if (Time.UnscaledElapsed - _lastInterstitial < InterstitialGapSeconds) return;
        _lastInterstitial = Time.UnscaledElapsed;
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

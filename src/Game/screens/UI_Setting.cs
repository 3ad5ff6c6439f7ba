using Engine;

namespace Tavio;

/// <summary>
/// The settings window of the main menu, in sections chosen by tabs: sound (music and sound effects on or off
/// with their volumes, as the ear hears them, the dance's hit sounds, the dance timing), general (a window or the
/// full screen, smooth edges, the language, for which the menu is loaded again, and the desktop host's sponsor
/// breaks) and comfort and access (reduced flashing, the text size, relaxed timing, the play keys). Every change
/// takes effect at once and is kept in the player's settings file. The window opens on the section it showed last
/// in this run.
/// </summary>
public class UI_Setting : UIBase
{
    /// <summary>The window closes with this code when the language changed and the menu is being loaded again.</summary>
    public const int Code_LanguageChanged = 1;
    /// <summary>Seconds a volume must rest before it is written (a drag would otherwise write every frame).</summary>
    public const float SaveDelay = 0.5f;

    public Toggle _tgMusic;
    public Slider _sdMusic;
    public Text _txtMusic;
    public Toggle _tgEffects;
    public Slider _sdEffects;
    public Text _txtEffects;
    /// <summary>The dance's hit sounds on or off.</summary>
    public Toggle _tgHitSounds;
    /// <summary>The marks of the chosen display: [0] window, [1] full screen.</summary>
    public GameObject[] _ndDisplays = Array.Empty<GameObject>();
    /// <summary>The marks of the chosen language by host language type: [0] Chinese, [1] English.</summary>
    public GameObject[] _ndLanguages = Array.Empty<GameObject>();
    /// <summary>The sponsor-break row, shown only when the host has the switch.</summary>
    public GameObject _ndRow_sponsor;
    public Toggle _tgSponsor;
    /// <summary>Smooth edges on the 3D pictures.</summary>
    public Toggle _tgSmooth;
    /// <summary>The sections, in tab order, and the marks of their tabs.</summary>
    public GameObject[] _ndSections = Array.Empty<GameObject>();
    public GameObject[] _ndSectionMarks = Array.Empty<GameObject>();
    public Toggle _tgFlashing;
    public Toggle _tgRelaxed;
    /// <summary>The marks of the chosen text size, by <see cref="Comfort.TextSizes"/> order.</summary>
    public GameObject[] _ndTextSizes = Array.Empty<GameObject>();

    static int _section;

    [NonSerialized] float _saveIn = -1;
    [NonSerialized] bool _filling;

    public override EUI GetKey() => EUI.Setting;

    public override void OnBeforeShow()
    {
        var s = PlayerSettings.EnsureLoaded();
        _filling = true;
        _tgMusic?.SetIsOnWithoutNotify(s.musicOn);
        _sdMusic?.SetValueWithoutNotify(s.musicVolume);
        _tgEffects?.SetIsOnWithoutNotify(s.effectsOn);
        _sdEffects?.SetValueWithoutNotify(s.effectsVolume);
        _tgSmooth?.SetIsOnWithoutNotify(s.smoothEdges);
        _tgHitSounds?.SetIsOnWithoutNotify(s.hitSounds);
        var host = SdkCtrl.Activity as DesktopHost;
        _ndRow_sponsor?.SetActive(host != null);
        if (host != null) _tgSponsor?.SetIsOnWithoutNotify(host.SponsorBreaks);
        _tgFlashing?.SetIsOnWithoutNotify(s.reduceFlashing);
        _tgRelaxed?.SetIsOnWithoutNotify(s.relaxedTiming);
        _filling = false;
        ShowSection(_section);
        _saveIn = -1;
        Refresh();
    }

    public override void UpdateShow(float dt)
    {
        // F11 changes the display behind the window's back.
        Refresh();
        if (_saveIn < 0) return;
        _saveIn -= Time.UnscaledDeltaTime;
        if (_saveIn < 0) PlayerSettings.Save();
    }

    void Refresh()
    {
        var s = PlayerSettings.Current;
        SetText(_txtMusic, s.musicVolume);
        SetText(_txtEffects, s.effectsVolume);
        if (_sdMusic != null) _sdMusic.Interactable = s.musicOn;
        if (_sdEffects != null) _sdEffects.Interactable = s.effectsOn;
        Mark(_ndDisplays, Screen.FullScreen ? 1 : 0);
        Mark(_ndLanguages, GameData.GetLocalizationIndex());
        Mark(_ndTextSizes, Array.IndexOf(Comfort.TextSizes, Comfort.TextSizePercent));
    }

    /// <summary>The section a tab shows (0 sound, 1 general, 2 comfort and access).</summary>
    public int SectionShown => _section;

    public void OnClick_Section(int index)
    {
        if (index < 0 || index >= _ndSections.Length) return;
        ShowSection(index);
    }

    void ShowSection(int index)
    {
        _section = Math.Clamp(index, 0, Math.Max(0, _ndSections.Length - 1));
        for (int i = 0; i < _ndSections.Length; i++)
            if (_ndSections[i] != null && _ndSections[i].ActiveSelf != (i == _section)) _ndSections[i].SetActive(i == _section);
        Mark(_ndSectionMarks, _section);
    }

    public void OnFlashingChanged(bool on)
    {
        PlayerSettings.Current.reduceFlashing = on;
        Changed(later: false);
    }

    public void OnRelaxedChanged(bool on)
    {
        PlayerSettings.Current.relaxedTiming = on;
        Changed(later: false);
    }

    /// <summary>100, 115 or 130: every window's text takes the size at once.</summary>
    public void OnClick_TextSize(int percent)
    {
        if (Array.IndexOf(Comfort.TextSizes, percent) < 0) return;
        Comfort.TextSizeOverride = null;
        PlayerSettings.Current.textSize = percent;
        Changed(later: false);
    }

    static void SetText(Text label, int percent)
    {
        if (label == null) return;
        var text = percent + "%";
        if (label.Content != text) label.Content = text;
    }

    static void Mark(GameObject[] marks, int chosen)
    {
        for (int i = 0; i < marks.Length; i++)
            if (marks[i] != null && marks[i].ActiveSelf != (i == chosen)) marks[i].SetActive(i == chosen);
    }

    void Changed(bool later)
    {
        if (_filling) return;
        PlayerSettings.Current.ApplyAudio();
        if (later) _saveIn = SaveDelay;
        else { _saveIn = -1; PlayerSettings.Save(); }
        Refresh();
    }

    public void OnMusicChanged(bool on)
    {
        PlayerSettings.Current.musicOn = on;
        Changed(later: false);
    }

    public void OnMusicVolumeChanged(float value)
    {
        PlayerSettings.Current.musicVolume = Percent(value);
        Changed(later: true);
    }

    public void OnEffectsChanged(bool on)
    {
        PlayerSettings.Current.effectsOn = on;
        Changed(later: false);
    }

    public void OnEffectsVolumeChanged(float value)
    {
        PlayerSettings.Current.effectsVolume = Percent(value);
        Changed(later: true);
    }

    public void OnHitSoundsChanged(bool on)
    {
        PlayerSettings.Current.hitSounds = on;
        Changed(later: false);
    }

    static int Percent(float value) => Math.Clamp((int)MathF.Round(value), 0, 100);

    /// <summary>0 a window, 1 the full screen; the window follows between frames and the choice is kept.</summary>
    public void OnClick_Display(int full)
    {
        bool on = full == 1;
        Screen.FullScreen = on;
        PlayerSettings.Current.fullScreen = on;
        Changed(later: false);
    }

    /// <summary>1 English, 0 Chinese (the host's language types). The menu is loaded again in the new language.</summary>
    public void OnClick_Language(int languageType)
    {
        var language = languageType == 1 ? PlayerSettings.English : PlayerSettings.Chinese;
        if (state != EUIState.Opened || !LanguageSwitch.Apply(language)) return;
        FlushSave();
        SetClose(true, Code_LanguageChanged);
        UIMgr.ShowUI(EUI.ConvertScene, true, null, new UIShowParam_ConvertScene(UI_Loading.MenuScene));
    }

    public void OnSmoothEdgesChanged(bool on)
    {
        if (_filling) return;
        PlayerSettings.Current.smoothEdges = on;
        PlayerSettings.Current.ApplyPicture();
        Changed(later: false);
    }

    public void OnSponsorChanged(bool on)
    {
        if (_filling || SdkCtrl.Activity is not DesktopHost host) return;
        host.SponsorBreaks = on;
    }

    public void OnClick_Close()
    {
        FlushSave();
        SetClose(true, 0);
    }

    /// <summary>Back to the first section, as in a new process (tests).</summary>
    internal static void ResetForTests() => _section = 0;

    void FlushSave()
    {
        if (_saveIn < 0) return;
        _saveIn = -1;
        PlayerSettings.Save();
    }
}

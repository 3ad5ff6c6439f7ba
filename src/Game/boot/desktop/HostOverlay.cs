using Engine;

namespace Tavio;

/// <summary>
/// What the desktop host shows in the window, above the game on its own canvas that survives scene
/// loads: a page (privacy, more games, age rating), a sponsor break with a countdown and a skip
/// button, a short interstitial, and a banner strip along the bottom. Breaks count real time, so a
/// paused game does not hold them up. Pages, interstitials and breaks swallow touches meant for the game.
/// </summary>
public sealed partial class HostOverlay : Behaviour
{
    public const string ObjectName = "HostOverlay";
    /// <summary>How long "reward earned" stays up after a watched break.</summary>
    public const float DoneSeconds = 1f;
    /// <summary>An interstitial closes itself after this long if not closed before.</summary>
    public const float InterstitialSeconds = 6f;

    [NonSerialized] SdkCtrl.EUrl? _page;
    [NonSerialized] bool _interstitial;
    [NonSerialized] float _interstitialLeft;
    [NonSerialized] bool _banner;
    [NonSerialized] bool _breakRunning;
    [NonSerialized] float _breakLeft;
    [NonSerialized] float _breakLength;
    [NonSerialized] float _doneLeft;
    [NonSerialized] Action<bool> _breakAnswer;
    [NonSerialized] int _backFrame = -1;

    public SdkCtrl.EUrl? Page => _page;
    public bool InterstitialShown => _interstitial;
    public bool BannerShown => _banner;
    public bool BreakRunning => _breakRunning;
    /// <summary>Whole seconds the countdown shows (rounded up).</summary>
    public int BreakSecondsShown => (int)MathF.Ceiling(MathF.Max(_breakLeft, 0));
    public bool BreakDoneShown => _doneLeft > 0;
    /// <summary>Something is up that takes the player's touches.</summary>
    public bool Modal => _page != null || _interstitial || _breakRunning || _doneLeft > 0;

    public static HostOverlay Create()
    {
        var go = new GameObject(ObjectName, true);
        DontDestroyOnLoad(go);
        return go.AddComponent<HostOverlay>();
    }

    public void ShowPage(SdkCtrl.EUrl page)
    {
        _page = page;
        Refresh();
    }

    public void ClosePage()
    {
        _page = null;
        Refresh();
    }

    /// <summary>Starts a break of <paramref name="seconds"/>; <paramref name="answer"/> hears true when watched to the end, false when skipped.</summary>
    public void StartBreak(float seconds, Action<bool> answer)
    {
        if (_breakRunning)
        {
            // One break at a time: a second request is refused.
            answer?.Invoke(false);
            return;
        }
        _breakRunning = true;
        _breakLength = MathF.Max(seconds, 0.1f);
        _breakLeft = _breakLength;
        _doneLeft = 0;
        _breakAnswer = answer;
        Refresh();
    }

    public void SkipBreak() => EndBreak(false);

    public void ShowInterstitial()
    {
        _interstitial = true;
        _interstitialLeft = InterstitialSeconds;
        Refresh();
    }

    public void CloseInterstitial()
    {
        _interstitial = false;
        Refresh();
    }

    public void SetBanner(bool show)
    {
        _banner = show;
        Refresh();
    }

    /// <summary>Back closes the topmost interstitial or page; during a break it is swallowed. False when nothing took it.</summary>
    public bool ConsumeBack()
    {
        if (_backFrame == Time.FrameCount) return true;
        bool taken = true;
        if (_breakRunning || _doneLeft > 0) { }
        else if (_interstitial) CloseInterstitial();
        else if (_page != null) ClosePage();
        else taken = false;
        if (taken) _backFrame = Time.FrameCount;
        return taken;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Input.BackPressed) ConsumeBack();
        if (_breakRunning)
        {
            _breakLeft -= dt;
            if (_breakLeft <= 0) EndBreak(true);
        }
        else if (_doneLeft > 0)
        {
            _doneLeft -= dt;
            if (_doneLeft <= 0) _doneLeft = 0;
        }
        if (_interstitial)
        {
            _interstitialLeft -= dt;
            if (_interstitialLeft <= 0) _interstitial = false;
        }
        Refresh();
        Animate(dt);
    }

    void EndBreak(bool watched)
    {
        if (!_breakRunning) return;
        _breakRunning = false;
        _breakLeft = 0;
        _doneLeft = watched ? DoneSeconds : 0;
        var answer = _breakAnswer;
        _breakAnswer = null;
        Refresh();
        answer?.Invoke(watched);
    }

    /// <summary>Fraction of the break watched so far, 0..1.</summary>
    public float BreakProgress => _breakLength <= 0 ? 0 : Math.Clamp(1 - _breakLeft / _breakLength, 0, 1);
}

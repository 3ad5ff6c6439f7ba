using Engine;

namespace Tavio;

/// <summary>
/// What the desktop host shows in the window, above the game on its own canvas that survives scene
/// loads: a page (privacy, more games, age rating), a sponsor break with a countdown and a skip
/// button, an interstitial that waits for its Close, and a banner strip along the bottom. Breaks count real time, so a
/// paused game does not hold them up. Pages, interstitials and breaks swallow touches meant for the game.
/// </summary>
public sealed partial class HostOverlay : Behaviour
{
    public const string ObjectName = "HostOverlay";
    /// <summary>How long "reward earned" stays up after a watched break.</summary>
    public const float DoneSeconds = 1f;
    /// <summary>
    /// After "reward earned" goes away by itself, Back is still taken this long: the player had aimed it at
    /// the overlay, not at the screen beneath. (An interstitial waits for Close or Back, so the key that
    /// closes it can never land on the screen beneath.)
    /// </summary>
    public const float BackGraceSeconds = 1f;

    [NonSerialized] SdkCtrl.EUrl? _page;
    [NonSerialized] bool _interstitial;
    [NonSerialized] bool _banner;
    [NonSerialized] bool _breakRunning;
    [NonSerialized] float _breakLeft;
    [NonSerialized] float _breakLength;
    [NonSerialized] float _doneLeft;
    [NonSerialized] Action<bool> _breakAnswer;
    [NonSerialized] int _backFrame = -1;
    [NonSerialized] float _graceLeft;
    [NonSerialized] Action _quitAnswer;
    [NonSerialized] int _answerFrame = -1;

    public SdkCtrl.EUrl? Page => _page;
    public bool InterstitialShown => _interstitial;
    public bool BannerShown => _banner;
    public bool BreakRunning => _breakRunning;
    /// <summary>Whole seconds the countdown shows (rounded up).</summary>
    public int BreakSecondsShown => (int)MathF.Ceiling(MathF.Max(_breakLeft, 0));
    public bool BreakDoneShown => _doneLeft > 0;
    /// <summary>Something is up that takes the player's touches.</summary>
    public bool Modal => _page != null || _interstitial || _breakRunning || _doneLeft > 0 || QuestionShown;
    /// <summary>"Quit the game?" is up.</summary>
    public bool QuestionShown => _quitAnswer != null;

    /// <summary>The overlay takes this frame's Back (it is showing something that Back is for); false without one.</summary>
    public static bool TakesBack() => Find() is { } o && o.ConsumeBack();

    /// <summary>The overlay shows something that takes the player's input.</summary>
    public static bool IsBusy() => Find() is { } o && o.Modal;

    static HostOverlay Find()
    {
        var all = SceneManager.FindAll<HostOverlay>();
        return all.Length > 0 ? all[0] : null;
    }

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

    /// <summary>
    /// Asks "Quit the game?": Quit (or Enter) calls <paramref name="quit"/>, Stay (or Back) closes the question.
    /// The Back press that asked does not answer it.
    /// </summary>
    public void AskQuit(Action quit)
    {
        _quitAnswer = quit;
        _backFrame = Time.FrameCount;
        _answerFrame = Time.FrameCount;
        RefreshQuestion();
    }

    public void OnClick_Quit() => AnswerQuit(true);
    public void OnClick_Stay() => AnswerQuit(false);

    void AnswerQuit(bool quit)
    {
        var answer = _quitAnswer;
        if (answer == null) return;
        _quitAnswer = null;
        RefreshQuestion();
        if (quit) answer();
    }

    /// <summary>Back answers the question with Stay, closes the topmost interstitial or page; during a break it is swallowed. False when nothing took it.</summary>
    public bool ConsumeBack()
    {
        if (_backFrame == Time.FrameCount) return true;
        bool taken = true;
        if (_breakRunning || _doneLeft > 0) { }
        else if (QuestionShown) AnswerQuit(false);
        else if (_interstitial) CloseInterstitial();
        else if (_page != null) ClosePage();
        else if (_graceLeft > 0) { }
        else taken = false;
        if (taken) _backFrame = Time.FrameCount;
        return taken;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_graceLeft > 0) _graceLeft = MathF.Max(0, _graceLeft - dt);
        if (Input.BackPressed) ConsumeBack();
        if (QuestionShown && _answerFrame != Time.FrameCount && Input.WentDown(Key.Enter)) AnswerQuit(true);
        if (_breakRunning)
        {
            _breakLeft -= dt;
            if (_breakLeft <= 0) EndBreak(true);
        }
        else if (_doneLeft > 0)
        {
            _doneLeft -= dt;
            if (_doneLeft <= 0) { _doneLeft = 0; _graceLeft = BackGraceSeconds; }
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

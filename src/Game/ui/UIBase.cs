using Engine;

namespace Tavio;

/// <summary>
/// A window: the scene object carrying this component is its root, hidden by deactivating it. Owns
/// the open/close state machine: plays "appear"/"disappear" on layer 0 of <see cref="aniShow"/>,
/// raises <see cref="ndStopTouch"/> while a transition runs, and reports every change with a code to
/// the one callback the opener (or closer) gave. Derived windows override only <see cref="GetKey"/>,
/// <see cref="OnBeforeShow"/> and <see cref="UpdateShow"/>.
/// </summary>
public abstract class UIBase : Behaviour
{
    public const string AppearState = "appear";
    public const string DisappearState = "disappear";
    const int AniLayer = 0;

    /// <summary>Plays "appear" and "disappear" on layer 0; without one the window opens and closes at once.</summary>
    public Animator aniShow;
    /// <summary>Full-window touch blocker, active while a transition runs.</summary>
    public GameObject ndStopTouch;

    [NonSerialized] protected EUIState state = EUIState.Closed;
    [NonSerialized] protected Action<EUIState, int> state_cb;
    [NonSerialized] protected IUIShowParam showParam;
    [NonSerialized] protected int state_code;
    /// <summary>Zeroed at every open, close and transition end; for the window's own timing.</summary>
    [NonSerialized] protected float state_t;
    [NonSerialized] bool _warnedAnimator;

    public abstract EUI GetKey();

    public virtual void Init()
    {
        GameObject.SetActive(false);
        state_cb = null;
        state = EUIState.Closed;
        state_t = 0;
        state_code = 0;
    }

    public virtual void SetOpen(bool ani, Action<EUIState, int> cb, IUIShowParam param)
    {
        state_t = 0;
        state_cb = cb;
        showParam = param;
        SetStopTouch(true);
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            OnBeforeShow();
        }
        if (ani && CanPlay(AppearState))
        {
            aniShow.Rebind();
            aniShow.Play(AppearState, AniLayer, 0f);
            state = EUIState.Opening;
            state_cb?.Invoke(EUIState.Opening, 0);
            return;
        }
        SetStopTouch(false);
        state = EUIState.Opened;
        state_cb?.Invoke(EUIState.Opening, 0);
        // Read again: the first notification may have changed or cleared the callback.
        state_cb?.Invoke(EUIState.Opened, 0);
        if (CanPlay(AppearState))
        {
            aniShow.Rebind();
            aniShow.Play(AppearState, AniLayer, 1f);
            aniShow.ApplyNow();
        }
    }

    public virtual void SetClose(bool ani, int code)
    {
        state_code = code;
        state_t = 0;
        SetStopTouch(true);
        if (GameObject.ActiveSelf)
        {
            if (ani && CanPlay(DisappearState))
            {
                aniShow.Rebind();
                aniShow.Play(DisappearState, AniLayer, 0f);
                state = EUIState.Closing;
                // The callback stays registered for the end of the close.
                state_cb?.Invoke(EUIState.Closing, code);
                return;
            }
            state = EUIState.Closed;
            state_cb?.Invoke(EUIState.Closing, code);
            state_cb?.Invoke(EUIState.Closed, code);
            GameObject.SetActive(false);
        }
        else
        {
            state = EUIState.Closed;
            state_cb?.Invoke(EUIState.Closing, code);
            state_cb?.Invoke(EUIState.Closed, code);
        }
        state_cb = null;
    }

    /// <summary>Closes reporting to <paramref name="cb"/> instead of the opener's callback.</summary>
    public virtual void SetClose(bool ani, Action<EUIState, int> cb, int code)
    {
        state_cb = cb;
        SetClose(ani, code);
    }

    /// <summary>True exactly when the root is inactive; a window still disappearing is not closed.</summary>
    public virtual bool IsClosed() => !GameObject.ActiveSelf;

    public virtual EUIState GetState() => state;

    /// <summary>Finishes a running transition once the animator has played its state to the end.</summary>
    public virtual void UpdateState(float dt)
    {
        if (aniShow == null || (state != EUIState.Opening && state != EUIState.Closing)) return;
        if (!aniShow.IsAlive || !aniShow.HasController || !aniShow.IsActiveAndEnabled)
        {
            // The animator went away mid-transition: finish now rather than block touches for good.
            EngineLog.Warning($"window '{GameObject.Path}': its animator stopped during a transition; finishing at once");
        }
        else if (aniShow.GetCurrentAnimatorStateInfo(AniLayer).NormalizedTime < 1f) return;

        if (state == EUIState.Closing)
        {
            state = EUIState.Closed;
            state_t = 0;
            state_cb?.Invoke(EUIState.Closed, state_code);
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            state_cb = null;
        }
        else
        {
            SetStopTouch(false);
            state = EUIState.Opened;
            state_t = 0;
            state_cb?.Invoke(EUIState.Opened, 0);
        }
    }

    /// <summary>Called during an open right after the root is activated, before any animation or callback.</summary>
    public virtual void OnBeforeShow() { }

    /// <summary>Not called by the framework; windows may use it for their own close steps.</summary>
    public virtual void OnBeforeClose() { }

    /// <summary>The window's per-frame behaviour while its root is active.</summary>
    public virtual void UpdateShow(float dt) { }

    public virtual bool IsTouchable() => state == EUIState.Opened;

    public virtual void SetStopTouch(bool stop)
    {
        if (ndStopTouch != null && ndStopTouch.IsAlive) ndStopTouch.SetActive(stop);
    }

    protected sealed override void Update()
    {
        if (!GameObject.ActiveSelf) return;
        float dt = Time.DeltaTime;
        UpdateState(dt);
        UpdateShow(dt);
    }

    /// <summary>
    /// Whether the animator can play the state. A layout whose animator lacks the state opens and
    /// closes at once instead of waiting forever behind its touch blocker.
    /// </summary>
    bool CanPlay(string stateName)
    {
        if (aniShow == null || !aniShow.IsAlive) return false;
        if (aniShow.HasController && aniShow.IsActiveAndEnabled && aniShow.HasState(AniLayer, Animator.StringToHash(stateName))) return true;
        if (!_warnedAnimator)
        {
            _warnedAnimator = true;
            EngineLog.Warning($"window '{GameObject.Path}': animator cannot play '{stateName}' on layer 0; it switches at once");
        }
        return false;
    }
}

using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// A catwalk tap prompt: a mark that turns in and grows over its approach, then holds through a
/// perfect window and a late window. The first tap (or the expiry) reports once to the callback
/// with a flag (0 missed, 1 tapped outside the perfect window, 2 inside it) and a rate of 1.0 to 1.5.
/// </summary>
public class PartQTE : Behaviour
{
    public const string Prefab = "uis/QTE";

    public Animator _aniShow;
    public Transform _tfRc;
    /// <summary>Optional: shows the number key that also hits the prompt.</summary>
    public Text _txtKey;

    [NonSerialized] public Action<int, float> _cb;
    [NonSerialized] public float _t0 = 1f;
    [NonSerialized] public float _t1 = 0.6f;
    [NonSerialized] public float _t2 = 1f;
    [NonSerialized] public float _tt;
    [NonSerialized] public int _step;

    /// <summary>The number key that hits this prompt besides Space; <see cref="Key.None"/> for none.</summary>
    [NonSerialized] public Key _key = Key.None;
    /// <summary>The pad's face button that hits it, as its number does (1 A, 2 B, 3 X, 4 Y, 5 A again ...).</summary>
    [NonSerialized] public PadButton _pad = PadButton.None;
    [NonSerialized] int _number;
    [NonSerialized] InputDevice _shownFor = (InputDevice)(-1);

    public static PartQTE Create(Action<int, float> callback)
    {
        var prefab = GameRes.GetPrefab(Prefab);
        if (prefab == null)
        {
            Log.Error("PartQTE.Create: template " + Prefab + " is missing");
            return null;
        }
        var go = EngineObject.Instantiate(prefab);
        var qte = go.GetComponent<PartQTE>();
        if (qte == null)
        {
            Log.Error("PartQTE.Create: template " + Prefab + " has no PartQTE");
            EngineObject.Destroy(go);
            return null;
        }
        qte.Init(callback);
        return qte;
    }

    public void Init(Action<int, float> callback)
    {
        _cb = callback;
        _t0 = Rand.Range(0.7f, 1.2f);
        _t1 = Rand.Range(0.5f, 0.51f);
        _t2 = Rand.Range(1.0f, 1.01f);
        // Relaxed timing: the perfect and the late window are wider.
        if (GameRun.relaxedTiming) { _t1 *= Comfort.RelaxedWidening; _t2 *= Comfort.RelaxedWidening; }
        _tt = 0;
        _step = 0;
        if (_tfRc != null)
        {
            _tfRc.LocalScale = Vector3.Zero;
            _tfRc.LocalEulerAngles = new Vector3(0, 0, 70);
        }
    }

    /// <summary>
    /// Numbers the prompt (1 to 3): the key the player gave that prompt (its number unless changed) hits it, as
    /// Space does, and so does its face button of a pad; the prompt shows the key, or the button to a pad player.
    /// </summary>
    public void SetKey(int number)
    {
        bool valid = number is >= 1 and <= 9;
        _number = valid ? number : 0;
        _key = Comfort.Keys.CatwalkPrompt(number);
        _pad = valid ? PadButtons.Face[(number - 1) % PadButtons.Face.Length] : PadButton.None;
        _shownFor = (InputDevice)(-1);
        ShowKey();
    }

    // The mark shows its key, or its face button to a player on a pad.
    void ShowKey()
    {
        if (_txtKey == null || !_txtKey.IsAlive || _shownFor == Input.LastDevice) return;
        _shownFor = Input.LastDevice;
        string text = _number == 0 ? ""
            : _shownFor == InputDevice.Pad ? PadButtons.Label(_pad, Input.PadStyle)
            : _key != Key.None ? KeyBindings.Name(_key) : "";
        FontLibrary.AddCodepoints(text);
        _txtKey.Content = text;
    }

    /// <summary>A key or pad button that hits this prompt went down this frame.</summary>
    public bool KeyHit => Input.GetKeyDown(KeyBindings.CatwalkAnyPrompt) || (_key != Key.None && Input.GetKeyDown(_key)) || (_pad != PadButton.None && Input.GetPadButtonDown(_pad));

    protected override void Update()
    {
        ShowKey();
        // Keys are judged before this frame's time is added, as a mouse press of this frame is.
        if (IsWaiting && KeyHit)
        {
            OnClick();
            return;
        }
        _tt = MathF.Max(_tt + Time.DeltaTime, 0);
        switch (_step)
        {
            case 0:
            {
                float s = _t0 > 0 ? MathF.Min(_tt / _t0, 1f) : 1f;
                SetShow((1 - s) * 70, s, s);
                if (_tt >= _t0)
                {
                    _tt = 0;
                    _step = 1;
                    Trigger("hit_show");
                    SetShow(0, 1, 1);
                }
                break;
            }
            case 1:
                SetShow(0, 1, 1);
                if (_tt >= _t1)
                {
                    _tt = 0;
                    _step = 2;
                    Trigger("hit_hide");
                    Trigger("out_show");
                }
                break;
            case 2:
                SetShow(0, 1, 1);
                if (_tt >= _t2)
                {
                    _tt = 0;
                    _step = 3;
                }
                break;
            case 3:
                _step = 101;
                Log.Info(" --------------- QTE [miss]");
                Report(0, 1f);
                EngineObject.Destroy(GameObject);
                break;
        }
    }

    public void SetShow(float angle, float scale, float alpha)
    {
        if (_tfRc == null) return;
        _tfRc.LocalEulerAngles = new Vector3(0, 0, angle);
        _tfRc.LocalScale = new Vector3(scale, scale, scale);
        var group = _tfRc.GameObject.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = alpha;
    }

    /// <summary>The tap: bound to the prompt's button.</summary>
    public void OnClick()
    {
        int flag;
        float rate;
        switch (_step)
        {
            case 0:
                flag = 1;
                rate = 1f + 0.5f * (_t0 > 0 ? _tt / _t0 : 1f);
                break;
            case 1:
                Trigger("hit_hide");
                flag = 2;
                rate = 1.5f;
                break;
            case 2:
                Trigger("out_stop");
                flag = 1;
                rate = 1.5f - 0.5f * (_t2 > 0 ? _tt / _t2 : 1f);
                break;
            default:
                return;
        }
        _step = 100;
        Log.InfoFormat(" --------------- QTE [{0}]", rate);
        Report(flag, rate);
        Trigger("touched");
        EngineObject.Destroy(GameObject, 0.5f);
    }

    /// <summary>Whether a tap now would still count.</summary>
    public bool IsWaiting => _step is 0 or 1 or 2;

    void Report(int flag, float rate)
    {
        var cb = _cb;
        _cb = null;
        cb?.Invoke(flag, rate);
    }

    void Trigger(string name)
    {
        if (_aniShow != null && _aniShow.IsAlive) _aniShow.SetTrigger(name);
    }
}

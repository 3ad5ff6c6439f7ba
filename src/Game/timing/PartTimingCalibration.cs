using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// The dance timing step of the settings: the offset in milliseconds with − and + to set it by hand, and a
/// calibration: after a bar of count-in the player taps along to four bars of a steady beat (Space, Enter or
/// the pad); the offset found is shown and applied on request. It changes only the dance's judging.
/// </summary>
public class PartTimingCalibration : Behaviour
{
    public enum EStep { Idle = 0, Run = 1, Result = 2 }

    public const int StepMs = 5;

    /// <summary>Plays the beat; its clip is loaded from <see cref="_clipPath"/> on the first calibration.</summary>
    public AudioSource _audio;
    public string _clipPath = "";
    public float _bpm = 100;
    public int _countBeats = 4;
    public int _tapBeats = 16;
    /// <summary>Covers the settings while calibrating or showing a result; holds the run and result pages.</summary>
    public GameObject _ndOverlay, _ndRun, _ndResult;
    public GameObject _ndBtnApply;
    /// <summary>Again and Close: they move together to the middle when there is no result to use.</summary>
    public RectTransform _rtBtnAgain, _rtBtnClose;
    /// <summary>The offset in use, "+xx ms".</summary>
    public Text _txtOffset;
    /// <summary>The found offset or why there is none.</summary>
    public Text _txtResult;
    /// <summary>One mark per beat to tap, lit as taps come.</summary>
    public GameObject[] _ndTapMarks = Array.Empty<GameObject>();
    /// <summary>Shown during the count-in, then the "tap" prompt.</summary>
    public GameObject _ndCountIn, _ndTapNow;
    /// <summary>Texts with "xx" for the number: the offset, taps late, early, on time; and no result.</summary>
    public string _keyOffset = "", _keyLate = "", _keyEarly = "", _keyOnTime = "", _keyFailed = "";

    [NonSerialized] EStep _step;
    [NonSerialized] double _clock;
    [NonSerialized] int _startFrame;
    [NonSerialized] float _heardLate;
    [NonSerialized] readonly List<float> _taps = new();
    [NonSerialized] int _found;
    [NonSerialized] bool _hasResult;

    public EStep Step => _step;
    public int Found => _found;
    public bool HasResult => _hasResult;
    public IReadOnlyList<float> TapTimes => _taps;

    float Beat => 60f / _bpm;

    /// <summary>
    /// The times the beats to tap along to are heard, on the calibration's clock (0 when the beat starts): the sound
    /// device's own delay, which the dance already waits for, is counted in, so the offset is what remains.
    /// </summary>
    public float[] TapBeats() => Enumerable.Range(_countBeats, _tapBeats).Select(b => b * Beat + _heardLate).ToArray();

    protected override void OnEnable() => Show(EStep.Idle);

    protected override void OnDisable()
    {
        if (_audio != null && _audio.IsAlive) _audio.Stop();
        _step = EStep.Idle;
    }

    public void OnClick_CalibStart()
    {
        _taps.Clear();
        _hasResult = false;
        if (_audio != null && _audio.Clip == null && !string.IsNullOrEmpty(_clipPath)) _audio.Clip = Resources.Load<AudioClip>(_clipPath);
        if (_audio?.Clip == null) Log.WarningFormat("timing calibration: no beat [{0}]; the taps are timed on the clock alone", _clipPath);
        _audio?.Play();
        // The dance's clock starts at 0 in the frame its music does and counts from the next frame; so does this one.
        _clock = 0;
        _startFrame = Time.FrameCount;
        _heardLate = AudioOutput.Latency;
        Show(EStep.Run);
    }

    public void OnClick_CalibTap()
    {
        if (_step != EStep.Run) return;
        _taps.Add((float)_clock);
        int lit = Math.Min(TimingCalibration.TapErrors(TapBeats(), _taps).Count, _ndTapMarks.Length);
        for (int i = 0; i < _ndTapMarks.Length; i++) SetActive(_ndTapMarks[i], i < lit);
    }

    public void OnClick_CalibCancel()
    {
        _audio?.Stop();
        Show(EStep.Idle);
    }

    public void OnClick_CalibApply()
    {
        if (_hasResult) SetOffset(_found);
        Show(EStep.Idle);
    }

    public void OnClick_OffsetDown() => SetOffset(DanceTiming.OffsetMs - StepMs);

    public void OnClick_OffsetUp() => SetOffset(DanceTiming.OffsetMs + StepMs);

    void SetOffset(int ms)
    {
        DanceTiming.OffsetMs = ms;
        RefreshOffset();
    }

    protected override void Update()
    {
        if (_step != EStep.Run) return;
        if (Time.FrameCount != _startFrame) _clock += Time.UnscaledDeltaTime;
        // The pad's B is Back here (it stops), so the other face buttons tap; the dance's own tap key counts too,
        // so a player who moved it calibrates with it.
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Comfort.Keys[EPlayKey.DanceTap])
            || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.X) || Input.GetPadButtonDown(PadButton.Y)) OnClick_CalibTap();
        bool counting = _clock < (_countBeats - 0.5f) * Beat;
        SetActive(_ndCountIn, counting);
        SetActive(_ndTapNow, !counting);
        if (_clock > (_countBeats + _tapBeats - 0.4f) * Beat + _heardLate) Finish();
    }

    void Finish()
    {
        _audio?.Stop();
        var errors = TimingCalibration.TapErrors(TapBeats(), _taps);
        _hasResult = TimingCalibration.TryOffset(errors, out _found);
        Log.InfoFormat("timing calibration: {0} taps, {1} on a beat, offset {2}", _taps.Count, errors.Count, _hasResult ? _found.ToString(CultureInfo.InvariantCulture) : "none");
        string key = !_hasResult ? _keyFailed : _found > 0 ? _keyLate : _found < 0 ? _keyEarly : _keyOnTime;
        if (_txtResult != null) _txtResult.Content = Template(key, Math.Abs(_found));
        Show(EStep.Result);
    }

    [NonSerialized] float? _againHomeX, _closeHomeX;

    // Three buttons in a row with Use it, or the remaining two moved left by half their spacing, centred.
    void CentreResultButtons(bool withApply)
    {
        if (_rtBtnAgain == null || _rtBtnClose == null) return;
        _againHomeX ??= _rtBtnAgain.AnchoredPosition.X;
        _closeHomeX ??= _rtBtnClose.AnchoredPosition.X;
        float shift = withApply ? 0 : (_closeHomeX.Value - _againHomeX.Value) / 2;
        _rtBtnAgain.AnchoredPosition = new System.Numerics.Vector2(_againHomeX.Value - shift, _rtBtnAgain.AnchoredPosition.Y);
        _rtBtnClose.AnchoredPosition = new System.Numerics.Vector2(_closeHomeX.Value - shift, _rtBtnClose.AnchoredPosition.Y);
    }

    void Show(EStep step)
    {
        _step = step;
        SetActive(_ndOverlay, step != EStep.Idle);
        SetActive(_ndRun, step == EStep.Run);
        SetActive(_ndResult, step == EStep.Result);
        SetActive(_ndBtnApply, step == EStep.Result && _hasResult);
        CentreResultButtons(_hasResult);
        if (step == EStep.Run)
        {
            foreach (var m in _ndTapMarks) SetActive(m, false);
            SetActive(_ndCountIn, true);
            SetActive(_ndTapNow, false);
        }
        RefreshOffset();
    }

    void RefreshOffset()
    {
        if (_txtOffset == null) return;
        _txtOffset.Content = Template(_keyOffset, DanceTiming.OffsetMs);
    }

    /// <summary>The text of <paramref name="key"/> with the number for "xx" (signed for the offset).</summary>
    string Template(string key, int value)
    {
        var text = string.IsNullOrEmpty(key) ? "xx" : GameData.GetLocalization(key);
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        string number = value < 0 ? "−" + digits : value > 0 && key == _keyOffset ? "+" + digits : digits;
        return text.Replace("xx", number);
    }

    static void SetActive(GameObject go, bool on) => PartClothesTip.SetActive(go, on);
}

using System.Globalization;
using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The dance show: numbered prompts slide along a track to a hit point in time with the music, and
/// one tap button (or Space) hits the prompt in range. The nearer the hit point, the better the grade
/// and the more the score rate rises; a streak of hits raises the gain; a free dance also pays coins.
/// </summary>
public class UI_Dance : UIBase
{
    public sealed class QteInfo
    {
        public GameObject nd;
        public float vx;
        public bool miss;
    }

    public PartDanceInfo[] _danceInfos = Array.Empty<PartDanceInfo>();
    public Transform _tfCamRoot;
    public Animator _aniCam;
    public Animator _aniGril;
    public Animator _aniScore_base;
    public Text _txtScore_base;
    public Animator _aniScore_add;
    public Text _txtScore_add;
    public Animator _aniScore_total;
    public Text _txtScore_total;
    public GameObject _ndRoot_gold;
    public GameObject _ndRoot_diamond;
    public Text _txtVal_gold;
    public Text _txtVal_diamond;
    public PartQTE_Effect _qteEffet_showTime;
    public Animator _aniQteCombo;
    public Text _txtQteComboVal;
    public Transform _tfQteRoot;
    public Transform _tfQteRoot_effect;
    public Transform _tfQteRoot_money;
    public Animator _aniQteBtn;

    public static readonly float QTE_Start_X = -1400;
    public static readonly float QTE_End_X = 600;
    public static readonly float QTE_Miss_DX = 100;
    public static readonly float QTE_Bad_DX = 50;
    public static readonly float QTE_Cool_DX = 20;

    /// <summary>The hit distances are this much wider with relaxed timing.</summary>
    static float Widening => GameRun.relaxedTiming ? Comfort.RelaxedWidening : 1;
    /// <summary>
    /// Seconds from QTE_Start_X to x = 0, so the speed is 1400 / 5 = 280 units a second. Timeline
    /// entries are therefore the times prompts appear, five seconds before they reach the hit
    /// point.
    /// </summary>
    public static readonly float QTE_Best_Time = 5;

    [NonSerialized] public int _score_b;
    [NonSerialized] public int _score_t;
    [NonSerialized] public int _score_a;
    [NonSerialized] public int _danceIdx;
    [NonSerialized] public int _danceProg;
    /// <summary>
    /// Hits since the last miss; a tap that finds no prompt in range leaves it alone.
    /// </summary>
    [NonSerialized] public int _danceCombo;
    [NonSerialized] public float _danceTimer;
    [NonSerialized] public int _danceRwd_gold;
    [NonSerialized] public int _danceRwd_diamond;
    [NonSerialized] public List<QteInfo> _qtes = new();
    /// <summary>
    /// Phase: 0 waiting, 1 starting, 100 dancing, 200 and 210 finishing, 300 leaving. 299 and 399
    /// have no case in UpdateShow and so only wait: the first for the results window to close, the
    /// second for the menu scene.
    /// </summary>
    [NonSerialized] public int _ss;
    [NonSerialized] public float _st;

    public const string MenuScene = "Scenes/Menu";

    static readonly string[] EffectPrefabs = { "uis/QTE2_effect_miss", "uis/QTE2_effect_bad", "uis/QTE2_effect_cool", "uis/QTE2_effect_perfect" };
    static readonly string[] MoneyPrefabs = { "uis/QTE2_effect_gold", "uis/QTE2_effect_diamond" };
    /// <summary>
    /// Indexed by GameRun.lv in a free dance. OnClick_QTE checks the index against this array
    /// alone, so DiamondsPerHit must keep the same length.
    /// </summary>
    static readonly int[] GoldPerHit = { 30, 50, 80 };
    static readonly int[] DiamondsPerHit = { 5, 8, 12 };

    /// <summary>The timeline of the dance being danced, checked and in ascending order.</summary>
    [NonSerialized] float[] _line = Array.Empty<float>();
    /// <summary>The dance clock in double precision: a float sum of frame times drifts from the music by milliseconds over a song.</summary>
    [NonSerialized] double _danceClock;
    /// <summary>Where the dance's music is heard (a frame-time sum without music to follow).</summary>
    [NonSerialized] public readonly ShowClock _clock = new();
    /// <summary>False when the run names a dance this scene does not have: the play ends at its start.</summary>
    [NonSerialized] bool _danceValid = true;

    public override EUI GetKey() => EUI.Dance;

    public override void OnBeforeShow()
    {
        // The whole dance is judged one way, as the settings say when it starts.
        GameRun.relaxedTiming = Comfort.RelaxedTiming;
        foreach (var info in _danceInfos)
            if (info != null && info.IsAlive) info.GameObject.SetActive(false);
        _score_b = GameRun.GetScoreBase();
        _score_t = GameRun.GetScore();
        _score_a = 0;
        ScoreCountUp.Write(_txtScore_base, _score_b);
        ScoreCountUp.Write(_txtScore_add, _score_a);
        ScoreCountUp.Write(_txtScore_total, _score_t);

        _danceValid = true;
        switch (GameRun.mode)
        {
            case EGameMode.Lv:
            {
                var level = GameData.GetData_Level(GameRun.lv);
                if (level == null)
                {
                    Log.ErrorFormat("UI_Dance: level {0} is not in the level table", GameRun.lv);
                    _danceValid = false;
                }
                else _danceIdx = level.danceIdx - 1;
                SetActive(_ndRoot_gold, false);
                SetActive(_ndRoot_diamond, false);
                break;
            }
            case EGameMode.Dance:
                _danceIdx = GameRun.lv;
                GameRun.dance_rwdGold = 0;
                GameRun.dance_rwdDiamond = 0;
                _danceRwd_gold = 0;
                _danceRwd_diamond = 0;
                SetActive(_ndRoot_gold, true);
                SetActive(_ndRoot_diamond, true);
                ScoreCountUp.Write(_txtVal_gold, 0);
                ScoreCountUp.Write(_txtVal_diamond, 0);
                break;
        }
        if (_danceValid && (_danceIdx < 0 || _danceIdx >= _danceInfos.Length || _danceInfos[_danceIdx] == null || !_danceInfos[_danceIdx].IsAlive))
        {
            Log.ErrorFormat("UI_Dance: there is no dance {0} in this scene", _danceIdx + 1);
            _danceValid = false;
        }
        _danceProg = 0;
        _danceCombo = 0;
        _danceTimer = 0;
        _qtes = new List<QteInfo>();
        _ss = 0;
        _st = 0;
    }

    public override void UpdateShow(float dt)
    {
        // A key goes down in this frame's input step, like a mouse press: judge it before the track moves.
        if (_ss == 100 && (Input.GetKeyDown(Comfort.Keys[EPlayKey.DanceTap]) || Input.AnyFaceButtonDown)) OnClick_QTE();
        UpdateShow_Score();
        UpdateShow_Reward();
        _st += dt;
        switch (_ss)
        {
            case 0:
                if (_st > 1)
                {
                    _ss = 1;
                    goto case 1;
                }
                break;
            case 1:
                if (!_danceValid)
                {
                    // Nothing to dance: no results and no record, straight back to the menu.
                    _ss = 300;
                    break;
                }
                StartDance();
                // The music has started in this frame, so the dance clock starts with it.
                UpdateShow_Dance();
                break;
            case 100:
                UpdateShow_Dance();
                break;
            case 200:
                _ss = 210;
                GameSave_Task.AddProg((int)D_Task.EIndex.Play_Dance, 1);
                GameSave_Task.Save();
                break;
            case 210:
                _ss = 299;
                if (UIMgr.GetUI(EUI.Total) == null || UIMgr.IsShowing(EUI.Total))
                {
                    Log.Error("UI_Dance: the results window cannot open; back to the menu");
                    _ss = 300;
                }
                else UIMgr.ShowUI(EUI.Total, true, (s, _) => { if (s == EUIState.Closed) _ss = 300; }, null);
                break;
            case 300:
                _ss = 399;
                GameRun.Init();
                SceneManager.LoadScene(MenuScene);
                break;
        }
    }

    void StartDance()
    {
        _ss = 100;
        _st = 0;
        _danceProg = 0;
        _danceCombo = 0;
        _danceTimer = 0;
        _danceClock = 0;
        if (_qteEffet_showTime != null && _qteEffet_showTime.IsAlive) _qteEffet_showTime.Show(0);
        if (_aniCam != null && _aniCam.IsAlive)
        {
            _aniCam.SetInteger("dance", _danceIdx + 1);
            _aniCam.SetTrigger("dance1");
            _aniCam.SetTrigger("dance2");
        }
        if (_aniGril != null && _aniGril.IsAlive)
        {
            _aniGril.SetInteger("dance", _danceIdx + 1);
            _aniGril.SetTrigger("dance1");
            _aniGril.SetTrigger("hand");
        }
        for (int i = 0; i < _danceInfos.Length; i++)
            if (_danceInfos[i] != null && _danceInfos[i].IsAlive) _danceInfos[i].Init(i == _danceIdx, _tfCamRoot);
        var info = _danceInfos[_danceIdx];
        _line = CheckedTimeline(info._timeLine, _danceIdx);
        // The dance keeps the music's time as heard (the device's delay in it), so prompts meet the beat
        // the player hears; music switched off and on again starts where the dance is.
        _clock.Reset();
        _clock.Follow(info._audioBGM, resume: true);
        info.StartShow();
    }

    /// <summary>The timeline as the dance reads it: ascending, without entries that are not times.</summary>
    static float[] CheckedTimeline(float[] timeline, int dance)
    {
        if (timeline == null || timeline.Length == 0)
        {
            Log.WarningFormat("UI_Dance: dance {0} has no prompts", dance + 1);
            return Array.Empty<float>();
        }
        // A NaN would stall UpdateShow_Dance: no clock value is >= NaN, so _danceProg would stop
        // there and later prompts would not appear. ToArray also makes the copy that is sorted
        // here and shifted by StartDance.
        var line = timeline.Where(float.IsFinite).ToArray();
        if (line.Length != timeline.Length) Log.WarningFormat("UI_Dance: dance {0}: {1} timeline entries are not times and are left out", dance + 1, timeline.Length - line.Length);
        // One step down is enough to sort the whole copy. Left as 2, 8, 5, the prompt for 5 s
        // would be held back until after 8 s, as only the entry at _danceProg is looked at.
        for (int i = 1; i < line.Length; i++)
            if (line[i] < line[i - 1])
            {
                Log.WarningFormat("UI_Dance: dance {0}: the timeline is out of order; it is sorted", dance + 1);
                Array.Sort(line);
                break;
            }
        return line;
    }

    public void UpdateShow_Score()
    {
        _score_t = ScoreCountUp.Step(_score_t, GameRun.GetScore(), _txtScore_total, _aniScore_total);
        _score_a = ScoreCountUp.Step(_score_a, GameRun.GetScore() - GameRun.GetScoreBase(), _txtScore_add, _aniScore_add);
    }

    public void UpdateShow_Reward()
    {
        // _danceRwd_gold is the amount last written, so the text is touched only when a hit has
        // paid coins. In a level the panel is inactive and this does nothing.
        if (_ndRoot_gold != null && _ndRoot_gold.IsAlive && _ndRoot_gold.ActiveSelf && GameRun.dance_rwdGold != _danceRwd_gold)
        {
            _danceRwd_gold = GameRun.dance_rwdGold;
            ScoreCountUp.Write(_txtVal_gold, _danceRwd_gold);
        }
        if (_ndRoot_diamond != null && _ndRoot_diamond.IsAlive && _ndRoot_diamond.ActiveSelf && GameRun.dance_rwdDiamond != _danceRwd_diamond)
        {
            _danceRwd_diamond = GameRun.dance_rwdDiamond;
            ScoreCountUp.Write(_txtVal_diamond, _danceRwd_diamond);
        }
    }

    public void UpdateShow_Dance()
    {
        // The frame's time as the music measures it.
        float dt = (float)_clock.Tick(Time.DeltaTime);
        var info = _danceInfos[_danceIdx];
        _danceClock = _clock.Seconds;
        _danceTimer = (float)_danceClock;
        if (_danceTimer >= info._timeFull)
        {
            _ss = 200;
            return;
        }
        for (int i = _qtes.Count - 1; i >= 0; i--)
        {
            var q = _qtes[i];
            if (q.nd == null || !q.nd.IsAlive) { _qtes.RemoveAt(i); continue; }
            var t = q.nd.Transform;
            var p = t.LocalPosition;
            if (p.X > QTE_End_X)
            {
                EngineObject.Destroy(q.nd);
                _qtes.RemoveAt(i);
                continue;
            }
            // Seen as the player's offset judges a tap now, so a tap late by the offset still finds its prompt.
            if (!q.miss && DanceTiming.JudgedX(p.X, q.vx) > QTE_Miss_DX * Widening)
            {
                q.miss = true;
                _danceCombo = 0;
                AddQteEffect(0, 0);
            }
            t.LocalPosition = new Vector3(p.X + dt * q.vx, p.Y, p.Z);
        }
        if (_danceProg < _line.Length && _danceTimer >= _line[_danceProg])
        {
            AddQte(_danceProg);
            _danceProg++;
        }
    }

    public void AddQte(int index)
    {
        var qte = PartQTE2.Create(index);
        // _danceProg still advances in the caller, so a prompt that cannot be created is skipped,
        // not tried again each frame.
        if (qte == null) return;
        float vx = (0 - QTE_Start_X) / QTE_Best_Time;
        // Placed where it would be had it appeared exactly at its time, so a late frame does not make
        // it arrive after the beat.
        float late = index < _line.Length ? Math.Clamp(_danceTimer - _line[index], 0, QTE_Best_Time) : 0;
        var t = qte.Transform;
        if (_tfQteRoot != null) t.SetParent(_tfQteRoot, false);
        // Appearing 0.1 s late puts it 28 units along, at -1372. As the delay is capped at
        // QTE_Best_Time, it starts no further than the hit point.
        t.LocalPosition = new Vector3(QTE_Start_X + vx * late, 0, 0);
        t.LocalEulerAngles = Vector3.Zero;
        _qtes.Add(new QteInfo { nd = qte.GameObject, miss = false, vx = vx });
    }

    public void AddQteEffect(int idx, int score)
    {
        if (idx < 0 || idx >= EffectPrefabs.Length) return;
        ShowEffect(EffectPrefabs[idx], _tfQteRoot_effect, score);
    }

    public void AddQteMoney(int idx, int val)
    {
        if (idx < 0 || idx >= MoneyPrefabs.Length) return;
        ShowEffect(MoneyPrefabs[idx], _tfQteRoot_money, val);
    }

    static void ShowEffect(string path, Transform parent, int value)
    {
        var prefab = GameRes.GetPrefab(path);
        if (prefab == null)
        {
            Log.Error("UI_Dance: effect template " + path + " is missing");
            return;
        }
        var go = EngineObject.Instantiate(prefab);
        var t = go.Transform;
        if (parent != null) t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalEulerAngles = Vector3.Zero;
        go.GetComponent<PartQTE_Effect>()?.Show(value);
    }

    /// <summary>The tap button: hits the oldest prompt in range.</summary>
    public void OnClick_QTE()
    {
        // Only the running dance takes taps: after its end the results are being counted.
        if (_ss != 100) return;
        QteInfo hit = null;
        float d = 0;
        foreach (var q in _qtes)
        {
            if (q.miss || q.nd == null || !q.nd.IsAlive) continue;
            d = MathF.Abs(DanceTiming.JudgedX(q.nd.Transform.LocalPosition.X, q.vx));
            if (d > QTE_Miss_DX * Widening) continue;
            hit = q;
            break;
        }
        if (hit == null) return;

        int grade;
        float gain;
        if (d < QTE_Cool_DX * Widening) { grade = 3; gain = 0.05f; }
        else if (d < QTE_Bad_DX * Widening) { grade = 2; gain = 0.02f; }
        else { grade = 1; gain = 0.01f; }
        int before = GameRun.GetScore();
        GameRun.AddScoreRate(gain * (1 + 0.1f * (_danceCombo / 5)));
        AddQteEffect(grade, GameRun.GetScore() - before);

        if (GameRun.mode == EGameMode.Dance && GameRun.lv >= 0 && GameRun.lv < GoldPerHit.Length)
        {
            float r = Rand.Range(0f, 100f);
            if (r < 30)
            {
                int amount = DiamondsPerHit[GameRun.lv];
                GameRun.dance_rwdDiamond += amount;
                AddQteMoney(1, amount);
            }
            else
            {
                int amount = GoldPerHit[GameRun.lv];
                GameRun.dance_rwdGold += amount;
                AddQteMoney(0, amount);
            }
        }

        _danceCombo++;
        if (_txtQteComboVal != null && _txtQteComboVal.IsAlive) _txtQteComboVal.Content = _danceCombo.ToString(CultureInfo.InvariantCulture);
        if (_aniQteCombo != null && _aniQteCombo.IsAlive) _aniQteCombo.SetTrigger("show");
        if (_aniQteBtn != null && _aniQteBtn.IsAlive) _aniQteBtn.SetTrigger("touched");
        hit.nd.GetComponent<Animator>()?.SetTrigger("touched");
        EngineObject.Destroy(hit.nd, 2f);
        _qtes.Remove(hit);
    }

    /// <summary>The play's pause (Escape, the pause button, a lost focus), whose Leave is <see cref="OnClick_Leave"/>.</summary>
    public FocusPause _focusPause;

    /// <summary>The pause button: holds the dance under the veil while it runs.</summary>
    public void OnClick_Pause()
    {
        if (_ss >= 200 || _focusPause == null || !_focusPause.IsAlive) return;
        _focusPause.PauseByPlayer();
    }

    /// <summary>Leave from the pause: back to the menu with no reward, no record, the run reset. Too late once the dance is over.</summary>
    public void OnClick_Leave()
    {
        if (_ss >= 200) return;
        _ss = 399;
        GameRun.Init();
        SceneManager.LoadScene(MenuScene);
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive) go.SetActive(on);
    }
}

using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>
/// Directs the catwalk show: the girl walks down the runway, strikes three poses while the camera
/// rig changes shots, and each pose raises one tap prompt whose grade multiplies the run's score
/// rate. Then the show window closes, the results window opens, task progress is saved, and once
/// the results are closed the run is reset and the menu scene returns.
/// </summary>
public class TShow : Behaviour
{
    /// <summary>
    /// The values are indices into _qteEffects, so the array must be filled in this order.
    /// </summary>
    public enum EQTE_Effect { ShowTime = 0, Miss = 1, Bad = 2, Cool = 3, Prefact = 4 }

    public GameObject _moveRoot;
    public Animator _aniCam;
    public Animator _aniGirl;
    public PartQTE_Effect[] _qteEffects = Array.Empty<PartQTE_Effect>();
    public GameObject _ndQTE_root;
    public GameObject _ndQTE_points;
    /// <summary>The catwalk's music (optional): the show keeps time by where it is heard.</summary>
    public AudioSource _audioBGM;

    /// <summary>
    /// State of the show: 0 and 1 lead in, 10 poses, 100 plays the ending, 101 to 103 close down.
    /// 199 has no case in Step, so the show idles there until a callback sets the next state.
    /// </summary>
    [NonSerialized] public int _show_s;
    [NonSerialized] public float _show_t;
    [NonSerialized] public float _move_t;
    /// <summary>
    /// Seconds until the pending prompt appears; negative means none is pending, so 0 still raises
    /// one.
    /// </summary>
    [NonSerialized] public float _qte_wt = -1;
    [NonSerialized] public List<int> _poses = new();
    /// <summary>
    /// Number of poses already struck, which is also the index in _poses of the next one.
    /// </summary>
    [NonSerialized] public int _poseProg;

    public static readonly int Pose_Show_Cnt = 3;

    /// <summary>The show's clock: the music as heard, else the frame time.</summary>
    [NonSerialized] public readonly ShowClock _clock = new();

    public const string MenuScene = "Scenes/Menu";
    const string WalkState = "walk 1";
    /// <summary>
    /// The two limits agree: 0.9 units a second for 20 seconds of walking is exactly the runway's
    /// 18.
    /// </summary>
    const float WalkSpeed = 0.9f, RunwayEnd = 18f, WalkFull = 20f;

    protected override void Start()
    {
        // The whole show is judged one way, as the settings say when it starts.
        GameRun.relaxedTiming = Comfort.RelaxedTiming;
        _poses = BuildPoses();
        _move_t = 0;
        _show_s = 0;
        _show_t = 0;
        _poseProg = 0;
        _clock.Reset();
        if (_audioBGM != null && _audioBGM.IsAlive) _clock.Follow(_audioBGM);
    }

    /// <summary>
    /// Two ordinary poses drawn without repeats, then a closing pose. A table short of poses is
    /// played with what it has (a closing pose is always last when there is one).
    /// </summary>
    public static List<int> BuildPoses()
    {
        var closing = new List<int>();
        var others = new List<int>();
        int count = GameData.GetDataCnt_Pose_TShow();
        for (int i = 0; i < count; i++)
        {
            var p = GameData.GetData_Pose_TShow(i);
            // The lists hold table indices, not pose ids, and null rows are left out of both.
            if (p == null) continue;
            (p.end > 0 ? closing : others).Add(i);
        }
        var poses = new List<int>();
        if (closing.Count == 0 && others.Count == 0)
        {
            Log.Error("TShow: the catwalk pose table is empty; the show has no poses");
            return poses;
        }
        int last;
        if (closing.Count > 0)
        {
            int at = Rand.Range(0, closing.Count);
            last = closing[at];
            closing.RemoveAt(at);
            // Closing poses that were not picked join the ordinary draw, so one of them may also
            // be struck earlier in the show.
            others.AddRange(closing);
        }
        else
        {
            Log.Warning("TShow: the catwalk pose table has no closing pose; the show ends on an ordinary one");
            int at = Rand.Range(0, others.Count);
            last = others[at];
            others.RemoveAt(at);
        }
        for (int k = 0; k < Pose_Show_Cnt - 1 && others.Count > 0; k++)
        {
            int at = Rand.Range(0, others.Count);
            poses.Add(others[at]);
            others.RemoveAt(at);
        }
        if (poses.Count < Pose_Show_Cnt - 1)
            Log.Warning("TShow: the catwalk pose table holds too few poses; the show has " + (poses.Count + 1));
        poses.Add(last);
        return poses;
    }

    protected override void Update()
    {
        // The frame time of the show, as the music measures it.
        float dt = (float)_clock.Tick(Time.DeltaTime);
        _show_t += dt;
        Step();

        if (_aniGirl != null && _aniGirl.IsAlive && _aniGirl.GetCurrentAnimatorStateInfo(0).IsName(WalkState)) _move_t += dt;
        if (_moveRoot != null && _moveRoot.IsAlive)
        {
            var p = _moveRoot.Transform.LocalPosition;
            p.Z = Math.Clamp(WalkSpeed * _move_t, 0, RunwayEnd);
            _moveRoot.Transform.LocalPosition = p;
        }

        if (_qte_wt >= 0)
        {
            _qte_wt -= dt;
            if (_qte_wt <= 0)
            {
                _qte_wt = -1;
                RaiseQTE();
            }
        }
    }

    void Step()
    {
        switch (_show_s)
        {
            case 0:
                if (_show_t >= 1)
                {
                    Enter(1);
                    ShowQTEEffect(EQTE_Effect.ShowTime, 0);
                }
                break;
            case 1:
                if (_show_t >= 1)
                {
                    Enter(10);
                    SetBool(_aniCam, "start", true);
                    SetBool(_aniGirl, "start", true);
                }
                break;
            case 10:
                Posing();
                break;
            case 100:
                // The last prompt can outlive its pose: up to 0.6 seconds of delay plus about 2.7
                // of prompt. Six seconds let it be graded before the window closes.
                if (_show_t > 6) Enter(101);
                break;
            case 101:
                // Parked before the call, so a callback that arrives during it is not overwritten.
                _show_s = 199;
                // A show window that is not open sends no callback: carry on rather than wait for one.
                if (UIMgr.IsShowing(EUI.TShow)) UIMgr.CloseUI(EUI.TShow, true, (s, _) => { if (s == EUIState.Closed) _show_s = 102; }, 0);
                else _show_s = 102;
                break;
            case 102:
                _show_s = 199;
                if (UIMgr.IsShowing(EUI.Total) || UIMgr.GetUI(EUI.Total) == null)
                {
                    Log.Error("TShow: the results window cannot open; back to the menu");
                    _show_s = 103;
                }
                else UIMgr.ShowUI(EUI.Total, true, (s, _) => { if (s == EUIState.Closed) _show_s = 103; }, null);
                GameSave_Task.AddProg((int)D_Task.EIndex.Play_TShow, 1);
                // Reads the score while the run still holds it, since state 103 calls
                // GameRun.Init. The error branch above reaches this too, so progress is saved
                // either way.
                for (int i = (int)D_Task.EIndex.ScoreMax_TShow_S; i <= (int)D_Task.EIndex.ScoreMax_TShow_E; i++)
                    GameSave_Task.SetProg(i, GameRun.GetScore());
                GameSave_Task.Save();
                break;
            case 103:
                _show_s = 199;
                GameRun.Init();
                SceneManager.LoadScene(MenuScene);
                break;
        }
    }

    void Enter(int state)
    {
        _show_s = state;
        _show_t = 0;
    }

    void Posing()
    {
        int k = _poseProg;
        if (k >= _poses.Count)
        {
            // A table without poses: the show is over as soon as it starts.
            EndShow();
            return;
        }
        // With three poses the marks fall at about 6.7, 13.3 and 20 seconds of walking. The
        // spacing uses Pose_Show_Cnt, so a shorter list ends the show earlier instead of
        // stretching it.
        if (_move_t < (k + 1) * WalkFull / Pose_Show_Cnt) return;
        var pose = GameData.GetData_Pose_TShow(_poses[k]);
        _qte_wt = Rand.Range(0f, 0.6f);
        if (pose != null)
        {
            SetInt(_aniGirl, "pose", pose.poseId);
            Trigger(_aniGirl, "pose1");
        }
        _poseProg++;
        if (_poseProg < _poses.Count)
        {
            if (pose != null) SetInt(_aniCam, "camera", pose.cameraId);
            Trigger(_aniCam, "camera1");
            // _poseProg has already moved on, so the first pose fires "back2" and the second
            // "back3"; the last pose ends the show instead.
            Trigger(_aniCam, "back" + (_poseProg + 1).ToString(CultureInfo.InvariantCulture));
        }
        else EndShow();
    }

    void EndShow()
    {
        Enter(100);
        SetBool(_aniCam, "end", true);
        SetBool(_aniGirl, "end", true);
    }

    void RaiseQTE()
    {
        var points = _ndQTE_points != null ? _ndQTE_points.Transform : null;
        if (points == null || points.ChildCount == 0)
        {
            Log.Error("TShow: no prompt positions; the pose's prompt counts as missed");
            OnTouch_QTE(0, 1f);
            return;
        }
        var point = points.GetChild(Rand.Range(0, points.ChildCount));
        var qte = PartQTE.Create(OnTouch_QTE);
        if (qte == null)
        {
            OnTouch_QTE(0, 1f);
            return;
        }
        // Parent first, position second: reparenting without keeping the world position would
        // otherwise shift the prompt off its point.
        if (_ndQTE_root != null) qte.Transform.SetParent(_ndQTE_root.Transform, false);
        qte.Transform.Position = point.Position;
        // The count already includes the current pose, so the first prompt gets key 1.
        qte.SetKey(_poseProg);
    }

    public void OnTouch_QTE(int flag, float rate)
    {
        if (flag == 0)
        {
            ShowQTEEffect(EQTE_Effect.Miss, 0);
            return;
        }
        // The points shown are the difference the new rate makes to the whole score, not a fixed
        // prize.
        int before = GameRun.GetScore();
        GameRun.MulScoreRate(rate);
        int won = GameRun.GetScore() - before;
        // The perfect flag is tested first because its rate of 1.5 would also pass for Cool.
        // Otherwise a tap 80% through the approach has rate 1.4 and is Cool, while one at 40% has
        // 1.2 and is Bad.
        var effect = flag == 2 ? EQTE_Effect.Prefact : rate > 1.3f ? EQTE_Effect.Cool : EQTE_Effect.Bad;
        ShowQTEEffect(effect, won);
    }

    public void ShowQTEEffect(EQTE_Effect idx, int addScore)
    {
        int i = (int)idx;
        if (_qteEffects == null || i < 0 || i >= _qteEffects.Length || _qteEffects[i] == null || !_qteEffects[i].IsAlive) return;
        _qteEffects[i].Show(addScore);
    }

    /// <summary>The play's pause (Escape, the pause button, a lost focus), whose Leave is <see cref="OnClick_Leave"/>.</summary>
    public FocusPause _focusPause;

    /// <summary>The pause button: holds the show under the veil until its final pose is over.</summary>
    public void OnClick_Pause()
    {
        if (_show_s >= 101 || _focusPause == null || !_focusPause.IsAlive) return;
        _focusPause.PauseByPlayer();
    }

    /// <summary>Leave from the pause: back to the menu with no reward, no record, the run reset. Too late once the results are on their way.</summary>
    public void OnClick_Leave()
    {
        if (_show_s >= 101) return;
        _show_s = 199;
        GameRun.Init();
        SceneManager.LoadScene(MenuScene);
    }

    static void SetBool(Animator a, string name, bool v) { if (a != null && a.IsAlive) a.SetBool(name, v); }
    static void SetInt(Animator a, string name, int v) { if (a != null && a.IsAlive) a.SetInteger(name, v); }
    static void Trigger(Animator a, string name) { if (a != null && a.IsAlive) a.SetTrigger(name); }
}

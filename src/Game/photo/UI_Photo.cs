using System.Globalization;
using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The photo shoot: three pictures, each with a pose from the pose list and a zoom from the slider, then the aim,
/// where a timing bar swings between empty and full and the camera shakes the less the fuller it is. The shutter
/// takes a square picture of the camera's view. In a level every picture multiplies the run's score rate by up to
/// 1.5 as the bar says, with the score counting up; outside one no score is shown or changed. A print of each
/// picture pops up and flies off; after the third the pictures go to the album for publishing.
/// </summary>
public class UI_Photo : UIBase
{
    public static readonly int Photo_Max = 3;

    /// <summary>Longest side of a picture: larger windows still make pictures of this size.</summary>
    public const int Picture_MaxSide = 1440;

    public GameObject _ndRoot_prepare;
    public Text _txtPhoteRemianing;
    public Slider _sdFieldOfViewCtrl;
    public Vector2 _fieldOfViewRange = new(-5, 5);
    public PartScroll_Clothes _clothesList;
    public GameObject _ndRoot_score;
    public GameObject _ndScoreShow;
    public Animator _aniScore_base;
    public Text _txtScore_base;
    public Animator _aniScore_add;
    public Text _txtScore_add;
    public Animator _aniScore_total;
    public Text _txtScore_total;
    public Image _qteBar;
    /// <summary>The grade shown at the shutter: 0 below half a bar, 1 from half, 2 for a full bar.</summary>
    public PartQTE_Effect[] _qteEffects = Array.Empty<PartQTE_Effect>();
    public Vector2 _camSharkRange_op_x = new(-0.5f, 0.5f);
    public Vector2 _camSharkRange_op_y = new(-0.2f, 0.2f);
    public Vector2 _camSharkRange_oa_x = new(-10, 10);
    public Vector2 _camSharkRange_oa_y = new(-5, 5);
    public Animator _aniCamMove;
    public Camera _camMain;
    public Animator _aniGirl;
    public PartPhotoShow _photoShow;
    public PartSceneModeCtrl _sceneModeCtrl;
    public PartSceneModeData[] _sceneModeDatas = Array.Empty<PartSceneModeData>();

    [NonSerialized] Vector3 _camPos_b;
    [NonSerialized] Vector3 _camRot_b;
    [NonSerialized] float _camFieldOfView_b;
    [NonSerialized] List<Sprite> _photos = new();
    [NonSerialized] int _ss;
    [NonSerialized] float _st;
    [NonSerialized] float _camFieldOfView_sd;
    [NonSerialized] Vector3 _camPos_on;
    [NonSerialized] Vector3 _camRot_on;
    [NonSerialized] Vector3 _camPos_o;
    [NonSerialized] Vector3 _camRot_o;
    [NonSerialized] float _camShark_t;
    [NonSerialized] bool _camChanged;
    [NonSerialized] int _score_b;
    [NonSerialized] int _score_t;
    [NonSerialized] int _score_a;
    [NonSerialized] float _scoreRate = 1;

    public override EUI GetKey() => EUI.Photo;

    /// <summary>The step now run (see the table of steps).</summary>
    public int Step => _ss;
    /// <summary>The timing bar's value r, 0..1.</summary>
    public float ScoreRate => _scoreRate;
    public IReadOnlyList<Sprite> Photos => _photos;
    public float FieldOfViewOffset => _camFieldOfView_sd;

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        if (_camMain != null)
        {
            _camPos_b = _camMain.Transform.LocalPosition;
            _camRot_b = _camMain.Transform.LocalEulerAngles;
            _camFieldOfView_b = _camMain.FieldOfView;
        }
        _camPos_on = _camRot_on = _camPos_o = _camRot_o = Vector3.Zero;
        _camChanged = false;
        _photos = new List<Sprite>();
        SetActive(_ndRoot_score, false);
        SetActive(_ndRoot_prepare, false);
        _photoShow?.SetHide();
        _sdFieldOfViewCtrl?.SetValueWithoutNotify(0.5f);
        _camFieldOfView_sd = 0;
        var data = _sceneModeDatas != null && _sceneModeDatas.Length > 0 ? _sceneModeDatas[0] : null;
        if (data != null) _sceneModeCtrl?.SetMode(data, 0);
        _ss = 0;
        _st = 0;
    }

    public override void UpdateShow(float dt)
    {
        base.UpdateShow(dt);
        // The shutter key is judged in the frame it goes down, as a press of the button is.
        if (_ss == 101 && Input.GetKeyDown(Comfort.Keys[EPlayKey.PhotoShutter])) OnClick_Photo();
        _st += dt;
        if (_ss < 100) UpdatePrepare();
        else if (_ss < 200) UpdateAim(dt);
        else UpdateFinish();
    }

    void UpdatePrepare()
    {
        switch (_ss)
        {
            case 0:
                _ss = 1;
                _st = 0;
                SetActive(_ndRoot_prepare, true);
                int remaining = Photo_Max - _photos.Count;
                if (_txtPhoteRemianing != null)
                {
                    SetActive(_txtPhoteRemianing.GameObject, remaining > 0);
                    if (remaining > 0) _txtPhoteRemianing.Content = remaining.ToString(CultureInfo.InvariantCulture);
                }
                DoDress(EClothes_Type.Pose, 0);
                _sceneModeCtrl?.ResetCam();
                OnSliderChanged();
                _clothesList?.Init(new PartScroll_Clothes.ShowData(EClothes_Type.Pose, EClothes_Group.All, OnSelectItem_Pose));
                break;
            case 2:
                _ss = 100;
                SetActive(_ndRoot_prepare, false);
                break;
        }
    }

    void UpdateAim(float dt)
    {
        switch (_ss)
        {
            case 100:
                _ss = 101;
                _st = 0;
                bool levelMode = GameRun.mode == EGameMode.Lv;
                SetActive(_ndScoreShow, levelMode);
                if (levelMode)
                {
                    _score_b = GameRun.GetScoreBase();
                    _score_t = GameRun.GetScore();
                    _score_a = _score_t - _score_b;
                    _scoreRate = 0;
                    Write(_txtScore_base, _score_b);
                    Write(_txtScore_total, _score_t);
                    Write(_txtScore_add, _score_a);
                }
                if (_qteBar != null) _qteBar.FillAmount = _scoreRate;
                _camShark_t = 0;
                if (_aniCamMove != null)
                {
                    _aniCamMove.SetInteger("photo", 1);
                    _aniCamMove.SetTrigger("photo1");
                }
                SetActive(_ndRoot_score, true);
                break;
            case 101:
                Aim(dt);
                break;
            case 102:
                Shutter();
                break;
            case 103:
                if (_ndScoreShow != null && _ndScoreShow.ActiveSelf) CountUp();
                break;
            case 104:
                // The last figures shown are the score the results will give, even when the print flew off first.
                if (_ndScoreShow != null && _ndScoreShow.ActiveSelf)
                {
                    _score_t = GameRun.GetScore();
                    _score_a = _score_t - GameRun.GetScoreBase();
                    Write(_txtScore_total, _score_t);
                    Write(_txtScore_add, _score_a);
                }
                SetActive(_ndRoot_score, false);
                _ss = _photos.Count < Photo_Max ? 0 : 200;
                break;
        }
    }

    void UpdateFinish()
    {
        if (_ss != 200) return;
        _ss = 201;
        var photos = _photos;
        SetClose(true, (s, _) =>
        {
            if (s == EUIState.Closed) UIMgr.ShowUI(EUI.Photo_Phone, true, null, new UIShowParam_PhotoPhone(EPhotoState.Publish, photos));
        }, 0);
    }

    /// <summary>The bar swings with a period of 10 s and stays full for about 2 s around its peaks; the camera shakes less the fuller it is.</summary>
    void Aim(float dt)
    {
        float r = MathF.Min(MathF.Abs(MathF.Sin(MathF.PI * _st / 10f) * 1.05f), 1f);
        _scoreRate = r;
        if (_qteBar != null) _qteBar.FillAmount = r;

        _camShark_t -= dt;
        // With reduced flashing the camera sways slowly and a little instead of shaking.
        bool soft = Comfort.ReduceFlashing;
        if (_camShark_t <= 0)
        {
            _camShark_t = soft ? Comfort.SoftShakeInterval : 0.1f;
            float calm = (1 - r) * (soft ? Comfort.SoftShakeReach : 1);
            _camPos_on.X = Rand.Range(_camSharkRange_op_x.X, _camSharkRange_op_x.Y) * calm;
            _camPos_on.Y = Rand.Range(_camSharkRange_op_y.X, _camSharkRange_op_y.Y) * calm;
            _camRot_on.X = Rand.Range(_camSharkRange_oa_x.X, _camSharkRange_oa_x.Y) * calm;
            _camRot_on.Y = Rand.Range(_camSharkRange_oa_y.X, _camSharkRange_oa_y.Y) * calm;
        }
        float posStep = (1.5f - r) * 0.001f, rotStep = (1.5f - r) * 0.01f;
        if (soft) { posStep *= Comfort.SoftShakeSpeed; rotStep *= Comfort.SoftShakeSpeed; }
        _camPos_o.X = Utils.ValueTo(_camPos_o.X, _camPos_on.X, posStep);
        _camPos_o.Y = Utils.ValueTo(_camPos_o.Y, _camPos_on.Y, posStep);
        _camRot_o.X = Utils.ValueTo(_camRot_o.X, _camRot_on.X, rotStep);
        _camRot_o.Y = Utils.ValueTo(_camRot_o.Y, _camRot_on.Y, rotStep);
        _camChanged = true;
    }

    void Shutter()
    {
        _ss = 103;
        // The square of the view's height from its middle, as it shows now (no UI: only the camera is drawn).
        int side = (int)Viewport.GameRect.Height;
        var tex = Utils.ScreenShot(_camMain, new Rect(0, 0, side, side), Picture_MaxSide);
        tex.Name = "photo";
        var sp = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero);
        _photos.Add(sp);

        if (_ndScoreShow != null && _ndScoreShow.ActiveSelf)
        {
            int before = GameRun.GetScore();
            GameRun.MulScoreRate(1 + 0.5f * _scoreRate);
            ShowEffect(_scoreRate >= 1 ? 2 : _scoreRate >= 0.5f ? 1 : 0, GameRun.GetScore() - before);
        }
        if (_aniCamMove != null)
        {
            _aniCamMove.SetInteger("photo", 0);
            _aniCamMove.SetTrigger("photo1");
        }
        if (_photoShow != null) _photoShow.SetShow(sp, () => { _ss = 104; _st = 0; });
        else { _ss = 104; _st = 0; }
    }

    /// <summary>The total and the bonus count up toward the run's score while the print flies.</summary>
    void CountUp()
    {
        _score_t = ScoreCountUp.Step(_score_t, GameRun.GetScore(), _txtScore_total, _aniScore_total);
        _score_a = ScoreCountUp.Step(_score_a, GameRun.GetScore() - GameRun.GetScoreBase(), _txtScore_add, _aniScore_add);
    }

    void ShowEffect(int idx, int addScore)
    {
        var effect = _qteEffects != null && idx < _qteEffects.Length ? _qteEffects[idx] : null;
        if (effect != null && effect.IsAlive) effect.Show(addScore);
    }

    protected override void LateUpdate()
    {
        if (!_camChanged) return;
        _camChanged = false;
        if (_camMain == null) return;
        _camMain.Transform.LocalPosition = _camPos_b + _camPos_o;
        _camMain.Transform.LocalEulerAngles = _camRot_b + _camRot_o;
        _camMain.FieldOfView = _camFieldOfView_b + _camFieldOfView_sd;
    }

    public void OnClick_Start()
    {
        if (_ss == 1) _ss = 2;
    }

    public void OnClick_Photo()
    {
        if (_ss == 101) _ss = 102;
    }

    public void OnSliderChanged()
    {
        float v = _sdFieldOfViewCtrl != null ? _sdFieldOfViewCtrl.Value : 0.5f;
        _camFieldOfView_sd = _fieldOfViewRange.X + (0.5f - v) * (_fieldOfViewRange.Y - _fieldOfViewRange.X);
        _camChanged = true;
    }

    /// <summary>How far the zoom's plus and minus move the slider.</summary>
    public const float ZoomStep = 0.125f;

    /// <summary>The zoom's plus: a narrower view (the slider moves up).</summary>
    public void OnClick_ZoomIn() => NudgeZoom(ZoomStep);

    /// <summary>The zoom's minus: a wider view (the slider moves down).</summary>
    public void OnClick_ZoomOut() => NudgeZoom(-ZoomStep);

    void NudgeZoom(float by)
    {
        if (_sdFieldOfViewCtrl == null || _ss != 1) return;
        // The slider tells its listeners, so the camera follows as if dragged.
        _sdFieldOfViewCtrl.Value = Math.Clamp(_sdFieldOfViewCtrl.Value + by, 0f, 1f);
    }

    public void OnSelectItem_Pose(EClothes_Type type, int idx)
    {
        Log.InfoFormat("--------------- select clothes [{0}] -- {1}", type, idx);
        ClothesUnlocking.Select(type, idx, DoDress, explainSign: false);
    }

    public void DoDress(EClothes_Type type, int idx)
    {
        // Only poses of the table: a number past it would leave the girl's animator with nowhere to go.
        if (idx < 0 || idx >= GameData.GetDataCnt_Clothes(type))
        {
            Log.ErrorFormat(" ------- no clothes [{0}] -- {1} to dress", type, idx);
            return;
        }
        GameRun.clothes.Set(type, idx);
        if (type != EClothes_Type.Pose || _aniGirl == null) return;
        _aniGirl.SetInteger("pose", idx);
        _aniGirl.SetTrigger("pose1");
    }

    public void DoClothesUnlock(EClothes_Type type, int idx) => ClothesUnlocking.Unlock(type, idx);

    /// <summary>The shoot's pause (Escape, the pause button, a lost focus), whose Leave is <see cref="OnClick_Leave"/>.</summary>
    public FocusPause _focusPause;

    /// <summary>The pause button: the shoot holds under the veil until its last picture is taken.</summary>
    public void OnClick_Pause()
    {
        if (_ss >= 200 || _focusPause == null || !_focusPause.IsAlive) return;
        _focusPause.PauseByPlayer();
    }

    /// <summary>
    /// Leave from the pause: the pictures taken are dropped and the menu comes back, with no reward and no
    /// record, the run reset.
    /// </summary>
    public void OnClick_Leave()
    {
        if (_ss >= 200) return;
        _ss = 201;
        foreach (var sp in _photos)
        {
            if (sp == null) continue;
            if (sp.Texture != null) Destroy(sp.Texture);
            Destroy(sp);
        }
        _photos = new List<Sprite>();
        _photoShow?.SetHide();
        SetClose(true, (s, _) =>
        {
            if (s != EUIState.Closed) return;
            _sceneModeCtrl?.SetMode(null, 0);
            GameRun.Init();
            UIMgr.ShowUI(EUI.Menu, true, null, null);
        }, 0);
    }

    static void Write(Text label, int value) => ScoreCountUp.Write(label, value);

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}

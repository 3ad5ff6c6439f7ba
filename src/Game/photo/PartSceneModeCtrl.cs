/*
 * Moves a camera and a girl to a given placement and then lets drags and the device's tilt alter
 * the view. SetMode stores the placement, puts the girl on her spot and either writes the camera
 * at once or starts a glide that Update advances. Glide, drag and tilt change the wanted position,
 * angles and field of view and raise _camChange; LateUpdate then writes them to the camera
 * together with the tilt offset. Drag and tilt wait until the glide is over. Without a placement,
 * Update returns early.
 */
using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The menu scene's camera-and-girl controller. Windows hand it a placement, at once or as a timed
/// glide; once placed, a drag turns the camera within the placement's limits or spins the girl, and a
/// gyroscope (when the device has one) tilts the camera a few degrees that ease back to rest. With no
/// placement it idles and leaves the camera where it is. Sits on the object that receives the drags.
/// </summary>
public class PartSceneModeCtrl : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Six degrees of device turn give one degree of camera tilt, held to 4 degrees either way.
    /// </summary>
    const float GyroScale = 6f, GyroLimit = 4f, GyroDeadZone = 1f, EaseFraction = 15f, EaseMinStep = 0.01f;
    const float CamDragScale = 50f, GirlTurnLimit = 20f;

    public Camera _cam;
    public Transform _tfGirl;
    [NonSerialized] ChangeClothes _changeClothes;
    [NonSerialized] PartSceneModeData _mode;
    [NonSerialized] float _actionTime;
    [NonSerialized] float _actionTimer;
    /// <summary>
    /// 0 while gliding, 1 once placed; it has meaning only while _mode is set.
    /// </summary>
    [NonSerialized] int _actionStep;
    /// <summary>
    /// In these pairs _s is the value at the glide's start and _d the difference to its goal, so
    /// the value at fraction f is _s + f * _d.
    /// </summary>
    [NonSerialized] float _camFieldOfView_s, _camFieldOfView_d;
    [NonSerialized] Vector3 _camPos_s, _camPos_d;
    [NonSerialized] Vector3 _camAgl_s, _camAgl_d;
    /// <summary>
    /// Asks LateUpdate for a camera write, so several changes in one frame end in a single write.
    /// </summary>
    [NonSerialized] bool _camChange;
    [NonSerialized] float _camFieldOfView;
    [NonSerialized] Vector3 _camPos;
    /// <summary>
    /// Wanted angles without the current tilt offset, which is added at the write.
    /// </summary>
    [NonSerialized] Vector3 _camAgl;
    [NonSerialized] bool _draging;
    [NonSerialized] bool _gyroscopeRot;
    /// <summary>
    /// Attitude at the last reading; the next turn is measured from it.
    /// </summary>
    [NonSerialized] Vector3 _gyroscopeA = Vector3.Zero;
    [NonSerialized] Vector3 _gyroscopeOA = Vector3.Zero;
    [NonSerialized] float _t;

    /// <summary>The placement now set, or null while idle.</summary>
    public PartSceneModeData Mode => _mode;
    /// <summary>A placement is set and its glide is still running.</summary>
    public bool Gliding => _mode != null && _actionStep == 0;
    /// <summary>The gyroscope's offset now added to the camera's angles (degrees).</summary>
    public Vector3 GyroscopeOffset => _gyroscopeOA;

    protected override void Awake()
    {
        _changeClothes = _tfGirl != null ? _tfGirl.GetComponent<ChangeClothes>() : null;
    }

    /// <summary>
    /// Null stops the control and leaves camera and girl as they are. A time of zero or less places
    /// the camera at once.
    /// </summary>
    public void SetMode(PartSceneModeData mode, float actionTime)
    {
        _mode = mode;
        if (mode == null) return;
        _actionTime = actionTime;
        _actionTimer = 0;
        _t = 0;
        Init();
        InitGyroscope();
    }

    void Init()
    {
        if (_mode == null) return;
        var spot = _mode._tfCamPos;
        var spotPos = spot != null ? spot.Position : Vector3.Zero;
        var spotAgl = spot != null ? spot.EulerAngles : Vector3.Zero;
        // Without a camera there is nothing to glide, so the placement counts as reached
        // immediately, whatever the time.
        if (_actionTime > 0 && _cam != null)
        {
            _actionStep = 0;
            _camFieldOfView_s = _cam.FieldOfView;
            _camPos_s = _cam.Transform.Position;
            _camAgl_s = _cam.Transform.EulerAngles;
            _camFieldOfView_d = _mode._cam_fieldOfView - _camFieldOfView_s;
            _camPos_d = spotPos - _camPos_s;
            // Wrapping makes each axis turn the short way: from 350 to 10 the raw difference is
            // -340, which becomes +20, and the glide ends at 370, the same direction as 10.
            var d = spotAgl - _camAgl_s;
            _camAgl_d = new Vector3(WrapAngle(d.X), WrapAngle(d.Y), WrapAngle(d.Z));
        }
        else
        {
            _actionStep = 1;
            _camFieldOfView = _mode._cam_fieldOfView;
            _camPos = spotPos;
            _camAgl = spotAgl;
            WriteCamera(_camAgl);
        }
        PlaceGirl();
        _camChange = false;
        // A drag still held from the placement before must not keep the tilt switched off here.
        _draging = false;
    }

    /// <summary>
    /// Needs _mode set; both callers check it. The clothes are hidden for the move and shown again
    /// after it.
    /// </summary>
    void PlaceGirl()
    {
        if (_tfGirl == null) return;
        var spot = _mode._tfGirlPos;
        _changeClothes?.SetHide(true);
        if (spot != null)
        {
            _tfGirl.Position = spot.Position;
            _tfGirl.Rotation = spot.Rotation;
        }
        _changeClothes?.SetHide(false);
        if (string.IsNullOrEmpty(_mode._girlAction)) return;
        var animator = _tfGirl.GetComponentInChildren<Animator>();
        if (animator == null) return;
        // A girl already in this state plays on instead of starting again from its first frame.
        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(_mode._girlAction)) animator.Play(_mode._girlAction, 0, 0f);
    }

    /// <summary>
    /// Takes the present attitude as the new reference and drops the offset, so turns made before
    /// this moment have no effect.
    /// </summary>
    void InitGyroscope()
    {
        _gyroscopeRot = false;
        if (Input.SupportsGyroscope) _gyroscopeA = Attitude();
        _gyroscopeOA = Vector3.Zero;
    }

    /// <summary>Ends any glide and puts the camera on the placement at once; the gyroscope offset stays.</summary>
    public void ResetCam()
    {
        if (_mode == null) return;
        _actionStep = 1;
        var spot = _mode._tfCamPos;
        _camFieldOfView = _mode._cam_fieldOfView;
        _camPos = spot != null ? spot.Position : Vector3.Zero;
        _camAgl = spot != null ? spot.EulerAngles : Vector3.Zero;
        WriteCamera(_camAgl);
        _camChange = false;
    }

    /// <summary>Puts the girl back on her spot with the placement's animation.</summary>
    public void ResetGirl()
    {
        if (_mode != null) PlaceGirl();
    }

    protected override void Update()
    {
        if (_mode == null) return;
        float dt = Time.DeltaTime;
        if (_actionStep == 0) Glide(dt);
        // Lets the tilt readings be logged about once a second instead of every frame.
        _t -= dt;
        bool logging = false;
        if (_t < 0) { _t = 1; logging = true; }
        if (_actionStep == 1 && _mode._gyroscope && !_draging && Input.SupportsGyroscope) Gyroscope(logging);
        if (_gyroscopeRot) EaseBack();
    }

    void Glide(float dt)
    {
        _actionTimer += dt;
        float f;
        // Testing the time first keeps f at 1 or less, so a long frame cannot overshoot the goal,
        // and f = 1 lands on it.
        if (_actionTimer >= _actionTime)
        {
            f = 1;
            _actionStep = 1;
            _actionTime = 0;
        }
        else f = _actionTimer / _actionTime;
        _camFieldOfView = _camFieldOfView_s + f * _camFieldOfView_d;
        _camPos = _camPos_s + f * _camPos_d;
        _camAgl = _camAgl_s + f * _camAgl_d;
        _camChange = true;
    }

    void Gyroscope(bool logging)
    {
        var g = Attitude();
        if (logging) EngineLog.Info(string.Format(" --------- _gyroscope -- ax = {0},  ay = {1}, az = {2}", g.X, g.Y, g.Z));
        float dx = WrapAngle(g.X - _gyroscopeA.X), dy = WrapAngle(g.Y - _gyroscopeA.Y);
        if (logging) EngineLog.Info(string.Format(" --------- _gyroscope -- dx = {0},  dy = {1}, dz = {2}", dx, dy, g.Z - _gyroscopeA.Z));
        // The turn is the change since the last reading, not since the start. More than 1 degree
        // on an axis starts the tilt; while it runs, smaller changes count too. A pitch change of
        // 3 moves the offset by -0.5. Below the threshold the reference still moves along, so slow
        // drift does not add up.
        if (_gyroscopeRot || MathF.Abs(dx) > GyroDeadZone || MathF.Abs(dy) > GyroDeadZone)
        {
            _gyroscopeOA = new Vector3(
                Math.Clamp(_gyroscopeOA.X - dx / GyroScale, -GyroLimit, GyroLimit),
                Math.Clamp(_gyroscopeOA.Y - dy / GyroScale, -GyroLimit, GyroLimit), 0);
            _gyroscopeA = g;
            _gyroscopeRot = true;
            if (logging) EngineLog.Info(" --------- _gyroscope -- change rot");
        }
        else _gyroscopeA = g;
    }

    void EaseBack()
    {
        _gyroscopeOA.X = Ease(_gyroscopeOA.X);
        _gyroscopeOA.Y = Ease(_gyroscopeOA.Y);
        if (_gyroscopeOA.X == 0 && _gyroscopeOA.Y == 0) _gyroscopeRot = false;
        _camChange = true;
    }

    /// <summary>
    /// Takes off a fifteenth of the value, but at least 0.01: an offset of 3 loses 0.2, and below
    /// 0.15 the fixed step takes over. That minimum brings the value to exactly 0, which EaseBack
    /// needs to end the tilt.
    /// </summary>
    static float Ease(float v)
    {
        if (v == 0) return 0;
        float step = MathF.Max(MathF.Abs(v) / EaseFraction, EaseMinStep);
        return MathF.Abs(v) < step ? 0 : v - MathF.Sign(v) * step;
    }

    protected override void LateUpdate()
    {
        if (!_camChange) return;
        _camChange = false;
        // The offset is added after the drag limits were applied, so tilt can carry the view up to
        // 4 degrees beyond them.
        WriteCamera(_camAgl + _gyroscopeOA);
    }

    void WriteCamera(Vector3 angles)
    {
        if (_cam == null) return;
        _cam.FieldOfView = _camFieldOfView;
        _cam.Transform.Position = _camPos;
        _cam.Transform.EulerAngles = angles;
    }

    /// <summary>
    /// Drags are ignored while idle, during a glide and where the placement allows none.
    /// </summary>
    bool Placed => _mode != null && _actionStep == 1 && _mode._dragAction != PartSceneModeData.EDragAction.None;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Placed) _draging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Placed) return;
        switch (_mode._dragAction)
        {
            case PartSceneModeData.EDragAction.Turn_Girl:
                if (_tfGirl == null) return;
                var euler = _tfGirl.EulerAngles;
                // Capped per event, so one fast swipe turns her by 20 degrees at most.
                euler.Y -= Math.Clamp(e.Delta.X, -GirlTurnLimit, GirlTurnLimit);
                _tfGirl.EulerAngles = euler;
                break;
            case PartSceneModeData.EDragAction.Move_Cam:
                if (_cam == null) return;
                // These angles already contain the tilt offset. InitGyroscope below clears it, or
                // LateUpdate would add it a second time.
                var agl = _cam.Transform.EulerAngles;
                agl.X += e.Delta.Y / CamDragScale;
                agl.Y -= e.Delta.X / CamDragScale;
                _camAgl = AdjustCamAgl(agl);
                _camChange = true;
                InitGyroscope();
                break;
        }
    }

    /// <summary>
    /// Clears the flag without asking Placed, since the placement may have changed during the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _draging = false;

    /// <summary>Keeps pitch and yaw within the placement's limits around its spot; roll is left alone.</summary>
    public Vector3 AdjustCamAgl(Vector3 angles)
    {
        if (_mode == null) return angles;
        var e = _mode._tfCamPos != null ? _mode._tfCamPos.EulerAngles : Vector3.Zero;
        // Compares the wrapped offset, not the raw angles: with the spot at 358 and a camera pitch
        // of 4 the offset is 6, and a limit of 5 gives 363, the same as 3.
        float p = WrapAngle(angles.X - e.X);
        if (p < _mode._cam_rot_v.X) angles.X = e.X + _mode._cam_rot_v.X;
        else if (p > _mode._cam_rot_v.Y) angles.X = e.X + _mode._cam_rot_v.Y;
        float y = WrapAngle(angles.Y - e.Y);
        if (y < _mode._cam_rot_h.X) angles.Y = e.Y + _mode._cam_rot_h.X;
        else if (y > _mode._cam_rot_h.Y) angles.Y = e.Y + _mode._cam_rot_h.Y;
        return angles;
    }

    /// <summary>The device attitude as Euler degrees, each in 0..360.</summary>
    static Vector3 Attitude()
    {
        var q = Quaternion.Normalize(Input.Gyro.Attitude);
        var e = MathUtil.ToEuler(q);
        return new Vector3(MathUtil.Wrap360(e.X), MathUtil.Wrap360(e.Y), MathUtil.Wrap360(e.Z));
    }

    /// <summary>An angle brought into -180..180 the short way.</summary>
    public static float WrapAngle(float a)
    {
        // The remainder keeps its sign and lies within 360 of zero, so one correction is enough:
        // -340 becomes 20, while 180 and -180 both stay as they are.
        a %= 360f;
        if (a < -180f) a += 360f;
        else if (a > 180f) a -= 360f;
        return a;
    }
}

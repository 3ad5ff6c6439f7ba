using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// The flying print of the photo shoot: the picture pops up at full size, grows a little while tilting, holds,
/// then flies off to the right and down, shrinking and turning, and tells its owner it is gone.
/// </summary>
public class PartPhotoShow : Behaviour
{
    const float GrowSeconds = 0.5f, HoldSeconds = 1.5f, FlySeconds = 0.5f;

    public Image _imgShow;
    [NonSerialized] Action _onOverCB;
    [NonSerialized] int _ss;
    [NonSerialized] float _st;

    public int Step => _ss;

    public void SetShow(Sprite sp, Action onOverCB)
    {
        if (_imgShow != null) _imgShow.Sprite = sp;
        _onOverCB = onOverCB;
        if (Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(true);
        _ss = 0;
        _st = 0;
    }

    public void SetHide()
    {
        if (_imgShow != null) _imgShow.Sprite = null;
        _onOverCB = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy) return;
        _st += Time.DeltaTime;
        float a = 2 * _st;
        switch (_ss)
        {
            case 0:
                if (_st >= GrowSeconds) { a = 1; _ss = 50; _st = 0; }
                Transform.LocalScale = Vector3.One * (1 + 0.1f * a);
                Transform.LocalEulerAngles = new Vector3(0, 0, 20 * a);
                break;
            case 50:
                if (_st > HoldSeconds) { _ss = 1; _st = 0; }
                break;
            case 1:
                if (_st >= FlySeconds) { a = 1; _ss = 2; _st = 0; }
                if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(540 * a, -50 * a);
                Transform.LocalScale = Vector3.One * (1.1f - a);
                Transform.LocalEulerAngles = new Vector3(0, 0, -160 * a);
                break;
            case 2:
                var cb = _onOverCB;
                _onOverCB = null;
                cb?.Invoke();
                GameObject.SetActive(false);
                break;
        }
    }
}

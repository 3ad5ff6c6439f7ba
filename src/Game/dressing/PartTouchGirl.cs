using Engine;

namespace Tavio;

/// <summary>
/// Sits on a UI surface that takes the player's touches: a tap that lands on the girl (colliders on
/// the "girl" layer, seen through <see cref="_camMain"/>) plays her touch pose, at most once every 5 seconds.
/// </summary>
public class PartTouchGirl : Behaviour, IPointerDownHandler
{
    const float BlindSeconds = 5f;
    const float RayLength = 1000f;
    const string GirlLayer = "girl";

    public GameObject _ndGirl;
    public Animator _aniGirl;
    public Camera _camMain;
    float _spaceTime;

    protected override void Update()
    {
        if (_spaceTime > 0) _spaceTime -= Time.DeltaTime;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (_spaceTime > 0 || _camMain == null) return;
        int mask = LayerMask.GetMask(GirlLayer);
        if (mask == 0) return;
        var ray = _camMain.ScreenPointToRay(e.Position);
        if (!Physics.Raycast(ray, out _, RayLength, mask)) return;
        _spaceTime = BlindSeconds;
        _aniGirl?.SetTrigger("touch_pose");
    }
}

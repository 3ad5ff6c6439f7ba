namespace Tavio;

/// <summary>The age-rating notice; closes with 0. No screen of the game opens it.</summary>
public class UI_AgeTip : UIBase
{
    public override EUI GetKey() => EUI.AgeTip;

    public override void OnBeforeShow() { }

    public override void UpdateShow(float dt) { }

    public void OnClick_Close() => SetClose(true, 0);
}

namespace Tavio;

/// <summary>How a window of the menu scene hands over to the next one.</summary>
public static class WindowHandOver
{
    /// <summary>
    /// Closes <paramref name="window"/> with its animation; once it is fully closed the scene's camera controller is
    /// left without a placement and the window <paramref name="next"/> opens with <paramref name="param"/>.
    /// </summary>
    public static void CloseThenShow(this UIBase window, PartSceneModeCtrl sceneModeCtrl, EUI next, IUIShowParam param = null)
    {
        window.SetClose(true, (s, _) =>
        {
            if (s != EUIState.Closed) return;
            sceneModeCtrl?.SetMode(null, 0);
            UIMgr.ShowUI(next, true, null, param);
        }, 0);
    }
}

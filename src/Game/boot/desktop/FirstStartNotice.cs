using Engine;

namespace Tavio;

/// <summary>
/// On the very first start (no settings file was there), once the loading screen waits for its tap, the
/// host's age-rating notice opens by itself, as phone games show it at their first start; it also says
/// where flashing light can be softened. Nothing is shown on later starts, nor when the host keeps its
/// age rating hidden.
/// </summary>
public class FirstStartNotice : Behaviour
{
    static bool _shown;

    protected override void Update()
    {
        if (_shown || !PlayerSettings.Loaded || !PlayerSettings.FirstStart) return;
        if (UIMgr.GetUI(EUI.Loading) is not UI_Loading loading || loading.loadStep != 100) return;
        _shown = true;
        if (SdkCtrl.IsShowAgeTip()) SdkCtrl.OpenUrl(SdkCtrl.EUrl.AgeTip);
    }

    internal static void ResetForTests() => _shown = false;
}

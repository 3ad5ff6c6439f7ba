using Engine;

namespace Tavio.Content;

/// <summary>
/// The pad's Start opens the settings over whatever the menu scene shows, and closes them again (as their
/// close button does); nothing while the host's page or break is up or another window is still moving.
/// </summary>
public sealed class PadStart : Behaviour
{
    protected override void Update()
    {
        if (!Input.GetPadButtonDown(PadButton.Start)) return;
        if (Focus.Scope is { } top && !top.Accepts) return;
        if (SceneManager.FindAll<HostOverlay>() is { Length: > 0 } host && host[0].Modal) return;
        if (UIMgr.GetUI(EUI.Setting) is not UI_Setting settings) return;
        if (UIMgr.IsShowing(EUI.Setting)) { if (settings.IsTouchable()) settings.OnClick_Close(); }
        else UIMgr.ShowUI(EUI.Setting, true);
    }
}

/// <summary>
/// Keys and pads for a paused play: Start pauses it and goes on again; Enter or the pad's A goes on, as a
/// click on the veil does.
/// </summary>
public sealed class PauseKeys : Behaviour
{
    public FocusPause pause;

    protected override void Update()
    {
        if (pause == null) return;
        // Read past the block a pause puts on keys: these are the ones that end it.
        bool start = Input.PadWentDown(PadButton.Start);
        if (!pause.IsPaused)
        {
            if (start && !GameRun.PauseGame) pause.Pause();
            return;
        }
        if (start || Input.WentDown(Key.Enter) || Input.PadWentDown(PadButton.A)) pause.OnClick_Resume();
    }
}

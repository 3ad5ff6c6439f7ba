/*
 * Tests the window roots that WindowRoot builds, using plain test windows. A test builds the
 * roots, gives each window a key, hands them to a new UIMgr through Register and then opens them
 * by key. Frames are stepped one or a few at a time to catch the animation early, before waiting
 * for its end.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>Window roots from the kit: where they go, their blocker, and how they appear and disappear.</summary>
[Collection(GameFlow.Name)]
public sealed class WindowRootTests : MenuTest
{
    /// <summary>
    /// Windows need their key before they come here, because ShowUI and CloseUI address them by it.
    /// </summary>
    UIMgr Register(params UIBase[] windows)
    {
        var mgr = new GameObject("TestMgr").AddComponent<UIMgr>();
        mgr.uiViews = windows;
        mgr.Init();
        return mgr;
    }

    [Fact]
    public void A_full_screen_fades_in_while_its_body_slides_up_and_out_again()
    {
        var parts = WindowRoot.Screen<TestWindow>(Scene, "UI_TestScreen");
        parts.Window.key = EUI.Task;
        Register(parts.Window);
        Assert.Same(Scene.Screens, parts.Root.Parent);
        // As the last child the blocker lies over the rest of the window, so it catches touches
        // while it is active during the animation.
        Assert.Same(parts.Blocker.Transform, parts.Root.GetChild(parts.Root.ChildCount - 1));
        var group = parts.Root.GetComponent<CanvasGroup>();

        UIMgr.ShowUI(EUI.Task, true);
        Game.Runner.Step();
        // After a single frame the fade is less than half done and the body still sits more than
        // 20 below its resting place.
        Assert.True(group.Alpha < 0.5f);
        Assert.True(parts.Body.AnchoredPosition.Y < -20);
        Assert.True(parts.Blocker.GameObject.ActiveSelf);
        Game.WaitOpened(EUI.Task, 20);
        Assert.Equal(1, group.Alpha, 3);
        Assert.Equal(0, parts.Body.AnchoredPosition.Y, 2);
        Assert.False(parts.Blocker.GameObject.ActiveSelf);

        UIMgr.CloseUI(EUI.Task, true, 0);
        Game.WaitClosed(EUI.Task, 20);
        Assert.False(parts.Root.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dialog_dims_what_is_below_and_pops_its_card_in_above_the_screens()
    {
        var screen = WindowRoot.Screen<TestWindow>(Scene, "UI_TestScreen");
        screen.Window.key = EUI.Task;
        var dialog = WindowRoot.Dialog<TestWindow>(Scene, "UI_TestDialog", new Vector2(800, 500));
        dialog.Window.key = EUI.Sign;
        Register(screen.Window, dialog.Window);
        UIMgr.ShowUI(EUI.Task, false);
        UIMgr.ShowUI(EUI.Sign, true);
        Game.Runner.Step(3);
        float early = dialog.Body.LocalScale.X;
        // Three frames in, the card has started to grow but has not reached full size.
        Assert.InRange(early, 0.8f, 0.99f);
        Game.WaitOpened(EUI.Sign, 20);
        Assert.Equal(1, dialog.Body.LocalScale.X, 3);
        // Its dimmer takes every touch meant for the screen below.
        var hit = UIRaycaster.Raycast(new Vector2(20, 20));
        Assert.Equal("Dim", hit.GameObject.Name);
        Assert.True(hit.Transform.IsChildOf(dialog.Root));
    }
}

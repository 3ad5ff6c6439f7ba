using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The real menu scene played with the keyboard and a pad only, through the one focus.</summary>
[Collection(GameFlow.Name)]
public sealed class FocusKeysTests : MenuTest
{
    HeadlessRunner Run => Game.Runner;

    public FocusKeysTests() => Game.Runner.Step();

    string Focused => Focus.Current?.GameObject.Path ?? "(none)";

    void Keys(params Key[] keys) { foreach (var k in keys) Run.PressKey(k); }
    void Pad(params PadButton[] buttons) { foreach (var b in buttons) Run.PressPad(b); }

    [Fact]
    public void The_menu_starts_on_the_levels_and_the_keys_or_the_pad_open_what_they_reach()
    {
        Assert.EndsWith("Choices/Btn_Levels", Focused);
        Keys(Key.Down);
        Assert.EndsWith("Choices/Btn_Clothes", Focused);
        Keys(Key.Enter);
        Game.UntilOpenedKey(EUI.Clothes);
        Keys(Key.Escape);
        Game.UntilOpenedKey(EUI.Menu);
        Assert.False(UIMgr.IsShowing(EUI.Clothes));
        // Back in the menu, the focus starts on the levels again; the pad walks to the dance.
        Assert.EndsWith("Choices/Btn_Levels", Focused);
        Pad(PadButton.DpadDown, PadButton.DpadDown, PadButton.DpadDown);
        Assert.EndsWith("Choices/Btn_Dance", Focused);
        Pad(PadButton.A);
        Game.UntilOpenedKey(EUI.DanceSelect);
    }

    [Fact]
    public void A_dialog_on_top_takes_the_focus_and_the_map_below_gets_its_level_back()
    {
        GameSave_Lv.SetStars(0, 3);
        GameSave_Lv.SetStars(1, 2);
        Keys(Key.Enter);
        Game.UntilOpenedKey(EUI.Lv);
        var map = Game.Window<UI_Lv>(EUI.Lv);
        // The map starts on the level to play next: the third.
        Assert.Same(map.lvItems[2].btnSelect, Focus.Current);
        Keys(Key.Left);
        Assert.Same(map.lvItems[1].btnSelect, Focus.Current);
        Pad(PadButton.A);
        Game.UntilOpenedKey(EUI.Lv_Start);
        Assert.EndsWith("UI_LvStart/Body/Card/Btn_Start", Focused);
        // Escape, Backspace and the pad's B are Back.
        Pad(PadButton.B);
        Game.WaitClosed(EUI.Lv_Start);
        Run.Step();
        Assert.Same(map.lvItems[1].btnSelect, Focus.Current);
        Keys(Key.Enter);
        Game.UntilOpenedKey(EUI.Lv_Start);
        Keys(Key.Backspace);
        Game.WaitClosed(EUI.Lv_Start);
        Keys(Key.Escape);
        Game.UntilOpenedKey(EUI.Menu);
    }

    [Fact]
    public void The_wardrobe_grid_is_walked_by_arrows_scrolls_with_the_focus_and_LB_RB_turn_its_lists()
    {
        Keys(Key.Down, Key.Enter);
        Game.UntilOpenedKey(EUI.Clothes);
        var w = Game.Window<UI_Clothes>(EUI.Clothes);
        Assert.EndsWith("PageAll/Btn_Bra", Focused);
        // The hair list: the third category, then its first item.
        Keys(Key.Down, Key.Enter);
        Assert.Equal(UI_Clothes.EStep.Hair, w.StepShown);
        Run.Step();
        var items = w._clothesList.GetComponentsInChildren<PartScrollItem_Clothes>();
        Assert.True(items.Length > 9, "the hair list is short");
        // The list opens with the focus on its first item, top left.
        var first = UIGeometry.ScreenRect(Focus.Current.GameObject.RectTransform).Value;
        foreach (var item in items)
        {
            var r = UIGeometry.ScreenRect(item.GameObject.RectTransform).Value;
            Assert.True(r.Center.Y < first.Center.Y + 1 && (r.Center.Y < first.Center.Y - 1 || r.Center.X > first.Center.X - 1), $"{item.GameObject.Name} comes before the focus");
        }
        var content = w._clothesList.GetComponent<ScrollRect>().Content;
        float top = content.AnchoredPosition.Y;
        Keys(Key.Right, Key.Down, Key.Down, Key.Down);
        Game.Seconds(0.5f);
        var now = UIGeometry.ScreenRect(Focus.Current.GameObject.RectTransform).Value;
        // One column on and three rows down, the list scrolled along to show it.
        Assert.True(now.Center.X > first.Center.X + first.Width / 2, Focused);
        Assert.True(content.AnchoredPosition.Y > top + 100, "the list did not follow the focus down");
        var view = UIGeometry.ScreenRect((RectTransform)w._clothesList.Transform).Value;
        Assert.InRange(now.YMin, view.YMin, view.YMax);
        Assert.True(Focus.RingShown);
        // RB and E go on to the next list, LB and Q back.
        Pad(PadButton.RightBumper);
        Assert.Equal(UI_Clothes.EStep.HeadDress, w.StepShown);
        Keys(Key.E);
        Assert.Equal(UI_Clothes.EStep.Glass, w.StepShown);
        Keys(Key.Q, Key.Q);
        Assert.Equal(UI_Clothes.EStep.Hair, w.StepShown);
        // Back to the categories: the focus is on the one the list came from.
        Keys(Key.Escape);
        Run.Step();
        Assert.Equal(UI_Clothes.EStep.None, w.StepShown);
        Assert.EndsWith("PageAll/Btn_Hair", Focused);
    }

    [Fact]
    public void A_photo_shoot_by_keys_and_pad_poses_zooms_and_takes_the_picture_at_the_press()
    {
        Keys(Key.Down, Key.Down, Key.Enter);
        Game.UntilOpenedKey(EUI.Photo_Phone);
        Assert.EndsWith("Btn_Start", Focused);
        Keys(Key.Enter);
        Game.UntilOpenedKey(EUI.Photo);
        var shoot = Game.Window<UI_Photo>(EUI.Photo);
        Assert.EndsWith("Setup/Btn_Start", Focused);
        // The right trigger zooms in (a narrower view), + too; the slider is not in the focus's way.
        float zoom = shoot._sdFieldOfViewCtrl.Value;
        Run.Input.PadConnected = true;
        Run.Input.PadAxes[(int)PadAxis.RightTrigger] = 1;
        Game.Seconds(0.2f);
        Run.Input.PadAxes[(int)PadAxis.RightTrigger] = 0;
        Keys(Key.Plus);
        Assert.True(shoot._sdFieldOfViewCtrl.Value > zoom + 0.1f, $"zoom {shoot._sdFieldOfViewCtrl.Value}");
        Assert.True(shoot.FieldOfViewOffset < 0);
        Pad(PadButton.A);
        Assert.True(Run.StepUntil(() => Focused.EndsWith("Btn_Photo/Button"), 120), Focused);
        Pad(PadButton.A);
        Assert.True(Run.StepUntil(() => shoot.Photos.Count == 1, 120), "no picture was taken");
    }

    [Fact]
    public void Start_opens_the_settings_over_any_screen_and_closes_them_again()
    {
        Keys(Key.Down, Key.Enter);
        Game.UntilOpenedKey(EUI.Clothes);
        Pad(PadButton.Start);
        Game.UntilOpenedKey(EUI.Setting);
        Assert.EndsWith("Row_Music/Switch", Focused);
        Pad(PadButton.Start);
        Game.WaitClosed(EUI.Setting);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        Run.Step();
        Assert.EndsWith("PageAll/Btn_Bra", Focused);
    }

    [Fact]
    public void The_right_stick_and_the_drag_keys_turn_the_girl_where_a_drag_would()
    {
        var girl = Scene.Girl.Transform;
        float before = girl.EulerAngles.Y;
        Run.Input.PadConnected = true;
        Run.Input.PadAxes[(int)PadAxis.RightX] = 1f;
        Game.Seconds(0.5f);
        Run.Input.PadAxes[(int)PadAxis.RightX] = 0;
        Game.Seconds(0.5f);
        float turned = girl.EulerAngles.Y;
        Assert.NotEqual(before, turned, 1);
        Run.Input.Held.Add(Key.A);
        Game.Seconds(0.5f);
        Run.Input.Held.Remove(Key.A);
        Game.Seconds(0.5f);
        Assert.NotEqual(turned, girl.EulerAngles.Y, 1);
        // Under a dialog the stick moves nothing.
        Game.Open(EUI.Setting);
        float still = girl.EulerAngles.Y;
        Run.Input.PadAxes[(int)PadAxis.RightX] = 1f;
        Game.Seconds(0.5f);
        Assert.Equal(still, girl.EulerAngles.Y, 3);
    }
}

static class FocusHarness
{
    /// <summary>Until the window is open and the focus has found it (the frame after it takes keys).</summary>
    public static void UntilOpenedKey(this GameHarness game, EUI key)
    {
        Assert.True(game.Runner.StepUntil(() => UIMgr.IsShowing(key) && game.Window(key).GetState() == EUIState.Opened, 240), $"{key} did not open");
        game.Runner.Step();
    }
}


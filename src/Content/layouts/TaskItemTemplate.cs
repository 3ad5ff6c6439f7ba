using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The template "uis/taskItem", one row of the task list: the task's icon on a disc (with a "daily" tag
/// for tasks that start again each day), its description over a progress bar with "3/10" on it, the
/// reward, and at the right the claim button, the "in progress" pill or the "claimed" badge. Anchored
/// at the list's top-left with a centred pivot along x, its top edge on the row's line.
/// </summary>
public static class TaskItemTemplate
{
    public const string Path = "Prefabs/" + UI_Task.ItemPrefab;
    /// <summary>A row's box; the list lays rows out by its height, so the card inside leaves the gap.</summary>
    public static readonly Vector2 Size = new(1500, 156);

    public static void Register() => Resources.RegisterLazy(Path, Build);

    static GameObject Build() => SceneManager.BuildTemplate(() =>
    {
        var root = Ui.Node("taskItem", null);
        root.AnchorMin = root.AnchorMax = Ui.TopLeft;
        root.Pivot = new Vector2(0.5f, 1);
        root.SizeDelta = Size;
        var item = root.GameObject.AddComponent<PartTaskItem>();

        var card = Ui.At("Card", root, Ui.Centre, new Vector2(1480, 136));
        // No shadow: the rows sit on the list's tinted well, and a long list stays cheap to draw.
        Ui.Image(card, UiPalette.Well, UiSprites.Tile);

        var disc = Ui.At("IconDisc", card, Ui.Left, new Vector2(112, 112), new Vector2(22, 4));
        Ui.Image(disc, UiPalette.Card, UiSprites.FlatDisc);
        item.imgIcon = Ui.Image(Ui.At("Icon", disc, Ui.Centre, new Vector2(88, 88)), Color.White);
        var daily = Ui.At("Daily", disc, Ui.Bottom, new Vector2(112, 36), new Vector2(0, -12));
        Ui.Image(daily, UiPalette.Mint, UiSprites.FlatPill);
        var dailyText = Ui.Label(Ui.Stretch("Text", daily, 8, 0, 8, 0), LocKeys.TaskDaily, 24, UiPalette.White, minSize: 18);
        dailyText.Outline = true; dailyText.OutlineColor = UiPalette.Ink.WithAlpha(0.35f); dailyText.OutlineWidth = 1.5f;
        item.ndDaily = daily.GameObject;

        // The longest task lines fit at the largest text size by shrinking a little further.
        item.txtDesc = Ui.Label(Ui.At("Desc", card, Ui.TopLeft, new Vector2(770, 58), new Vector2(160, -14)), "", UiType.Body, UiPalette.Ink, TextAnchor.MiddleLeft, minSize: 24);

        var track = Ui.At("Bar", card, Ui.BottomLeft, new Vector2(640, 40), new Vector2(160, 20));
        Ui.Image(track, UiPalette.Track, UiSprites.FlatPill);
        var fill = Ui.Image(Ui.Stretch("Fill", track, 4, 4, 4, 4), UiPalette.Rose, UiSprites.Bar);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        item.imgProgBar = fill;
        item.txtProgVal = Ui.Label(Ui.Stretch("Prog", track, 16, 0, 16, 0), "", UiType.Small - 4, UiPalette.White);
        item.txtProgVal.Outline = true; item.txtProgVal.OutlineColor = UiPalette.RoseDeep; item.txtProgVal.OutlineWidth = 2;

        var reward = Ui.At("Reward", card, Ui.Right, new Vector2(250, 110), new Vector2(-290, 0));
        Ui.Well(Ui.Stretch("Well", reward), UiPalette.Card);
        item.ndRwdIcons = new[]
        {
            Ui.Icon(Ui.At("Icon_Gold", reward, Ui.Left, new Vector2(80, 80), new Vector2(12, 0)), Ui.MoneyIcon(EMoney.Gold)).GameObject,
            Ui.Icon(Ui.At("Icon_Diamond", reward, Ui.Left, new Vector2(80, 80), new Vector2(12, 0)), Ui.MoneyIcon(EMoney.Diamond)).GameObject,
        };
        item.txtRwdVal = Ui.Number(Ui.Stretch("Val", reward, 96, 6, 12, 6), UiType.Heading - 6);

        var state = Ui.At("State", card, Ui.Right, new Vector2(240, 96), new Vector2(-28, 0));
        var claim = Ui.Stretch("Btn_cmpt", state);
        Ui.Primary(Ui.Stretch("Btn", claim), LocKeys.TaskBtnClaim, item, nameof(PartTaskItem.OnClick));
        item.ndBtn_cmpt = claim.GameObject;

        var run = Ui.Stretch("Btn_run", state);
        Ui.Image(run, UiPalette.Track, UiSprites.FlatPill);
        Ui.Label(Ui.Stretch("Label", run, 10, 0, 10, 0), LocKeys.TaskBtnRunning, UiType.Small, UiPalette.InkSoft);
        item.ndBtn_run = run.GameObject;

        var done = Ui.Stretch("Btn_finish", state);
        Ui.Image(done, UiPalette.Mint.WithAlpha(0.9f), UiSprites.FlatPill);
        Ui.Icon(Ui.At("Stamp", done, Ui.Left, new Vector2(72, 72), new Vector2(10, 0)), RewardIcons.Stamp);
        var doneText = Ui.Label(Ui.Stretch("Label", done, 84, 0, 16, 0), LocKeys.TaskBtnDone, UiType.Small, UiPalette.White);
        doneText.Outline = true; doneText.OutlineColor = UiPalette.Ink.WithAlpha(0.4f); doneText.OutlineWidth = 2;
        item.ndBtn_finish = done.GameObject;
        return root.GameObject;
    });
}

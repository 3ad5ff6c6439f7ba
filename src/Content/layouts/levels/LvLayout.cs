using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Lv"/>: the girl peeks over the level map, which fills the lower part of
/// the screen; above it the back button, the title, the stars earned against the next star reward and,
/// when the scene has the task window, the star rewards button with its waiting dot.
/// </summary>
public static class LvLayout
{
    public const float MapHeight = 760;

    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_Lv>(scene, "UI_Lv");
        var w = parts.Window;
        var body = parts.Content;
        w._sceneModeCtrl = scene.SceneModeCtrl;
        w._sceneModeDatas = new[]
        {
            // She looks over the top of the map, at the right.
            DressingPlacements.Frame(scene, "Lv", new Vector3(0, 1.4f, 0), 3.6f, -14, 2, 30, 0.62f, lift: 0.72f),
        };

        var map = Ui.Node("Map", body);
        map.AnchorMin = Vector2.Zero; map.AnchorMax = new Vector2(1, 0); map.Pivot = new Vector2(0.5f, 0);
        map.SizeDelta = new Vector2(0, MapHeight);
        Ui.Shadow(map, drop: -6, spread: 20);
        w.svLvs = LvMap.Build(map, GameSave_Lv.Lv_Cnt);
        // The focus starts on the level to play next, where the map opens.
        parts.Focus.Start = () => w.lvItems is { } items && GameSave_Lv.GetBest() is int best && best >= 0 && best < items.Count ? items[best].btnSelect : null;

        var back = Ui.Back(body, w, nameof(UI_Lv.OnClick_Back));
        WindowRoot.BackPresses(parts, back);
        var title = Ui.At("Title", body, Ui.TopLeft, new Vector2(520, 120), new Vector2(180, -32));
        Ui.Title(title, LocKeys.LvTitle, UiType.Hero - 6, TextAnchor.MiddleLeft);

        var stars = Ui.At("Stars", body, Ui.TopLeft, new Vector2(500, 120), new Vector2(180, -162));
        Ui.Shadow(stars, drop: 6, spread: 16);
        Ui.Image(stars, UiPalette.Card.WithAlpha(0.96f), UiSprites.FlatPill);
        Ui.Image(Ui.At("Star", stars, Ui.Left, new Vector2(96, 96), new Vector2(14, 2)), UiPalette.Butter, UiSprites.Star);
        w.txtStarCnt = Ui.Number(Ui.At("Cnt", stars, Ui.Left, new Vector2(130, 90), new Vector2(112, 0)), UiType.Title, TextAnchor.MiddleLeft);
        Ui.Label(Ui.At("GoalLabel", stars, Ui.Right, new Vector2(230, 44), new Vector2(-26, 22)), LocKeys.LvStarGoal, UiType.Smallest, UiPalette.InkSoft, TextAnchor.MiddleRight, minSize: 20);
        w.txtStarMax = Ui.Label(Ui.At("Goal", stars, Ui.Right, new Vector2(230, 56), new Vector2(-26, -22)), "", UiType.Heading - 8, UiPalette.RoseDeep, TextAnchor.MiddleRight);

        if (scene.Has(EUI.Task))
        {
            var task = Ui.At("Btn_Task", body, Ui.TopLeft, new Vector2(300, 100), new Vector2(700, -172));
            Ui.Secondary(task, LocKeys.LvBtnTask, w, nameof(UI_Lv.OnClick_Task));
            var dot = Ui.At("Tip", task, Ui.TopRight, new Vector2(40, 40), new Vector2(6, 6));
            Ui.Image(dot, UiPalette.RoseDeep, UiSprites.FlatDisc);
            dot.GameObject.SetActive(false);
            w.ndTip_task = dot.GameObject;
        }
        Ui.LayOutLabels(Resources.Load<GameObject>(LvItemTemplate.Path));
        return w;
    }
}

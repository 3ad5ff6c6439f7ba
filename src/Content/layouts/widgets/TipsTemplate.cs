using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The template "uis/tips": a canvas of its own drawn above the scene's windows, with one message per
/// <see cref="PartTips.ETipIndex"/> in that order (a soft pill with an icon and the text).
/// </summary>
public static class TipsTemplate
{
    public const string Path = "Prefabs/" + PartTips.Prefab;
    /// <summary>Above every window, below the desktop host's overlay.</summary>
    public const int SortingOrder = 500;

    static readonly (string icon, string key)[] Kinds =
    {
        ("task_play", LocKeys.TipAdsFail),
        ("icon_lock", LocKeys.TipUnlockLv),
        ("icon_diamond", LocKeys.TipDiamondLess),
        ("task_star", LocKeys.TipSign2),
        ("task_star", LocKeys.TipSign7),
        ("icon_lock", LocKeys.TipDanceLocked),
    };

    public static void Register() => Resources.RegisterLazy(Path, Build);

    static GameObject Build() => SceneManager.BuildTemplate(() =>
    {
        var canvas = Engine.Canvas.Create("tips");
        canvas.SortingOrder = SortingOrder;
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        // Tips tell, they do not take touches.
        group.BlocksRaycasts = false;
        var body = Ui.At("Body", root.Transform, new Vector2(0.5f, 0.86f), new Vector2(1240, 132), pivot: Ui.Centre);
        var tips = root.AddComponent<PartTips>();
        tips.ndTips = new GameObject[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            var (icon, key) = Kinds[i];
            var tip = Ui.Stretch("Tip" + i, body);
            // The pill is as wide as its message needs.
            var pill = Ui.At("Pill", tip, Ui.Centre, new Vector2(1240, 132));
            var shadow = Ui.Shadow(pill, drop: 8, spread: 24);
            Ui.Image(pill, UiPalette.Card, UiSprites.FlatPill);
            var badge = Ui.At("Badge", pill, Ui.Left, new Vector2(104, 104), new Vector2(16, 0));
            Ui.Image(badge, UiPalette.CardTint, UiSprites.FlatDisc);
            Ui.Icon(Ui.At("Icon", badge, Ui.Centre, new Vector2(76, 76)), icon);
            var text = Ui.Label(Ui.Stretch("Text", pill, 136, 10, 52, 10), key, UiType.Body, UiPalette.Ink);
            var width = tip.GameObject.AddComponent<WidthFitsText>();
            width.text = text;
            width.padding = 136 + 52 + 12;
            width.boxes = new[] { pill, shadow.RectTransform };
            width.extra = new[] { 0f, 48f };
            tips.ndTips[i] = tip.GameObject;
            SoundWhenShown.Add(tip.GameObject, (PartTips.ETipIndex)i is PartTips.ETipIndex.Sign2 or PartTips.ETipIndex.Sign7 ? "chime" : "refuse");
        }
        var motion = root.AddComponent<TipMotion>();
        motion.body = body;
        return root;
    });
}

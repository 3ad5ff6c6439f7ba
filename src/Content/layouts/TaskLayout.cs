using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_Task"/>: a wide card under a ribbon ("Tasks", or "Star rewards" when it
/// lists the level tasks), the gold and diamond balances the rewards go to, and the scrolling list of
/// rows (<see cref="TaskItemTemplate"/>).
/// </summary>
public static class TaskLayout
{
    public static readonly Vector2 Size = new(1640, 940);

    public static UIBase Build(SceneContext scene)
    {
        // The rows are filled when the list first opens: their pictures are drawn and their characters go
        // into the font now, while the scene loads, so that opening does not stop for them.
        for (int i = 0; i < GameData.GetDataCnt_Task(); i++)
        {
            var task = GameData.GetData_Task(i);
            if (task == null) continue;
            FontLibrary.AddCodepoints(task.desc);
            GameRes.GetSprite(task.icon, GameRes.SpritesPathIndex.UI);
        }
        FontLibrary.AddCodepoints("0123456789/x");
        var parts = WindowRoot.Dialog<UI_Task>(scene, "UI_Task", Size);
        var w = parts.Window;
        var card = parts.Content;

        var title = Ui.Ribbon(card, LocKeys.TaskTitle);
        var ribbon = (RectTransform)title.Transform.Parent;
        var stars = Ui.Title(Ui.Stretch("TitleStars", ribbon, 40, 12, 40, 4), LocKeys.TaskTitleStars, UiType.Title - 8);
        // By group: 0 a mixed list, 2 the level tasks; the menu's tasks use the plain heading.
        w.ndGroupTitles = new[] { title.GameObject, null, stars.GameObject };

        bool shop = scene.Has(EUI.Shop);
        CurrencyLayout.Build(card, EMoney.Gold, shop, Ui.TopLeft, new Vector2(40, -30));
        CurrencyLayout.Build(card, EMoney.Diamond, shop, Ui.TopRight, new Vector2(-136, -30));

        var view = Ui.At("List", card, Ui.Top, new Vector2(1560, 770), new Vector2(0, -136));
        w.svTasks = Ui.ScrollView(view, horizontal: false, background: Color.Clear);

        var close = Ui.Close(card, w, nameof(UI_Task.OnClick_Back));
        WindowRoot.BackPresses(parts, close);
        Ui.LayOutLabels(parts.Root.GameObject);
        Ui.LayOutLabels(Resources.Load<GameObject>(TaskItemTemplate.Path));
        return w;
    }
}

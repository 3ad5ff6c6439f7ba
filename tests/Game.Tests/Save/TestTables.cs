using Tavio;
using static Tavio.D_Clothes.EUnlockType;

namespace Game.Tests.Save;

/// <summary>Small tables whose unlock rules and task targets the save tests know by heart.</summary>
public static class TestTables
{
    /// <summary>Task target per position: the fixed ranges, then two extra tasks.</summary>
    public static readonly int[] TaskTargets =
    {
        3, 2, 2,                // plays (daily)
        100, 200, 300,          // best catwalk score
        3, 4, 5, 6, 7,          // bras owned
        2, 3, 4, 5,             // hairs owned
        5, 6, 7, 8, 9,          // faces + eyes + mouths owned
        1, 2, 3, 4, 5,          // decorations owned beyond the four free ones
        2, 4, 6, 8, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32, 150, // stars
        1, 5,                   // extras: one daily, one lasting
    };

    public static JsonDataRoot Build()
    {
        var root = new JsonDataRoot();
        root.clothes_bras.AddRange(Items(None, None, (Lv, 2), (Lv, 5), (Lv, 6), (Gold, 100), (Ad, 0), (Diamond, 10)));
        root.clothes_briefs.AddRange(Items(None, None, (Lv, 2)));
        root.clothes_shoes.AddRange(Items(None, None));
        root.clothes_hairs.AddRange(Items(None, (Lv, 3), (Sign, 0)));
        root.clothes_hairColors.AddRange(Items(None, None));
        root.clothes_faces.AddRange(Items(None, (Lv, 4)));
        root.clothes_eyes.AddRange(Items(None, None, (Lv, 5)));
        root.clothes_eyeShadows.AddRange(Items(None));
        root.clothes_lashes.AddRange(Items(None));
        root.clothes_mouths.AddRange(Items(None, (Gold, 50)));
        root.clothes_headDresses.AddRange(Items(None, (Lv, 2), (Gold, 30)));
        root.clothes_glasses.AddRange(Items(None, (Lv, 3)));
        root.clothes_necklaces.AddRange(Items(None, None));
        root.clothes_wristbands.AddRange(Items(None, (Ad, 0)));
        root.pose.AddRange(Items(None, (Lv, 1), (Lv, 7)));
        for (int i = 0; i < TaskTargets.Length; i++)
        {
            var daily = i <= (int)D_Task.EIndex.Play_Dance || i == TaskTargets.Length - 2;
            var star = i >= (int)D_Task.EIndex.Star_S && i <= (int)D_Task.EIndex.Star_E;
            root.task.Add(new D_Task
            {
                id = i, type = daily ? 0 : 1, desc = "task xx", val = TaskTargets[i], rwdType = 0, rwdVal = 10,
                group = (int)(star ? D_Task.EGroup.Lv : D_Task.EGroup.Menu), icon = "task_play",
            });
        }
        return root;
    }

    static IEnumerable<D_Clothes> Items(params object[] unlocks) => unlocks.Select((u, i) =>
    {
        var (type, val) = u is ValueTuple<D_Clothes.EUnlockType, int> t ? t : ((D_Clothes.EUnlockType)u, 0);
        return new D_Clothes { id = i, order = i, name = "item" + i, ui = "icon" + i, unlockType = (int)type, unlockVal = val };
    });

    /// <summary>Positions of a category's items with the given unlock type.</summary>
    public static int[] Positions(EClothes_Type type, D_Clothes.EUnlockType unlock, Func<int, bool> val = null) =>
        GameData.dataRoot.ListOf(type).Select((d, i) => (d, i))
            .Where(x => x.d.unlockType == (int)unlock && (val == null || val(x.d.unlockVal))).Select(x => x.i).ToArray();
}

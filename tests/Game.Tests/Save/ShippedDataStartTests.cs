/*
 * Starts the records on the game's real tables and checks what is owned after a first start and
 * after levelling up. The base constructor installs the small test tables first and this class's
 * constructor then replaces them; each test calls GameSave.Load only after that, because a new
 * wardrobe takes its free items from the tables in place.
 */
using Tavio;

namespace Game.Tests.Save;

/// <summary>The records on top of the game's real tables.</summary>
public class ShippedDataStartTests : SaveFixture
{
    public ShippedDataStartTests() => GameData.dataRoot = Game.Tests.Data.DataFiles.Root("en");

    [Fact]
    public void A_first_start_owns_the_free_items_and_counts_them_in_the_collection_tasks()
    {
        GameSave.Load();

        Assert.Equal(5, Files().Length);
        // Positions reads GameData.dataRoot, so these expected counts come from the real tables
        // and follow changes to them.
        int Free(EClothes_Type t) => TestTables.Positions(t, D_Clothes.EUnlockType.None).Length;
        Assert.Equal(Free(EClothes_Type.Bra), GameSave_Clothes.GetUnlockCnt(EClothes_Type.Bra));
        var deco = Free(EClothes_Type.HeadDress) + Free(EClothes_Type.Glass) + Free(EClothes_Type.Necklace) + Free(EClothes_Type.Wristband) - 4;
        for (int i = (int)D_Task.EIndex.Collect_Deco_S; i <= (int)D_Task.EIndex.Collect_Deco_E; i++)
            Assert.Equal(deco, GameSave_Task.GetProg(i));
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Hair, 6)); // the sign-in reward is not free
        Assert.Empty(Logged);
    }

    [Fact]
    public void Levelling_through_every_level_owns_every_level_item_and_never_a_bought_one()
    {
        GameSave.Load();
        GameSave_Base.AddExp(150 * 60);

        for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++)
        {
            // Level-ups unlock only the automatic categories, so the others are not expected to
            // own their level items.
            if (!GameSave_Clothes.AutoUnlockTypes.Contains(t)) continue;
            foreach (var i in TestTables.Positions(t, D_Clothes.EUnlockType.Lv)) Assert.True(GameSave_Clothes.IsUnlocked_New(t, i), $"{t} {i}");
            foreach (var i in TestTables.Positions(t, D_Clothes.EUnlockType.Gold)) Assert.False(GameSave_Clothes.IsUnlocked(t, i), $"{t} {i}");
        }
    }
}

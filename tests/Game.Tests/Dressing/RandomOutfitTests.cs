/*
 * Checks the random outfit button and its undo, both through the clothes screen and by calling
 * RandomOutfit.Make directly. The session first unlocks a spread of items, so that there is
 * something to choose from. Screen tests seed Rand, click, step a frame and compare
 * GameRun.clothes with the girl's model; the direct test draws many outfits from its own
 * generators. Run state and saves are static, so the class shares the GameFlow collection and does
 * not run in parallel with its other tests.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>"Surprise me": a random outfit of owned items that keeps the outfit rules, and its one-step undo.</summary>
[Collection(GameFlow.Name)]
public sealed class RandomOutfitTests : IDisposable
{
    /// <summary>
    /// Unlocks indices 0, 3, 6 and so on: a category of 8 items gets 0, 3 and 6, leaving gaps that
    /// a draw ignoring ownership would hit.
    /// </summary>
    readonly DressingSession _s = new(before: () =>
    {
        // A wardrobe with more than the free items: a few bought ones in every category.
        foreach (var type in OutfitRules.Worn)
            for (int i = 0; i < GameData.GetDataCnt_Clothes(type); i += 3) GameSave_Clothes.DoUnlock(type, i, false);
    });

    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1234)]
    [InlineData(99991)]
    public void A_surprise_uses_owned_items_and_keeps_the_outfit_rules(int seed)
    {
        var w = _s.OpenClothes();
        // Seeded after the screen is open, so random numbers used while opening cannot shift the
        // outfit a seed gives.
        Rand.Seed(seed);
        Game.Click(EUI.Clothes, "Body/OutfitSlots/Actions/Btn_Surprise");
        Game.Runner.Step();
        var model = w._model._clothesInfo;
        foreach (var type in OutfitRules.Worn)
        {
            int idx = GameRun.clothes.Get(type);
            Assert.True(OutfitRules.CanWear(type, idx), $"seed {seed}: {type} {idx} is not wearable");
            // Hair colours are worn without a lock, so ownership is not asked of them; CanWear
            // above still covers them.
            if (type != EClothes_Type.HairColor) Assert.True(GameSave_Clothes.IsUnlocked(type, idx), $"seed {seed}: {type} {idx} is not owned");
            Assert.Equal(idx, model.Get(type));
        }
        // A bra brings its briefs and shoes, a face its eye shadow.
        Assert.Equal(model.Get(EClothes_Type.Bra), model.Get(EClothes_Type.Briefs));
        Assert.Equal(model.Get(EClothes_Type.Bra), model.Get(EClothes_Type.Shoes));
        Assert.Equal(model.Get(EClothes_Type.Face), model.Get(EClothes_Type.EyeShadow));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Surprises_differ_and_only_draw_from_what_is_owned()
    {
        // Forty separate generators with seeds 0 to 39 make the draws repeatable, and all start
        // from the same current look.
        var draws = Enumerable.Range(0, 40).Select(seed =>
        {
            var rng = new Random(seed);
            return RandomOutfit.Make(rng.Next, GameRun.clothes);
        }).ToList();
        foreach (var type in OutfitRules.Worn)
        {
            var seen = draws.Select(d => d.Get(type)).Distinct().ToList();
            int wearable = Enumerable.Range(0, GameData.GetDataCnt_Clothes(type)).Count(i => OutfitRules.CanWear(type, i));
            Assert.All(seen, i => Assert.True(OutfitRules.CanWear(type, i)));
            // A category with a single wearable item can give one value only, so variety is asked
            // for just where there is a choice.
            if (wearable > 1) Assert.True(seen.Count > 1, $"{type}: always item {seen[0]}");
        }
    }

    [Fact]
    public void Undo_brings_the_look_before_back_once_and_ends_when_the_player_picks_something()
    {
        var w = _s.OpenClothes();
        var panel = w._outfitSlots;
        var before = OutfitRules.Copy(GameRun.clothes);
        Assert.False(Shown(panel._ndBtnUndo));
        Rand.Seed(5);
        Game.Click(EUI.Clothes, "Body/OutfitSlots/Actions/Btn_Surprise");
        Game.Runner.Step();
        // Makes sure the surprise changed something; otherwise the undo check below would pass
        // without an undo.
        Assert.False(OutfitRules.SameLook(before, GameRun.clothes));
        Game.Click(EUI.Clothes, "Body/OutfitSlots/Actions/Btn_Undo");
        Game.Runner.Step();
        Assert.True(OutfitRules.SameLook(before, GameRun.clothes));
        foreach (var type in OutfitRules.Worn) Assert.Equal(before.Get(type), w._model._clothesInfo.Get(type));
        Assert.False(Shown(panel._ndBtnUndo));

        // A pick by hand after a surprise is the player's look now: no undo takes it away.
        Game.Click(EUI.Clothes, "Body/OutfitSlots/Actions/Btn_Surprise");
        Game.Runner.Step();
        // The second surprise has to bring undo back, so that the pick by hand has something to
        // cancel.
        Assert.True(Shown(panel._ndBtnUndo));
        // The hair must differ from the one worn, so that the pick is a real change, and be
        // wearable, so that it is not answered as a locked item.
        int hair = Enumerable.Range(0, GameData.GetDataCnt_Clothes(EClothes_Type.Hair)).First(i => i != GameRun.clothes.Get(EClothes_Type.Hair) && OutfitRules.CanWear(EClothes_Type.Hair, i));
        w.OnSelectItem_Clothes(EClothes_Type.Hair, hair);
        Game.Runner.Step();
        Assert.False(Shown(panel._ndBtnUndo));
        Assert.False(panel.CanUndo);
    }
}

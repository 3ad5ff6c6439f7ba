/*
 * Checks the shipped catalogue tables against each other and against fixed limits. Many rules
 * concern list positions, because items are paired and looked up by index, so inserting or
 * reordering entries in the data can fail several tests at once. AllItems walks the lists with
 * their indexes for rules that span categories, and BestScore supplies the outfit scores and the
 * player level used as limits.
 */
using Tavio;

namespace Game.Tests.Data;

/// <summary>The clothes catalogue and photo poses hold to the rules the wardrobe, scoring and art rely on.</summary>
public class CatalogueRulesTests
{
    /// <summary>
    /// Only the English tables are checked here. The parsed object is shared with other tests
    /// through DataFiles, so it must not be changed.
    /// </summary>
    static readonly JsonDataRoot Root = DataFiles.Root("en");
    /// <summary>
    /// The items store their unlock kind as an int, so the enum values are cast once here for
    /// comparing.
    /// </summary>
    const int None = (int)D_Clothes.EUnlockType.None, Lv = (int)D_Clothes.EUnlockType.Lv, Gold = (int)D_Clothes.EUnlockType.Gold,
        Diamond = (int)D_Clothes.EUnlockType.Diamond, Ad = (int)D_Clothes.EUnlockType.Ad, Sign = (int)D_Clothes.EUnlockType.Sign;

    // The ten categories the wardrobe unlocks by itself, with the fewest items the game needs and the
    // fewest of them owned from the start.
    public static TheoryData<EClothes_Type, int, int> Categories => new()
    {
        { EClothes_Type.Bra, 24, 4 },
        { EClothes_Type.Hair, 10, 2 },
        { EClothes_Type.Face, 6, 2 },
        { EClothes_Type.Eye, 22, 2 },
        { EClothes_Type.Mouth, 6, 2 },
        { EClothes_Type.HeadDress, 6, 2 },
        { EClothes_Type.Glass, 6, 2 },
        { EClothes_Type.Necklace, 6, 2 },
        { EClothes_Type.Wristband, 6, 2 },
        { EClothes_Type.Pose, 8, 2 },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void Each_category_is_large_enough_and_starts_with_several_free_items(EClothes_Type type, int min, int minFree)
    {
        var list = Root.ListOf(type);
        Assert.True(list.Count >= min, $"{type}: {list.Count} items");
        Assert.True(list.Count(c => c.unlockType == None) >= minFree, $"{type}: too few free items");
        // Item 0 is what a new run wears, so it must be owned from the start.
        Assert.Equal(None, list[0].unlockType);
    }

    [Theory]
    [InlineData(EClothes_Type.Briefs, "briefs_")]
    [InlineData(EClothes_Type.Shoes, "shoes_")]
    public void Briefs_and_shoes_pair_one_to_one_with_the_bras(EClothes_Type type, string prefix)
    {
        // The pairing is by index: entry i here belongs to bra i. A bra added in the middle needs
        // its briefs and shoes at the same place in their lists.
        var list = Root.ListOf(type);
        Assert.Equal(Root.clothes_bras.Count, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // The part after the prefix must match: "bra_swim_bandeau" calls for
            // "briefs_swim_bandeau" and "shoes_swim_bandeau". The types must match as well.
            Assert.Equal(prefix + Root.clothes_bras[i].name["bra_".Length..], list[i].name);
            Assert.Equal(Root.clothes_bras[i].type, list[i].type);
        }
    }

    [Fact]
    public void Eye_shadows_pair_one_to_one_with_the_faces()
    {
        // Comparing the counts first keeps the loop below within both lists.
        Assert.Equal(Root.clothes_faces.Count, Root.clothes_eyeShadows.Count);
        for (int i = 0; i < Root.clothes_faces.Count; i++)
            Assert.Equal("eyeshadow_" + Root.clothes_faces[i].name["face_".Length..], Root.clothes_eyeShadows[i].name);
    }

    [Fact]
    public void The_fixed_positions_hold_the_catalogue_names()
    {
        // These indexes are pinned by name, so an entry inserted before one of them fails here.
        Assert.Equal("bra_swim_bandeau", Root.clothes_bras[0].name);
        Assert.Equal("bra_luxury_gold", Root.clothes_bras[23].name);
        Assert.Equal("hair_hime", Root.clothes_hairs[6].name);
        Assert.Equal("eye_22", Root.clothes_eyes[21].name);
        Assert.Equal(new[] { "head_none", "glass_none", "neck_none", "wrist_none" },
            new[] { Root.clothes_headDresses, Root.clothes_glasses, Root.clothes_necklaces, Root.clothes_wristbands }.Select(l => l[0].name));
        // Pose names count from 1 while the list counts from 0, so index 0 holds "pose_1".
        Assert.Equal(Enumerable.Range(1, Root.pose.Count).Select(i => "pose_" + i), Root.pose.Select(p => p.name));
        Assert.True(Root.clothes_lashes.Count >= 3);
    }

    [Fact]
    public void The_sign_in_gifts_are_where_the_sign_in_looks()
    {
        // The second value of each pair is unlockVal, which numbers the two gifts 0 and 1.
        Assert.Equal((Sign, 0), (Root.clothes_hairs[6].unlockType, Root.clothes_hairs[6].unlockVal));
        Assert.Equal((Sign, 1), (Root.clothes_eyes[21].unlockType, Root.clothes_eyes[21].unlockVal));
        // The whole sequence is compared, so a sign-in item in any other place fails too. Hair
        // comes before Eye because AllItems follows the enum order.
        var signItems = AllItems().Where(x => x.item.unlockType == Sign).Select(x => (x.type, x.index)).ToArray();
        Assert.Equal(new[] { (EClothes_Type.Hair, 6), (EClothes_Type.Eye, 21) }, signItems);
    }

    [Fact]
    public void Nothing_worn_is_free_and_scores_nothing()
    {
        foreach (var list in new[] { Root.clothes_headDresses, Root.clothes_glasses, Root.clothes_necklaces, Root.clothes_wristbands })
            Assert.Equal((None, 0), (list[0].unlockType, list[0].typeScore));
    }

    [Fact]
    public void Every_bra_style_has_every_quality_both_colour_groups_and_a_free_set()
    {
        // Each style is checked alone, so a grade found only in another style does not count.
        // Comparing the sorted distinct values catches both a missing grade and an unknown one.
        foreach (var style in new[] { 1, 2, 3, 4 })
        {
            var bras = Root.clothes_bras.Where(b => b.type == style).ToList();
            Assert.Equal(new[] { 1, 2, 3, 4, 5 }, bras.Select(b => b.qualities).Distinct().Order());
            Assert.Equal(new[] { 1, 2 }, bras.Select(b => b.colorGroup).Distinct().Order());
            Assert.Contains(bras, b => b.unlockType == None);
        }
        // The loop above looks only at styles 1 to 4 and would pass over a bra of any other type.
        Assert.All(Root.clothes_bras, b => Assert.InRange(b.type, 1, 4));
        Assert.All(Root.clothes_bras, b => Assert.True(b.qualitiesScore > 0 && b.colorGroupScore > 0 && b.typeScore > 0, b.name));
    }

    [Fact]
    public void A_better_grade_scores_more()
    {
        // Single throws when bras of one grade have different quality scores, so each grade gives
        // exactly one number, in order of grade.
        var byGrade = Root.clothes_bras.GroupBy(b => b.qualities).OrderBy(g => g.Key)
            .Select(g => g.Select(b => b.qualitiesScore).Distinct().Single()).ToList();
        Assert.Equal(byGrade.Order(), byGrade);
        // The sorted check alone would let equal neighbours pass: 10, 20, 20 is in order but has
        // only two distinct scores.
        Assert.Equal(byGrade.Count, byGrade.Distinct().Count());
    }

    [Fact]
    public void Unlocks_are_spread_over_every_kind_with_prices_that_fit_the_rewards()
    {
        // Briefs and shoes are left out, since they pair with the bras and are not among the
        // categories unlocked by themselves.
        var unlockable = AllItems().Where(x => x.type != EClothes_Type.Briefs && x.type != EClothes_Type.Shoes).Select(x => x.item).ToList();
        foreach (var kind in new[] { None, Lv, Gold, Diamond, Ad })
            Assert.True(unlockable.Count(c => c.unlockType == kind) >= 5, $"unlock kind {kind} is rare");
        // A range check is enough only while None is the lowest and Sign the highest of the unlock
        // kinds.
        Assert.All(unlockable, c => Assert.InRange(c.unlockType, None, Sign));
        Assert.All(unlockable.Where(c => c.unlockType == Gold), c => Assert.InRange(c.unlockVal, 300, 5000));
        Assert.All(unlockable.Where(c => c.unlockType == Diamond), c => Assert.InRange(c.unlockVal, 50, 500));
        // Level items unlock at a level-up, so level 1 would never hand them out; and the last one must
        // come before the player has cleared every level once.
        int finalLevel = BestScore.PlayerLevelBefore(Root, Root.lv.Count);
        // The upper limit is 1 plus the summed level rewards divided by 150, with the fraction
        // dropped. A sum of 3100, for example, would allow unlock levels 2 to 21.
        Assert.All(unlockable.Where(c => c.unlockType == Lv), c => Assert.InRange(c.unlockVal, 2, finalLevel));
    }

    [Fact]
    public void Names_and_icons_are_unique_in_their_folders()
    {
        // Names and icons need to be unique only within one folder. Hairs and hair colours share a
        // folder, so their lists are joined to catch a clash between the two.
        var folders = new Dictionary<string, List<D_Clothes>>
        {
            ["Bras"] = Root.clothes_bras, ["Briefs"] = Root.clothes_briefs, ["Shoes"] = Root.clothes_shoes,
            ["Hairs"] = Root.clothes_hairs.Concat(Root.clothes_hairColors).ToList(),
            ["Faces"] = Root.clothes_faces, ["Eyes"] = Root.clothes_eyes, ["EyeShadows"] = Root.clothes_eyeShadows,
            ["Lashes"] = Root.clothes_lashes, ["Mouths"] = Root.clothes_mouths, ["HeadDresses"] = Root.clothes_headDresses,
            ["Glasses"] = Root.clothes_glasses, ["Necklaces"] = Root.clothes_necklaces, ["Wristbands"] = Root.clothes_wristbands,
            ["Poses"] = Root.pose,
        };
        foreach (var (folder, items) in folders)
        {
            Assert.All(items, c => Assert.False(string.IsNullOrWhiteSpace(c.name), folder));
            Assert.Equal(items.Count, items.Select(c => c.name).Distinct().Count());
            Assert.Equal(items.Count, items.Select(c => c.ui).Distinct().Count());
        }
        // Every icon but the hair colour swatches lives in the one "UI_Clothes" folder.
        var icons = AllItems().Where(x => x.type != EClothes_Type.HairColor).Select(x => x.item.ui).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        // Hair colours hold a colour text in ui, and pose icons have a pattern of their own,
        // checked below. Other icons are the item name with "icon_" in front.
        Assert.All(AllItems().Where(x => x.type is not EClothes_Type.HairColor and not EClothes_Type.Pose),
            x => Assert.Equal("icon_" + x.item.name, x.item.ui));
        Assert.Equal(Enumerable.Range(1, Root.pose.Count).Select(i => "icon_pose_" + i), Root.pose.Select(p => p.ui));
    }

    [Fact]
    public void Hair_colours_are_colour_texts()
    {
        // Utils.ToColor answers white for a text it cannot read, which would hide a typing
        // mistake. Here int.Parse throws instead, and the range check rejects numbers that ToColor
        // would clamp.
        Assert.True(Root.clothes_hairColors.Count >= 10);
        foreach (var c in Root.clothes_hairColors)
        {
            var parts = c.ui.Split(',');
            Assert.InRange(parts.Length, 3, 4);
            Assert.All(parts, p => Assert.InRange(int.Parse(p.Trim()), 0, 255));
        }
    }

    [Fact]
    public void Each_list_sorts_by_distinct_order_keys()
    {
        // Stepping through the enum relies on the values from Bra to Pose having no gaps. Bra
        // order keys may repeat between styles, but not within one.
        for (var type = EClothes_Type.Bra; type <= EClothes_Type.Pose; type++)
        {
            var list = Root.ListOf(type);
            // The bra list shows one style at a time.
            if (type == EClothes_Type.Bra)
                foreach (var style in list.GroupBy(b => b.type))
                    Assert.Equal(style.Count(), style.Select(b => b.order).Distinct().Count());
            else
                Assert.Equal(list.Count, list.Select(c => c.order).Distinct().Count());
        }
    }

    [Fact]
    public void Outfits_score_from_about_a_hundred_to_about_six_hundred()
    {
        // A new run wears item 0 of every category.
        var firsts = new HashSet<D_Clothes>(Enumerable.Range(0, 15).Select(t => Root.ListOf((EClothes_Type)t)[0]));
        // Without a level the quality and colour factors are 1 and bras of any style count. Owning
        // just the first items leaves BestOutfit one choice in each category, which gives the
        // starting outfit's score.
        int defaultOutfit = BestScore.BestOutfit(Root, null, firsts.Contains);
        // With everything owned, the best item of each counted category is added up. This is the
        // top score before any level bonus.
        int best = BestScore.BestOutfit(Root, null, _ => true);
        Assert.InRange(defaultOutfit, 60, 150);
        Assert.InRange(best, 400, 700);
    }

    /// <summary>
    /// The index is the position in the item's own list, which is what the sign-in check compares.
    /// The items are produced as the caller reads them, so each call walks the lists anew.
    /// </summary>
    static IEnumerable<(EClothes_Type type, D_Clothes item, int index)> AllItems()
    {
        for (var t = EClothes_Type.Bra; t <= EClothes_Type.Pose; t++)
        {
            var list = Root.ListOf(t);
            for (int i = 0; i < list.Count; i++) yield return (t, list[i], i);
        }
    }
}

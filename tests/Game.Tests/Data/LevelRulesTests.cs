/*
 * Reads the English level table once into a static root and checks it as a whole and level by
 * level. Thresholds are weighed against BestScore, which works out the player level before a
 * level, the best outfit from the clothes a predicate allows, and the total for an outfit and a
 * rate. A change to a reward or to the clothes tables can therefore break a threshold test even
 * when the level's own thresholds stay the same.
 */
using Tavio;

namespace Game.Tests.Data;

/// <summary>The level table: kinds, requirements, thresholds and rewards that make a playable season.</summary>
public class LevelRulesTests
{
    static readonly JsonDataRoot Root = DataFiles.Root("en");
    const int TShow = (int)D_Level.ELvType.TShow, Photo = (int)D_Level.ELvType.Photo, Dance = (int)D_Level.ELvType.Dance;

    public static TheoryData<int> LevelIndexes()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < Root.lv.Count; i++) d.Add(i);
        return d;
    }

    [Fact]
    public void Fifty_levels_mix_the_three_kinds()
    {
        Assert.Equal(50, Root.lv.Count);
        // Integer division: with 50 levels at least 26 must be catwalks.
        Assert.True(Root.lv.Count(l => l.lvType == TShow) > Root.lv.Count / 2, "the catwalk is the main play");
        Assert.Contains(Root.lv, l => l.lvType == Photo);
        Assert.Equal(new[] { 1, 2, 3 }, Root.lv.Where(l => l.lvType == Dance).Select(l => l.danceIdx).Distinct().Order());
        // FindIndex gives -1 when there is no dance, so this fails then too; index 8 is the ninth
        // level.
        Assert.True(Root.lv.FindIndex(l => l.lvType == Dance) >= 8, "the first dance comes after the first few catwalks");
        Assert.All(Root.lv.Where(l => l.lvType != Dance), l => Assert.Equal(0, l.danceIdx));
        Assert.All(Root.lv, l => Assert.InRange(l.lvType, TShow, Dance));
        Assert.Equal(Root.lv.Count, Root.lv.Select(l => l.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(LevelIndexes))]
    public void Every_level_reaches_three_stars_with_what_play_has_earned(int index)
    {
        var level = Root.lv[index];
        // The player level reached before this level decides which clothes count as earned, and
        // only those may go into the best outfit.
        int playerLevel = BestScore.PlayerLevelBefore(Root, index);
        int outfit = BestScore.BestOutfit(Root, level, BestScore.EarnedByPlay(playerLevel));
        Assert.True(outfit > 0, $"level {index + 1}: no earned bra of style {level.braType}");
        int best = BestScore.Total(outfit, BestScore.PerfectRate(level.lvType, level.danceIdx));
        Assert.True(best >= level.star3, $"level {index + 1}: best {best} (outfit {outfit}) below three stars at {level.star3}");
        Assert.True(0 < level.star1 && level.star1 < level.star2 && level.star2 < level.star3, $"level {index + 1}: thresholds out of order");
    }

    [Fact]
    public void The_first_level_gives_a_star_to_the_default_outfit_with_fair_taps()
    {
        // Index 0 of each of the 15 clothes types makes the default outfit, and Contains lets
        // BestOutfit choose from those alone.
        var firsts = new HashSet<D_Clothes>(Enumerable.Range(0, 15).Select(t => Root.ListOf((EClothes_Type)t)[0]));
        int outfit = BestScore.BestOutfit(Root, Root.lv[0], firsts.Contains);
        // Three taps that each earn 1.3, the top of a "Bad" grade.
        Assert.True(BestScore.Total(outfit, 1.3f * 1.3f * 1.3f) >= Root.lv[0].star1);
    }

    [Fact]
    public void Thresholds_rise_within_each_kind_of_play()
    {
        // Catwalk and photo shoot multiply the score alike; a dance adds per hit and stands apart.
        foreach (var kinds in new[] { new[] { TShow, Photo }, new[] { Dance } })
        {
            // Where keeps the table's order, so neighbours here are successive levels of one group
            // even when levels of another kind stand between them.
            var levels = Root.lv.Where(l => kinds.Contains(l.lvType)).ToList();
            for (int i = 1; i < levels.Count; i++)
            {
                Assert.True(levels[i].star1 >= levels[i - 1].star1 && levels[i].star2 >= levels[i - 1].star2 && levels[i].star3 >= levels[i - 1].star3,
                    $"{levels[i].name} asks less than {levels[i - 1].name}");
            }
            Assert.True(levels[^1].star3 > levels[0].star3 * 2, "the season gets harder");
        }
    }

    [Fact]
    public void Requirements_rise_and_can_always_be_met()
    {
        Assert.All(Root.lv, l =>
        {
            Assert.InRange(l.braType, 0, 4);
            Assert.InRange(l.quality, 0, 5);
            Assert.InRange(l.colorGroup, 0, 2);
            // 0 asks for nothing: a level with braType 1, quality 0 and colorGroup 2 needs one bra
            // of type 1 and colour group 2, of any quality.
            Assert.Contains(Root.clothes_bras, b => (l.braType == 0 || b.type == l.braType)
                && (l.quality == 0 || b.qualities == l.quality) && (l.colorGroup == 0 || b.colorGroup == l.colorGroup));
        });
        // The ranges above rule out negative values, so a sum of 0 means each of the three is 0.
        Assert.Equal(0, Root.lv[0].braType + Root.lv[0].quality + Root.lv[0].colorGroup);
        double AvgQuality(IEnumerable<D_Level> ls) => ls.Average(l => l.quality);
        // Levels 41 to 50 against 21 to 40, then those against 1 to 20.
        Assert.True(AvgQuality(Root.lv.Skip(40)) > AvgQuality(Root.lv.Skip(20).Take(20)));
        Assert.True(AvgQuality(Root.lv.Skip(20).Take(20)) > AvgQuality(Root.lv.Take(20)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Root.lv.Select(l => l.braType).Distinct().Order());
        Assert.Equal(new[] { 0, 1, 2 }, Root.lv.Select(l => l.colorGroup).Distinct().Order());
    }

    [Fact]
    public void Rewards_level_the_player_every_one_to_three_levels()
    {
        Assert.All(Root.lv, l =>
        {
            Assert.InRange(l.rwdVal1_F, 50, 200);
            Assert.InRange(l.rwdVal2_F, 1, 100);
            Assert.InRange(l.rwdVal1, 50, 1000);
        });
        // Each run of three neighbouring levels is summed: with 50 levels i goes from 0 to 47, and
        // the last run is levels 48 to 50.
        for (int i = 0; i + 3 <= Root.lv.Count; i++)
            Assert.True(Root.lv.Skip(i).Take(3).Sum(l => l.rwdVal1_F) >= BestScore.ExpPerLevel, $"no level-up over levels {i + 1}..{i + 3}");
        for (int i = 1; i < Root.lv.Count; i++)
        {
            Assert.True(Root.lv[i].rwdVal1_F >= Root.lv[i - 1].rwdVal1_F);
            Assert.True(Root.lv[i].rwdVal1 >= Root.lv[i - 1].rwdVal1);
        }
    }
}

/*
 * Checks the English task table against the positions in D_Task.EIndex, where an enum value is the
 * index of a row. Ranges names the blocks of rows with their group, kind and measure, and the
 * theory hands the measure to Reach to get the start and the limit of progress. Most limits come
 * from the clothes and level tables, so adding or unlocking clothes there can put a first target
 * within reach at the very start.
 */
using Tavio;
using static Tavio.D_Task.EIndex;

namespace Game.Tests.Data;

/// <summary>The task table holds every fixed position with targets the records can reach.</summary>
public class TaskRulesTests
{
    static readonly JsonDataRoot Root = DataFiles.Root("en");
    static readonly string[] Icons = { "task_play", "task_score", "task_collect", "task_star" };

    // Each range: first and last position, group, daily or lasting, and how far its progress can go.
    public static TheoryData<D_Task.EIndex, D_Task.EIndex, D_Task.EGroup, bool, string> Ranges => new()
    {
        { Play_TShow, Play_TShow, D_Task.EGroup.Menu, true, "play" },
        { Play_Photo, Play_Photo, D_Task.EGroup.Menu, true, "play" },
        { Play_Dance, Play_Dance, D_Task.EGroup.Menu, true, "play" },
        { ScoreMax_TShow_S, ScoreMax_TShow_E, D_Task.EGroup.Menu, false, "score" },
        { Collect_Bra_S, Collect_Bra_E, D_Task.EGroup.Menu, false, "bra" },
        { Collect_Hair_S, Collect_Hair_E, D_Task.EGroup.Menu, false, "hair" },
        { Collect_Face_S, Collect_Face_E, D_Task.EGroup.Menu, false, "face" },
        { Collect_Deco_S, Collect_Deco_E, D_Task.EGroup.Menu, false, "deco" },
        { Star_S, Star_E, D_Task.EGroup.Lv, false, "star" },
    };

    [Fact]
    public void The_table_holds_the_forty_two_fixed_positions()
    {
        // Rows beyond Star_E are allowed; they must pass the checks on all rows below but belong
        // to no range.
        Assert.True(Root.task.Count >= (int)Star_E + 1);
        // Each row holds boxed values, so they go back to the enum before they become numbers.
        // Both ends count: a range with the same first and last position adds 1.
        Assert.Equal(42, Ranges.Sum(r => (int)(D_Task.EIndex)r[1] - (int)(D_Task.EIndex)r[0] + 1));
        Assert.All(Root.task, t =>
        {
            Assert.Contains("xx", t.desc);
            Assert.Contains(t.icon, Icons);
            Assert.InRange(t.rwdType, 0, 1);
            Assert.True(t.rwdVal > 0);
            Assert.True(t.val > 0);
        });
    }

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Each_range_has_its_group_kind_and_reachable_rising_targets(D_Task.EIndex first, D_Task.EIndex last, D_Task.EGroup group, bool daily, string measure)
    {
        var tasks = Enumerable.Range((int)first, last - first + 1).Select(i => Root.task[i]).ToList();
        Assert.All(tasks, t => Assert.Equal((int)group, t.group));
        Assert.All(tasks, t => Assert.Equal(daily, t.type == 0));
        // A range of one position has no neighbours and skips this loop.
        for (int i = 1; i < tasks.Count; i++) Assert.True(tasks[i].val > tasks[i - 1].val, $"{first}: targets must rise");
        var (start, max) = Reach(measure);
        // Since the targets rise, checking the first against the start and the last against the
        // limit covers those between.
        Assert.True(tasks[0].val > start, $"{first}: complete before anything is played");
        Assert.True(tasks[^1].val <= max, $"{first}: target {tasks[^1].val} beyond {max}");
    }

    [Fact]
    public void Star_tasks_run_from_a_few_stars_to_a_full_season()
    {
        var stars = Enumerable.Range((int)Star_S, Star_E - Star_S + 1).Select(i => Root.task[i].val).ToList();
        Assert.InRange(stars[0], 1, 5);
        // Three stars for each level: 150 with fifty levels.
        Assert.Equal(3 * Root.lv.Count, stars[^1]);
    }

    /// <summary>Progress at the very start, and the most it can ever reach.</summary>
    static (int start, int max) Reach(string measure)
    {
        int Free(List<D_Clothes> l) => l.Count(c => c.unlockType == (int)D_Clothes.EUnlockType.None);
        // The "deco" measure sums these four lists and takes 4 off both ends: with 5 free items of
        // 20 in each, progress runs from 16 to 76.
        var deco = new[] { Root.clothes_headDresses, Root.clothes_glasses, Root.clothes_necklaces, Root.clothes_wristbands };
        var face = new[] { Root.clothes_faces, Root.clothes_eyes, Root.clothes_mouths };
        // The "score" limit is the best catwalk score with every garment allowed, earned or not.
        // An unknown name throws, so a misspelt measure fails its case.
        return measure switch
        {
            "play" => (0, 10),
            "score" => (0, Root.lv.Where(l => l.lvType == (int)D_Level.ELvType.TShow)
                .Max(l => BestScore.Total(BestScore.BestOutfit(Root, l, _ => true), BestScore.PerfectRate(l.lvType, l.danceIdx)))),
            "bra" => (Free(Root.clothes_bras), Root.clothes_bras.Count),
            "hair" => (Free(Root.clothes_hairs), Root.clothes_hairs.Count),
            "face" => (face.Sum(Free), face.Sum(l => l.Count)),
            "deco" => (deco.Sum(Free) - 4, deco.Sum(l => l.Count) - 4),
            "star" => (0, 3 * Root.lv.Count),
            _ => throw new ArgumentException(measure),
        };
    }
}

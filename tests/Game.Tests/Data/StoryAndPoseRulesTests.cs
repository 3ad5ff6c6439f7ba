/*
 * Checks the mission, dialogue and catwalk pose tables of the "en" data against each other and
 * against the level count. Missions must cut the dialogue table into consecutive blocks, and the
 * poses must offer enough variety for a show.
 */
using Tavio;

namespace Game.Tests.Data;

/// <summary>Story missions, their dialogue, and the catwalk poses.</summary>
public class StoryAndPoseRulesTests
{
    static readonly JsonDataRoot Root = DataFiles.Root("en");

    [Fact]
    public void Missions_tell_the_story_in_order_over_the_season()
    {
        Assert.True(Root.mission.Count >= 8);
        Assert.Equal(1, Root.mission[0].lv);
        for (int i = 1; i < Root.mission.Count; i++) Assert.True(Root.mission[i].lv > Root.mission[i - 1].lv, "missions play in level order");
        Assert.True(Root.mission[^1].lv <= Root.lv.Count);
        // Holds the dialogue position where the next mission must begin. A mission with desc_s 0
        // and desc_e 3 has four lines and moves it to 4.
        int next = 0;
        foreach (var m in Root.mission)
        {
            Assert.Equal(next, m.desc_s);
            Assert.InRange(m.desc_e - m.desc_s + 1, 3, 6);
            Assert.InRange(m.npcId, 0, 3);
            next = m.desc_e + 1;
        }
        // Ending exactly at the count means that no dialogue line is left without a mission.
        Assert.Equal(Root.missionTalk.Count, next);
    }

    [Fact]
    public void Dialogue_lines_have_text_and_several_speakers()
    {
        Assert.All(Root.missionTalk, t => Assert.InRange(t.npcId, 0, 3));
        Assert.All(Root.missionTalk, t => Assert.False(string.IsNullOrWhiteSpace(t.desc)));
        // With ids limited to 0 to 3 above, four distinct values mean that each character speaks.
        Assert.Equal(4, Root.missionTalk.Select(t => t.npcId).Distinct().Count());
        Assert.True(Root.mission.Select(m => m.npcId).Distinct().Count() >= 3, "missions come from several characters");
    }

    [Fact]
    public void Catwalk_poses_give_every_show_three_distinct_poses_and_a_closing_one()
    {
        var poses = Root.pose_TShow;
        Assert.True(poses.Count >= 8);
        int closing = poses.Count(p => p.end > 0);
        Assert.True(closing >= 3);
        // Sorted ids must be 1, 2, 3 and so on, without gaps or repeats, though the table may list
        // them in another order.
        Assert.Equal(Enumerable.Range(1, poses.Count), poses.Select(p => p.poseId).Order());
        Assert.All(poses, p => Assert.InRange(p.cameraId, 1, 4));
        // Every camera needs a pose that is not a closing one, so closing poses do not count here.
        Assert.Equal(4, poses.Where(p => p.end == 0).Select(p => p.cameraId).Distinct().Count());
    }
}

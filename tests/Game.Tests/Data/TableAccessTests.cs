/*
 * Checks that the GameData readers find records by position and answer null or 0 for anything
 * outside the tables. Each test starts from a small JSON text parsed into GameData.dataRoot, which
 * is static state, so the constructor and Dispose both reset it. The last test takes the tables
 * away to cover reads before any data is loaded.
 */
using Tavio;

namespace Game.Tests.Data;

public class TableAccessTests : IDisposable
{
    public TableAccessTests()
    {
        // xUnit creates the class anew for each test, so this clears whatever an earlier test left
        // before the small tables go in.
        GameData.ResetForTests();
        GameData.dataRoot = GameData.ParseDatas(
            "{\"clothes_bras\": [{\"name\": \"b0\"}, {\"name\": \"b1\"}], \"pose\": [{\"name\": \"p0\"}], " +
            "\"pose_TShow\": [{\"poseId\": 7}, {\"poseId\": 8}, {\"poseId\": 9}], \"task\": [{\"val\": 3}], " +
            "\"lv\": [{\"star1\": 10}], \"mission\": [{\"lv\": 1}], \"missionTalk\": [{\"desc\": \"hi\"}]}");
    }

    public void Dispose() => GameData.ResetForTests();

    /// <summary>
    /// The null cases cover one past the end, a negative index, a category the JSON leaves out,
    /// None, and the number 15, which lies past the last category.
    /// </summary>
    [Theory]
    [InlineData(EClothes_Type.Bra, 0, "b0")]
    [InlineData(EClothes_Type.Bra, 1, "b1")]
    [InlineData(EClothes_Type.Bra, 2, null)]
    [InlineData(EClothes_Type.Bra, -1, null)]
    [InlineData(EClothes_Type.Pose, 0, "p0")]
    [InlineData(EClothes_Type.Hair, 0, null)]
    [InlineData(EClothes_Type.None, 0, null)]
    [InlineData((EClothes_Type)15, 0, null)]
    public void Clothes_are_read_by_category_and_position(EClothes_Type type, int index, string name)
    {
        // Each clothes record in the JSON has a name, so a null result here means that no record
        // was found.
        Assert.Equal(name, GameData.GetData_Clothes(type, index)?.name);
    }

    /// <summary>
    /// A category without rows and a number that is no category both count 0, so a caller can loop
    /// over the count without a check of its own.
    /// </summary>
    [Theory]
    [InlineData(EClothes_Type.Bra, 2)]
    [InlineData(EClothes_Type.Pose, 1)]
    [InlineData(EClothes_Type.Hair, 0)]
    [InlineData(EClothes_Type.None, 0)]
    [InlineData((EClothes_Type)99, 0)]
    public void Category_counts(EClothes_Type type, int count)
    {
        Assert.Equal(count, GameData.GetDataCnt_Clothes(type));
    }

    [Fact]
    public void The_other_tables_answer_by_position_and_nothing_outside()
    {
        Assert.Equal(3, GameData.GetDataCnt_Pose_TShow());
        // Position 2 holds poseId 9, which shows that the argument is a position and not an id.
        Assert.Equal(9, GameData.GetData_Pose_TShow(2).poseId);
        Assert.Null(GameData.GetData_Pose_TShow(3));
        Assert.Equal(3, GameData.GetData_Task(0).val);
        Assert.Null(GameData.GetData_Task(1));
        Assert.Equal(10, GameData.GetData_Level(0).star1);
        Assert.Null(GameData.GetData_Level(-1));
        Assert.Equal(1, GameData.GetData_Mission(0).lv);
        Assert.Equal("hi", GameData.GetData_MissionTalk(0).desc);
        Assert.Equal((1, 1, 1, 1), (GameData.GetDataCnt_Task(), GameData.GetDataCnt_Level(), GameData.GetDataCnt_Mission(), GameData.GetDataCnt_MissionTalk()));
    }

    [Fact]
    public void Without_tables_every_read_answers_nothing()
    {
        // Removes the tables the constructor loaded; the readers must now answer null or 0 and not
        // throw.
        GameData.dataRoot = null;
        Assert.Null(GameData.GetData_Clothes(EClothes_Type.Bra, 0));
        Assert.Equal(0, GameData.GetDataCnt_Clothes(EClothes_Type.Bra));
        Assert.Equal(0, GameData.GetDataCnt_Task() + GameData.GetDataCnt_Level() + GameData.GetDataCnt_Mission()
                        + GameData.GetDataCnt_MissionTalk() + GameData.GetDataCnt_Pose_TShow());
        Assert.Null(GameData.GetData_Pose_TShow(0));
    }
}

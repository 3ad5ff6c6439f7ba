/*
 * Tests the notice that appears when the game's data file is missing or broken. Boot writes the
 * given text into a temporary assets folder, points Resources at it, loads the start scene and
 * then asks DataDamagedNotice to show itself if needed. The constructor redirects saved data and
 * installs a scripted host, and Dispose restores the assets root and deletes both folders.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public sealed class DataDamagedNoticeTests : GameTest, IDisposable
{
    readonly string _assets = Path.Combine(Path.GetTempPath(), "tavio-assets-" + Guid.NewGuid().ToString("N"));
    readonly string _data = Path.Combine(Path.GetTempPath(), "tavio-data-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read before Boot changes the static root. Dispose needs it to restore the root, and the
    /// good-data test reads the shipped file through it.
    /// </summary>
    readonly string _oldAssets = Resources.AssetsRoot;

    public DataDamagedNoticeTests()
    {
        Application.PersistentDataPath = _data;
        HostActivity.Current = new ScriptedHost();
    }

    public void Dispose()
    {
        Resources.AssetsRoot = _oldAssets;
        // Each folder has its own try, so one that cannot be deleted does not keep the other from
        // being removed.
        foreach (var d in new[] { _assets, _data }) try { Directory.Delete(d, true); } catch (IOException) { }
    }

    /// <summary>
    /// Null creates the folder but no file, which is the missing-data case.
    /// </summary>
    void Boot(string datasJson)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Datas/cn"));
        if (datasJson != null) File.WriteAllText(Path.Combine(_assets, "Datas/cn/datas.json"), datasJson);
        Resources.AssetsRoot = _assets;
        LoadScene("Scenes/Start", () =>
        {
            new GameObject("Boot").AddComponent<GameStart>();
        });
        DataDamagedNotice.ShowIfDamaged();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    public void Missing_or_broken_data_shows_the_notice_and_ends_with_a_failure(string datas)
    {
        Boot(datas);
        Assert.True(DataDamagedNotice.Shown);
        Assert.NotNull(GameObject.Find("DataDamagedNotice"));
        Assert.False(Application.QuitRequested);
        Runner.Click("DataDamagedNotice/DataDamagedCanvas/Dim/Card/Quit");
        Assert.True(Application.QuitRequested);
        Assert.NotEqual(0, DataDamagedNotice.ExitStatus);
    }

    [Fact]
    public void The_notice_closes_the_game_by_itself_after_a_while()
    {
        Boot(null);
        // The notice must still be open after 5 seconds and have quit by 5 + 16 = 21.
        Runner.StepSeconds(5);
        Assert.False(Application.QuitRequested);
        Runner.StepSeconds(16);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Good_data_shows_nothing()
    {
        Boot(File.ReadAllText(Path.Combine(_oldAssets, "Datas/cn/datas.json")));
        Assert.False(DataDamagedNotice.Shown);
        Assert.Null(GameObject.Find("DataDamagedNotice"));
    }
}

/*
 * Saves small frames through Screenshots.Keep, then checks the file, the result and the text that
 * DesktopNote shows. The pictures folder comes from an environment variable shared by the whole
 * process. Each test therefore points it at a fresh temporary folder, the collection keeps these
 * tests from running in parallel, and Dispose restores the old value.
 */
using Engine;
using Tavio;

namespace Game.Tests;

/// <summary>Tests that point the pictures folder somewhere of their own run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PicturesFolderCollection
{
    public const string Name = "pictures folder";
}

[Collection(PicturesFolderCollection.Name)]
public sealed class ScreenshotKeyTests : GameTest, IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-pictures-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before the
    /// change. It is null when the variable was not set, and setting null in Dispose removes the
    /// variable again.
    /// </summary>
    readonly string _saved = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");

    public ScreenshotKeyTests()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _dir);
        GameData.Init();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", _saved);
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and so is ignored too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Fills 8 by 4 pixels with one colour. The red value tells frames apart once a file is
    /// decoded.
    /// </summary>
    static Color32[] Frame(byte red) => Enumerable.Repeat(new Color32(red, 40, 90, 255), 8 * 4).ToArray();

    string NoteShown()
    {
        // The note is read after one frame. Single also requires that two saves in a row leave one
        // DesktopNote and not two.
        Runner.Step();
        return SceneManager.FindAll<DesktopNote>().Single().Shown;
    }

    [Fact]
    public async Task A_screenshot_is_a_new_png_in_the_games_pictures_folder_and_a_note_says_where()
    {
        var first = await Screenshots.Keep(Frame(200), 8, 4);
        var second = await Screenshots.Keep(Frame(10), 8, 4);

        Assert.True(first.Saved && second.Saved);
        Assert.Equal(Path.Combine(_dir, PicturesFolder.Subfolder), Path.GetDirectoryName(first.Path));
        Assert.NotEqual(first.Path, second.Path);
        var back = PngCodec.Decode(File.ReadAllBytes(first.Path), out var w, out var h);
        Assert.Equal((8, 4, (byte)200), (w, h, back[0].R));
        Assert.Equal(GameData.GetLocalization("screenshot_saved").Replace("xx", second.Path), NoteShown());
        // The note goes after a few seconds.
        Runner.StepSeconds(DesktopNote.Seconds + 0.2f);
        Assert.Null(SceneManager.FindAll<DesktopNote>().Single().Shown);
    }

    [Fact]
    public async Task A_pictures_folder_that_cannot_be_written_is_said_and_logged()
    {
        // A file with the subfolder's name stops the folder from being created, whatever rights
        // the user running the tests has.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PicturesFolder.Subfolder), "a file where the folder would go");

        var result = await Screenshots.Keep(Frame(1), 8, 4);

        Assert.False(result.Saved);
        Assert.Equal(GameData.GetLocalization("screenshot_failed"), NoteShown());
        Assert.True(EngineLog.Contains("screenshot to", LogLevel.Error));
    }
}

/*
 * Checks how HostSettings reads, repairs and bounds the player's settings file. Each test works in
 * its own temporary folder: it writes a file, or none, calls LoadOrCreate, and then looks at the
 * returned settings, the file left behind and any copy kept under a ".bad" name. The rule running
 * through the tests is that the player's text is never lost: an unusable file is set aside before
 * defaults replace it, and when it cannot be set aside it stays as it is.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public sealed class HostSettingsTests : GameTest, IDisposable
{
    /// <summary>
    /// Only the name is made here. The folder itself appears when a test creates it or LoadOrCreate
    /// writes into it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-settings-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, HostSettings.FileName);

    /// <summary>
    /// A test that only parses text never creates the folder. Deleting it then throws
    /// DirectoryNotFoundException, which is an IOException and so is swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void First_start_writes_the_defaults_with_comments_and_reads_them_back()
    {
        var s = HostSettings.LoadOrCreate(_dir);
        Assert.True(File.Exists(FilePath));
        var text = File.ReadAllText(FilePath);
        Assert.Contains("// ", text);
        // The written file holds comments, which strict JSON forbids, so the parser has to accept
        // them for the defaults to survive the next start.
        Assert.True(HostSettings.TryParse(text, out var back, out _));
        foreach (var h in new[] { s, back })
        {
            Assert.True(h.showLogo && h.showAdvice && h.showAgeTip && h.showMoreGame && h.showPrivacy && h.sponsorBreaks);
            Assert.Equal(0, h.logoIdx);
            Assert.Equal(5, h.sponsorBreakSeconds);
        }
    }

    [Fact]
    public void Saved_choices_are_read()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{ \"showLogo\": false, \"logoIdx\": 2, \"sponsorBreaks\": false, \"extra\": 1 }");
        var s = HostSettings.LoadOrCreate(_dir);
        Assert.False(s.showLogo);
        Assert.Equal(2, s.logoIdx);
        Assert.False(s.sponsorBreaks);
        // Keys left out keep their defaults.
        Assert.True(s.showPrivacy);
        Assert.False(File.Exists(FilePath + ".bad"));
    }

    [Fact]
    public void A_file_that_does_not_parse_and_cannot_be_kept_aside_is_left_alone()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{ the player's own edit");
        // Folders take up each backup name, ".bad", ".bad2" and so on up to BackupNames, so there
        // is nowhere left to move the unreadable file.
        for (int i = 1; i <= DataFile.BackupNames; i++) Directory.CreateDirectory(FilePath + ".bad" + (i == 1 ? "" : i.ToString()));

        var s = HostSettings.LoadOrCreate(_dir);

        Assert.Equal(5, s.sponsorBreakSeconds);
        Assert.Equal("{ the player's own edit", File.ReadAllText(FilePath));
        Assert.True(EngineLog.Contains("cannot be kept aside", LogLevel.Error));
    }

    [Fact]
    public void A_file_longer_than_any_settings_is_not_read_and_kept_aside()
    {
        Directory.CreateDirectory(_dir);
        // Two braces around MaxFileBytes spaces make a file two bytes over the limit. Its content
        // is a valid empty object, so its size is the only reason to refuse it.
        File.WriteAllText(FilePath, "{" + new string(' ', HostSettings.MaxFileBytes) + "}");
        var s = HostSettings.LoadOrCreate(_dir);
        Assert.True(s.showLogo);
        Assert.True(File.Exists(FilePath + ".bad"));
        Assert.True(HostSettings.TryParse(File.ReadAllText(FilePath), out _, out _));
    }

    /// <summary>
    /// The cases cover broken syntax, an empty file, a root that is not an object, a value of the
    /// wrong type and a fraction for a whole number. The bare null is valid JSON but yields no
    /// settings, so it counts as unparsable too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"showLogo\": \"yes\" }")]
    [InlineData("{ \"logoIdx\": 1.5 }")]
    [InlineData("null")]
    public void A_file_that_does_not_parse_is_kept_as_bad_and_replaced_by_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var s = HostSettings.LoadOrCreate(_dir);
        Assert.True(s.showLogo);
        Assert.Equal(content, File.ReadAllText(FilePath + ".bad"));
        Assert.True(HostSettings.TryParse(File.ReadAllText(FilePath), out _, out _));
        Assert.True(EngineLog.Contains("does not parse", LogLevel.Warning));
    }

    /// <summary>
    /// Values are clamped to 1 through 30 rather than refused: 0 and -4 become 1, 500 becomes 30,
    /// and 7 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(7, 7)]
    [InlineData(500, 30)]
    public void Break_length_is_kept_within_bounds(int written, int used)
    {
        Assert.True(HostSettings.TryParse($"{{ \"sponsorBreakSeconds\": {written} }}", out var s, out _));
        Assert.Equal(used, s.sponsorBreakSeconds);
    }
}

/*
 * Tests how the player's settings are loaded, repaired and saved. Most tests put raw text in a
 * settings file in their own folder, load it through PlayerSettings, then check the values, the
 * file on disk, the ".bad" copy and the log. PlayerSettings keeps the loaded settings and their
 * place between calls, so a round trip goes Load, change, Save, ResetForTests, Load. Without the
 * reset, the second Load wouldn't prove that the values came from the file.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public sealed class PlayerSettingsTests : GameTest, IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-player-settings-" + Guid.NewGuid().ToString("N"));
    string FilePath => PlayerSettings.PathIn(_dir);

    /// <summary>
    /// A missing folder raises DirectoryNotFoundException, which is an IOException, so a test that
    /// wrote nothing still ends cleanly.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    void Write(string text)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);
    }

    /// <summary>
    /// Counts matching lines in the whole recent log, so a test that expects exactly 1 needs a log
    /// without such lines from earlier tests.
    /// </summary>
    int LogLines(string fragment) => EngineLog.Recent.Count(l => l.text.Contains(fragment));

    [Fact]
    public void Choices_are_written_and_read_back()
    {
        // The folder doesn't exist yet: Load creates it and writes a file of defaults.
        var s = PlayerSettings.Load(_dir);
        Assert.True(File.Exists(FilePath));
        // The edges of what is allowed are included: a volume of 0 and a negative window position
        // must come back unchanged. effectsOn is left alone, to show that an untouched value keeps
        // its default.
        s.musicOn = false; s.musicVolume = 35; s.effectsVolume = 0; s.language = "cn";
        s.fullScreen = true; s.windowWidth = 1600; s.windowHeight = 900; s.windowX = -1200; s.windowY = 40;
        Assert.True(PlayerSettings.Save());

        PlayerSettings.ResetForTests();
        var back = PlayerSettings.Load(_dir);
        Assert.Equal((false, 35, true, 0, "cn"), (back.musicOn, back.musicVolume, back.effectsOn, back.effectsVolume, back.language));
        Assert.Equal((true, 1600, 900, (int?)-1200, (int?)40), (back.fullScreen, back.windowWidth, back.windowHeight, back.windowX, back.windowY));
        Assert.False(EngineLog.Contains("[settings]", LogLevel.Warning));
    }

    /// <summary>
    /// The first text isn't JSON. The other two are valid JSON, but their root is an array or a
    /// string instead of an object, which counts as damage just the same.
    /// </summary>
    [Theory]
    [InlineData("{ the player's own edit")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"musicOn\"")]
    public void A_damaged_file_is_kept_aside_and_replaced_by_the_defaults(string damaged)
    {
        Write(damaged);
        var s = PlayerSettings.Load(_dir);

        // The player's text is kept word for word in the copy, so a mistaken edit can be
        // recovered.
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        Assert.True(s.musicOn && s.effectsOn && !s.fullScreen);
        Assert.Equal((100, 1280, 720, (int?)null), (s.musicVolume, s.windowWidth, s.windowHeight, s.windowX));
        // The file now in its place must itself parse.
        Assert.NotNull(PlayerSettings.Parse(File.ReadAllText(FilePath), out _, out _));
        Assert.Equal(1, LogLines("does not parse"));
    }

    /// <summary>
    /// A number beyond its range goes to the nearest limit, even 1e300, which no int can hold. A
    /// fraction is rounded: 42.6 gives 43 and -87.4 gives -87. A value of the wrong type, null
    /// included, gives the default, which for windowX is no position at all.
    /// </summary>
    [Theory]
    [InlineData("\"musicVolume\": 250", "musicVolume", 100)]
    [InlineData("\"musicVolume\": -5", "musicVolume", 0)]
    [InlineData("\"effectsVolume\": 42.6", "effectsVolume", 43)]
    [InlineData("\"effectsVolume\": \"loud\"", "effectsVolume", 100)]
    [InlineData("\"windowWidth\": 0", "windowWidth", PlayerSettings.MinWidth)]
    [InlineData("\"windowWidth\": 100000", "windowWidth", PlayerSettings.MaxSide)]
    [InlineData("\"windowHeight\": 1e300", "windowHeight", PlayerSettings.MaxSide)]
    [InlineData("\"windowHeight\": null", "windowHeight", 720)]
    [InlineData("\"windowX\": 9999999", "windowX", PlayerSettings.MaxPosition)]
    [InlineData("\"windowX\": true", "windowX", null)]
    [InlineData("\"danceOffsetMs\": 900", "danceOffsetMs", DanceTiming.MaxOffsetMs)]
    [InlineData("\"danceOffsetMs\": -87.4", "danceOffsetMs", -87)]
    public void Numbers_out_of_range_or_of_the_wrong_type_are_clamped_or_defaulted(string entry, string key, int? expected)
    {
        // musicOn is true by default, so reading false below proves that one bad entry doesn't
        // discard its neighbours.
        Write("{ " + entry + ", \"musicOn\": false }");
        var s = PlayerSettings.Load(_dir);

        int? value = key switch
        {
            "musicVolume" => s.musicVolume, "effectsVolume" => s.effectsVolume,
            "windowWidth" => s.windowWidth, "windowHeight" => s.windowHeight, "danceOffsetMs" => s.danceOffsetMs, _ => s.windowX,
        };
        Assert.Equal(expected, value);
        // The rest of the file is kept, and the player's file is not replaced.
        Assert.False(s.musicOn);
        Assert.False(File.Exists(FilePath + ".bad"));
        // One line for the file, under its own name.
        Assert.Equal(1, LogLines("[settings] settings.json:"));
    }

    /// <summary>
    /// The text "off" isn't taken for false: a wrong type, like a missing key, gives the default,
    /// true.
    /// </summary>
    [Theory]
    [InlineData("{ \"smoothEdges\": false }", false)]
    [InlineData("{ \"smoothEdges\": \"off\" }", true)]
    [InlineData("{ \"musicOn\": false }", true)]
    public void Smooth_edges_are_read_with_their_default_and_reach_the_renderer(string text, bool expected)
    {
        Write(text);
        var s = PlayerSettings.Load(_dir);
        Assert.Equal(expected, s.smoothEdges);
        s.ApplyPicture();
        Assert.Equal(expected, QualitySettings.SmoothEdges);
        // Written back with the rest, the choice stays.
        Assert.True(PlayerSettings.Save());
        Assert.Equal(expected, PlayerSettings.Parse(File.ReadAllText(FilePath), out _, out _).smoothEdges);
        // A static setting, put back to its default for the tests that follow.
        QualitySettings.SmoothEdges = true;
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        Directory.CreateDirectory(_dir);
        // The encoding puts the three bytes of the mark before the opening brace, where a JSON
        // reader could take them for damage.
        File.WriteAllText(FilePath, "{ \"musicVolume\": 20 }", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(20, PlayerSettings.Load(_dir).musicVolume);
        Assert.False(File.Exists(FilePath + ".bad"));
    }

    [Fact]
    public void Unknown_keys_and_wrong_types_make_one_log_line_for_the_whole_file()
    {
        // Three wrong values, one unknown key and one good entry. The number 1 isn't read as true,
        // and an unsupported language becomes the empty string.
        Write("{ \"musicOn\": \"yes\", \"fullScreen\": 1, \"language\": \"fr\", \"theme\": \"dark\", \"effectsOn\": false }");
        var s = PlayerSettings.Load(_dir);

        Assert.True(s.musicOn);
        Assert.False(s.fullScreen);
        Assert.Equal("", s.language);
        Assert.False(s.effectsOn);
        // Four problems are gathered into a single line.
        Assert.Equal(1, LogLines("[settings]"));
        Assert.True(EngineLog.Contains("unknown key \"theme\""));
    }

    [Fact]
    public void The_comfort_choices_and_the_play_keys_are_written_and_read_back()
    {
        var s = PlayerSettings.Load(_dir);
        Assert.Equal((false, 100, false, true), (s.reduceFlashing, s.textSize, s.relaxedTiming, s.keys.IsDefault));
        s.reduceFlashing = true; s.textSize = 130; s.relaxedTiming = true;
        Assert.Equal(KeyConflict.None, s.keys.TrySet(EPlayKey.Catwalk1, Key.J, out _));
        // The dance tap and the photo shutter may share a key, as they do by default with Space,
        // so the next call reports no conflict either.
        Assert.Equal(KeyConflict.None, s.keys.TrySet(EPlayKey.DanceTap, Key.Alpha7, out _));
        Assert.Equal(KeyConflict.None, s.keys.TrySet(EPlayKey.PhotoShutter, Key.Alpha7, out _));
        Assert.True(PlayerSettings.Save());

        PlayerSettings.ResetForTests();
        var back = PlayerSettings.Load(_dir);
        Assert.Equal((true, 130, true), (back.reduceFlashing, back.textSize, back.relaxedTiming));
        // Catwalk2 and Catwalk3 were not set and keep 2 and 3.
        Assert.Equal((Key.J, Key.Alpha2, Key.Alpha3, Key.Alpha7, Key.Alpha7),
            (back.keys[EPlayKey.Catwalk1], back.keys[EPlayKey.Catwalk2], back.keys[EPlayKey.Catwalk3], back.keys[EPlayKey.DanceTap], back.keys[EPlayKey.PhotoShutter]));
        // Keys are stored by name, so the player can read and edit them.
        Assert.Contains("\"catwalk1\": \"J\"", File.ReadAllText(FilePath));
        Assert.False(EngineLog.Contains("[settings]", LogLevel.Warning));
    }

    /// <summary>
    /// A text size goes to the nearest choice: 120 is 5 from 115 and 10 from 130, so it gives 115,
    /// while 125 gives 130. Sizes beyond the ends give 100 or 130.
    /// </summary>
    [Theory]
    [InlineData("\"reduceFlashing\": \"on\"", "reduceFlashing", "False")]
    [InlineData("\"relaxedTiming\": 1", "relaxedTiming", "False")]
    [InlineData("\"textSize\": 120", "textSize", "115")]
    [InlineData("\"textSize\": 125", "textSize", "130")]
    [InlineData("\"textSize\": 900", "textSize", "130")]
    [InlineData("\"textSize\": 10", "textSize", "100")]
    [InlineData("\"textSize\": \"big\"", "textSize", "100")]
    [InlineData("\"keys\": \"WASD\"", "keys", "1 2 3 Space Space")]
    [InlineData("\"keys\": { \"danceTap\": \"j\", \"photoShutter\": \"Escape\" }", "keys", "1 2 3 J Space")]
    [InlineData("\"keys\": { \"catwalk1\": \"Q\", \"catwalk2\": \"Q\" }", "keys", "1 2 3 Space Space")]
    [InlineData("\"keys\": { \"catwalk3\": \"Space\", \"danceTap\": \"K\" }", "keys", "1 2 3 K Space")]
    [InlineData("\"keys\": { \"catwalk2\": 7, \"jump\": \"J\" }", "keys", "1 7 3 Space Space")]
    [InlineData("\"keys\": { \"catwalk2\": \"F11\" }", "keys", "1 2 3 Space Space")]
    public void Damaged_comfort_values_are_defaulted_or_brought_to_the_nearest_choice(string entry, string key, string expected)
    {
        Write("{ " + entry + ", \"musicOn\": false }");
        var s = PlayerSettings.Load(_dir);
        // Keys are joined in the order catwalk 1 to 3, dance tap, photo shutter. Each is judged
        // alone: "j" is accepted in lower case while Escape beside it falls back to Space. Q given
        // to two catwalk keys leaves both at their defaults, and Space is refused for catwalk 3
        // although the dance tap moves to K. The number 7 is read as the key 7.
        string value = key switch
        {
            "reduceFlashing" => s.reduceFlashing.ToString(),
            "relaxedTiming" => s.relaxedTiming.ToString(),
            "textSize" => s.textSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => string.Join(" ", KeyBindings.All.Select(a => KeyBindings.Name(s.keys[a]))),
        };
        Assert.Equal(expected, value);
        Assert.False(s.musicOn);
        Assert.False(File.Exists(FilePath + ".bad"));
        Assert.Equal(1, LogLines("[settings] settings.json:"));
    }

    [Fact]
    public void Hit_sounds_are_on_by_default_kept_when_turned_off_and_a_wrong_value_leaves_them_on()
    {
        var s = PlayerSettings.Load(_dir);
        Assert.True(s.hitSounds);
        // The first Load writes the default out, so the player can find the key in the file.
        Assert.Contains("\"hitSounds\": true", File.ReadAllText(FilePath));
        s.hitSounds = false;
        Assert.True(PlayerSettings.Save());
        PlayerSettings.ResetForTests();
        Assert.False(PlayerSettings.Load(_dir).hitSounds);

        // The last loaded value was false. Reading true after this reset shows that a wrong value
        // gives the default and not the earlier choice.
        PlayerSettings.ResetForTests();
        Write("{ \"hitSounds\": \"off\" }");
        Assert.True(PlayerSettings.Load(_dir).hitSounds);
        // The log line names the key and quotes the refused value.
        Assert.True(EngineLog.Contains("hitSounds \"off\" is not true or false"));
    }
}

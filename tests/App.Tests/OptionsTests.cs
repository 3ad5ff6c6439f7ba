/*
 * Feeds command lines to the option parser and compares the resulting options, or the refusal. A
 * good line gives options and a null error; a bad one gives null options and a message. The locale
 * test is the exception: it changes an environment variable of the test process.
 */
using Tavio.App;

namespace App.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void Every_flag_is_read_into_its_option()
    {
        var o = Options.Parse(new[] { "--data-dir", "d", "--lang", "cn", "--seed", "7", "--frames", "30", "--screenshot", "s.png" }, out var error);
        Assert.Null(error);
        // No mode flag is given here, so this also fixes "game" as the default mode.
        Assert.Equal(("d", "cn", 7, 30, "s.png", "game"), (o.DataDir, o.Lang, o.Seed, o.Frames, o.ScreenshotPath, o.Mode));
    }

    [Theory]
    [InlineData("--size 1600x900", 1600, 900, null)]
    [InlineData("--fullscreen --size 800X450", 800, 450, true)]
    [InlineData("--fullscreen --windowed", null, null, false)]
    [InlineData("", null, null, null)]
    public void Window_flags_override_the_remembered_window(string args, int? width, int? height, bool? full)
    {
        // Splitting an empty string yields one empty argument; dropping empty entries makes that
        // case a truly empty command line.
        var o = Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        // Null means the flag was not given, which differs from false: --windowed after
        // --fullscreen gives false, no flag at all gives null.
        Assert.Equal((width, height, full), (o.Width, o.Height, o.FullScreen));
    }

    [Theory]
    [InlineData("--text-size 130", 130)]
    [InlineData("--screens shots --text-size 115", 115)]
    [InlineData("", null)]
    public void The_text_size_of_a_run(string args, int? size)
    {
        var o = Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal(size, o.TextSize);
    }

    [Theory]
    [InlineData("--host-demo break", "host-demo")]
    [InlineData("--screens shots", "screens")]
    [InlineData("--autoplay 5", "game")]
    [InlineData("", "game")]
    public void Modes_follow_their_flags(string args, string mode)
    {
        // The error is ignored, but a refused line would still fail the test, because the options
        // would be null on the next line.
        var o = Options.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _);
        Assert.Equal(mode, o.Mode);
    }

    [Theory]
    [InlineData("--host-demo nowhere")]
    [InlineData("--seed x")]
    [InlineData("--autoplay")]
    [InlineData("--autoplay many")]
    [InlineData("--screens")]
    [InlineData("--data-dir")]
    [InlineData("-x")]
    [InlineData("--size 1600")]
    [InlineData("--size 0x0")]
    [InlineData("--size 100000x900")]
    [InlineData("--size axb")]
    public void Wrong_flags_answer_no_options_and_a_message(string args)
    {
        // The sizes cover a missing height, zero, a width of 100000 and text that is no number.
        Assert.Null(Options.Parse(args.Split(' '), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "cn")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("de_DE", "en")]
    public void The_language_follows_the_locale(string locale, string lang)
    {
        // The variable belongs to the whole process, so it is put back even when the assertion
        // fails; a saved null removes it again. Tests running in parallel could see the changed
        // locale.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", locale);
            // A locale that is neither Chinese nor English, such as de_DE, falls back to en.
            Assert.Equal(lang, Options.SystemLanguage());
        }
        finally { Environment.SetEnvironmentVariable("LC_ALL", saved); }
    }
}

using Tavio.App;

namespace App.Tests;

public sealed class OptionsTests
{
    [Fact]
    public void Every_flag_is_read_into_its_option()
    {
        var o = Options.Parse(new[] { "--data-dir", "d", "--lang", "cn", "--seed", "7", "--frames", "30", "--screenshot", "s.png" }, out var error);
        Assert.Null(error);
        Assert.Equal(("d", "cn", 7, 30, "s.png", "game"), (o.DataDir, o.Lang, o.Seed, o.Frames, o.ScreenshotPath, o.Mode));
    }

    [Theory]
    [InlineData("--host-demo break", "host-demo")]
    [InlineData("--screens shots", "screens")]
    [InlineData("--autoplay 5", "game")]
    [InlineData("", "game")]
    public void Modes_follow_their_flags(string args, string mode)
    {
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
    public void Wrong_flags_answer_no_options_and_a_message(string args)
    {
        Assert.Null(Options.Parse(args.Split(' '), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "cn")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("de_DE", "en")]
    public void The_language_follows_the_locale(string locale, string lang)
    {
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", locale);
            Assert.Equal(lang, Options.SystemLanguage());
        }
        finally { Environment.SetEnvironmentVariable("LC_ALL", saved); }
    }
}

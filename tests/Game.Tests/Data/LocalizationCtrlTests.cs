/*
 * Tests how LocalizationCtrl puts a text from GameData.localization on its label, and how
 * LocalizationCtrl2 shows one object by language. The constructor adds the two keys the cases use,
 * Label builds the object under test, and a scene load or a single step then runs the first frame.
 */
using Engine;
using Tavio;

namespace Game.Tests;

public sealed class LocalizationCtrlTests : GameTest
{
    public LocalizationCtrlTests()
    {
        GameData.localization["lv_title"] = "Level xx";
        GameData.localization["hello"] = "Hello";
    }

    static Text Label(string name, string shown, string key)
    {
        var go = GameObject.CreateUI(name);
        var text = go.AddComponent<Text>();
        text.Content = shown;
        // A null key builds a label with no controller at all, while an empty key builds a
        // controller that has nothing to look up. Both cases must keep the shown text.
        if (key != null) go.AddComponent<LocalizationCtrl>().key = key;
        return text;
    }

    [Fact]
    public void First_frame_puts_the_localised_text_on_the_label()
    {
        Text label = null, noKey = null;
        LoadScene("Scenes/Loc", () => { label = Label("a", "editor text", "hello"); noKey = Label("b", "kept", ""); });
        Assert.Equal("Hello", label.Content);
        Assert.Equal("kept", noKey.Content);
    }

    [Theory]
    [InlineData("lv_title", "shown now", "Level xx")]
    [InlineData("", "shown now", "shown now")]
    [InlineData(null, "shown now", "shown now")]
    public void GetTextStr_reads_the_template_even_before_the_first_frame(string key, string shown, string expected)
    {
        var label = Label("a", shown, key);
        // Read before any step, so the template must come from the key and not from a label the
        // controller has already filled.
        Assert.Equal(expected, LocalizationCtrl.GetTextStr(label));
        // The window formats the template; the controller's own first frame must not undo that.
        label.Content = "Level 3";
        Runner.Step();
        Assert.Equal("Level 3", label.Content);
    }

    [Theory]
    [InlineData("cn", 0)]
    [InlineData("en", 1)]
    public void Only_the_variant_of_the_language_is_shown(string language, int shownIndex)
    {
        GameData.language = language;
        GameObject[] variants = null;
        LoadScene("Scenes/Loc2", () =>
        {
            variants = new[] { new GameObject("cn"), new GameObject("en") };
            // The order is cn, en, and the null third entry checks that an unfilled slot does not
            // stop the switch.
            new GameObject("ctrl").AddComponent<LocalizationCtrl2>().ndLanguages = new[] { variants[0], variants[1], null };
        });
        for (int i = 0; i < variants.Length; i++) Assert.Equal(i == shownIndex, variants[i].ActiveSelf);
    }
}

/*
 * Drives a headless UI holding one text field and one button, and checks which keys, characters
 * and clicks the field takes and which still reach the rest of the game through Input. Each test
 * gets its own scene from Field, clicks the field to focus it, then alternates injected input with
 * run.Step, because injected input takes effect only when a frame runs. Submit and cancel come
 * back through listeners bound by method name to Submits, which records them for the assertions.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>The one-line text field: the keyboard is its own while it is focused, and only then.</summary>
public class InputFieldTests
{
    sealed class Submits : Behaviour
    {
        public readonly List<string> Submitted = new();
        public int Cancelled;
        public void OnSubmit(string s) => Submitted.Add(s);
        public void OnCancel() => Cancelled++;
    }

    /// <summary>
    /// The field spans x 660 to 1260 and the button x 200 to 400, so a click on the button is
    /// always a press outside the field. The default empty set and zero limit restrict nothing, as
    /// the test typing "a b" relies on.
    /// </summary>
    static (HeadlessRunner run, InputField field, Submits handler, RectTransform other) Field(string allowed = "", int limit = 0, bool upper = false)
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Field", new Vector2(960, 540), new Vector2(600, 100));
        Image(rt);
        var text = Fill(rt, "Text").GameObject.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var caret = Rect(text.RectTransform, "Caret", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4, 60), new Vector2(0.5f, 0.5f));
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Caret = caret;
        field.AllowedCharacters = allowed;
        field.CharacterLimit = limit;
        field.UpperCase = upper;
        var handler = rt.GameObject.AddComponent<Submits>();
        field.OnSubmit.AddPersistentListener(handler, nameof(Submits.OnSubmit));
        field.OnCancel.AddPersistentListener(handler, nameof(Submits.OnCancel));
        var other = At(canvas.Transform, "Other", new Vector2(300, 200), new Vector2(200, 100));
        Image(other);
        other.GameObject.AddComponent<Button>();
        run.Step();
        return (run, field, handler, other);
    }

    static void Type(HeadlessRunner run, string s) { run.Input.Type(s); run.Step(); }

    [Fact]
    public void A_click_gives_it_the_keyboard_and_the_rest_of_the_game_hears_no_keys()
    {
        var (run, field, handler, _) = Field();
        Assert.True(run.Click("Canvas/Field"));
        Assert.True(field.IsFocused);
        Assert.True(Input.TextEntry);

        bool spaceSeen = false, backSeen = false;
        run.Input.Tap(Key.Space);
        // The space goes in twice in one frame, as a key and as a character: the field must take
        // the character while GetKeyDown stays false.
        run.Input.Type("a b");
        run.Step();
        spaceSeen |= Input.GetKeyDown(Key.Space);
        run.Input.Tap(Key.Backspace);
        run.Step();
        backSeen |= Input.BackPressed;
        Assert.False(spaceSeen);
        Assert.False(backSeen);
        Assert.Equal("a ", field.Text);

        // Enter submits without giving up focus, which is why the Escape further down still
        // reaches the field and cancels it.
        run.PressKey(Key.Enter);
        Assert.Equal(new[] { "a " }, handler.Submitted);
        // F11 and F12 stay the window's.
        run.Input.Tap(Key.F12);
        run.Step();
        Assert.True(Input.WentDown(Key.F12));

        run.PressKey(Key.Escape);
        Assert.Equal(1, handler.Cancelled);
        Assert.False(field.IsFocused);
        Assert.False(Input.TextEntry);
        // The same key that was withheld above now counts as Back, so focus alone made the
        // difference.
        run.Input.Tap(Key.Backspace);
        run.Step();
        Assert.True(Input.BackPressed);
    }

    [Fact]
    public void Only_allowed_characters_go_in_up_to_the_limit_and_the_caret_edits_in_the_middle()
    {
        var (run, field, _, _) = Field(allowed: "ABC123-", limit: 6, upper: true);
        run.Click("Canvas/Field");
        // Capitals are made before the filter runs: the allowed set has no small letters, yet a, b
        // and c get in while the question mark, the accented letter and the space are dropped.
        Type(run, "a?b\u00e9 c");
        Assert.Equal("ABC", field.Text);
        // The caret goes from 3 to 1, so the typed 1 lands between A and B and leaves the caret at
        // 2.
        run.PressKey(Key.Left);
        run.PressKey(Key.Left);
        Type(run, "1");
        Assert.Equal("A1BC", field.Text);
        Assert.Equal(2, field.CaretPosition);
        run.PressKey(Key.Backspace);
        Assert.Equal("ABC", field.Text);
        // Three characters are in and the limit is six, so three 2s fit at the caret and the rest
        // are dropped; BC is not pushed out.
        Type(run, "22223333");
        Assert.Equal("A222BC", field.Text);
    }

    [Fact]
    public void Control_V_pastes_the_clipboard_filtered_and_a_huge_clipboard_is_read_with_a_bound()
    {
        var (run, field, _, _) = Field(allowed: "0123456789", limit: 8);
        var clip = (MemoryClipboard)Clipboard.Backend;
        clip.Text = "12 34\n56x789";
        run.Click("Canvas/Field");
        run.Input.Held.Add(Key.Control);
        run.Step();
        run.Input.Tap(Key.V);
        run.Step();
        run.Input.Held.Remove(Key.Control);
        run.Step();
        // Filtering comes before the limit: the nine digits are cut to eight. Cutting the raw text
        // to eight first would leave only 123456.
        Assert.Equal("12345678", field.Text);

        clip.Text = new string('7', 100_000);
        Assert.Equal(Clipboard.MaxChars, Clipboard.GetText().Length);
        Assert.Equal(40, Clipboard.GetText(40).Length);
        // A character of two halves is never cut in two.
        clip.Text = "ab\U0001F600";
        // The emoji takes two chars, so a bound of 3 would fall between them and the result stops
        // at 2.
        Assert.Equal("ab", Clipboard.GetText(3));
    }

    [Fact]
    public void A_press_elsewhere_lets_the_keyboard_go_and_typing_then_reaches_nothing()
    {
        var (run, field, _, _) = Field();
        run.Click("Canvas/Field");
        Assert.True(field.IsFocused);
        run.Click("Canvas/Other");
        Assert.False(field.IsFocused);
        Assert.False(Input.TextEntry);
        Type(run, "zz");
        Assert.Equal("", field.Text);
        // Switched off while focused: the keyboard is not kept by a hidden field.
        run.Click("Canvas/Field");
        field.GameObject.SetActive(false);
        // No frame runs after SetActive, so the keyboard must already be free at this point.
        Assert.False(Input.TextEntry);
    }

    [Fact]
    public void An_Escape_held_after_it_cancelled_the_field_is_not_a_Back_press_too()
    {
        var (run, field, handler, _) = Field();
        run.Click("Canvas/Field");
        run.Input.Held.Add(Key.Escape);
        bool back = false;
        // The first frame cancels; the later ones see Escape still down with no field focused, so
        // Back is gathered over all ten.
        for (int i = 0; i < 10; i++) { run.Step(); back |= Input.BackPressed; }
        Assert.Equal(1, handler.Cancelled);
        Assert.False(field.IsFocused);
        Assert.False(back);
        run.Input.Held.Remove(Key.Escape);
        run.Step();
        run.PressKey(Key.Escape);
        Assert.True(Input.BackPressed);
    }

    [Fact]
    public void A_held_Backspace_repeats_after_a_pause()
    {
        var (run, field, _, _) = Field();
        field.Text = new string('x', 30);
        run.Click("Canvas/Field");
        run.Input.Held.Add(Key.Backspace);
        run.Step(2);
        Assert.Equal(29, field.Text.Length);
        run.StepSeconds(InputField.RepeatDelay - 0.1f);
        Assert.Equal(29, field.Text.Length);
        run.StepSeconds(0.1f + 10 * InputField.RepeatInterval);
        // From 29, this allows 9 to 12 repeats, leaving room for frame rounding around the
        // expected ten.
        Assert.InRange(field.Text.Length, 17, 20);
        run.Input.Held.Remove(Key.Backspace);
        run.Step();
        int left = field.Text.Length;
        run.StepSeconds(1);
        Assert.Equal(left, field.Text.Length);
    }
}

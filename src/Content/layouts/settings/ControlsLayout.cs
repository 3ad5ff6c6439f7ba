using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The list of controls in the settings: a Controls pill at the card's top left opens it over the card, one
/// row per action with its keys, or its pad buttons once the player has used a pad (in that pad's glyphs).
/// Close (or Back) goes back to the settings.
/// </summary>
public static class ControlsLayout
{
    /// <summary>What each row tells: the action, then its keys and its pad buttons.</summary>
    static readonly (string action, Func<string> keys, Func<PadStyle, string> pad)[] Rows =
    {
        (LocKeys.ControlsMove, () => Loc(LocKeys.ControlsKeysMove), _ => Loc(LocKeys.ControlsPadMove)),
        (LocKeys.ControlsPress, () => Loc(LocKeys.ControlsKeysPress), s => Glyph(PadButton.A, s)),
        (LocKeys.ControlsBack, () => Loc(LocKeys.ControlsKeysBack), s => Glyph(PadButton.B, s)),
        (LocKeys.ControlsPages, () => "Q / E", s => Glyph(PadButton.LeftBumper, s) + " / " + Glyph(PadButton.RightBumper, s)),
        (LocKeys.ControlsTurn, () => "W A S D", _ => Loc(LocKeys.ControlsPadTurn)),
        (LocKeys.ControlsZoom, () => "+ / \u2212", s => Glyph(PadButton.LeftTrigger, s) + " / " + Glyph(PadButton.RightTrigger, s)),
        (LocKeys.ControlsCatwalk, CatwalkKeys, _ => Loc(LocKeys.ControlsPadCatwalk)),
        (LocKeys.ControlsDance, () => Comfort.Keys[EPlayKey.DanceTap] == Engine.Key.Space ? Loc(LocKeys.ControlsKeysDance) : KeyName(Comfort.Keys[EPlayKey.DanceTap]), s => Loc(LocKeys.ControlsPadDance).Replace("xx", Glyph(PadButton.A, s))),
        (LocKeys.ControlsShutter, () => KeyName(Comfort.Keys[EPlayKey.PhotoShutter]), s => Glyph(PadButton.A, s)),
        (LocKeys.ControlsMenu, () => Loc(LocKeys.ControlsKeysMenu), s => Glyph(PadButton.Start, s)),
        (LocKeys.ControlsWindow, () => "F11, F12", _ => Loc(LocKeys.ControlsNone)),
    };

    static string Loc(string key) => GameData.GetLocalization(key);

    /// <summary>The play keys as the comfort settings have them: Space, and the three prompts' own when changed.</summary>
    static string CatwalkKeys()
    {
        var keys = Comfort.Keys;
        bool numbers = keys.CatwalkPrompt(1) == Engine.Key.Alpha1 && keys.CatwalkPrompt(2) == Engine.Key.Alpha2 && keys.CatwalkPrompt(3) == Engine.Key.Alpha3;
        return numbers ? Loc(LocKeys.ControlsKeysCatwalk)
            : KeyName(KeyBindings.CatwalkAnyPrompt) + ", " + string.Join(" ", Enumerable.Range(1, 3).Select(n => KeyName(keys.CatwalkPrompt(n))));
    }

    static string KeyName(Engine.Key key) => key == Engine.Key.Space ? Loc(LocKeys.SettingKeySpaceName) : KeyBindings.Name(key);
    static string Glyph(PadButton b, PadStyle s) => PadButtons.Label(b, s);

    /// <summary>The pill on <paramref name="card"/> and the list over it; answers the list's close button (Back presses it first).</summary>
    public static Button Build(UIBase window, RectTransform card)
    {
        var panel = Ui.Stretch("Controls", card, 18, 18, 18, 18);
        var list = panel.GameObject.AddComponent<ControlsList>();
        Ui.Secondary(Ui.At("Btn_Controls", card, Ui.TopLeft, new Vector2(250, 84), new Vector2(36, -34)), LocKeys.ControlsBtn, list, nameof(ControlsList.OnClick_Open));

        // Takes every touch, so the settings under it are not changed meanwhile.
        Ui.Image(panel, UiPalette.Card, UiSprites.Card, catchesTouches: true);
        Ui.Heading(Ui.At("Title", panel, Ui.Top, new Vector2(900, 84), new Vector2(0, -36)), LocKeys.ControlsTitle, UiType.Title - 8);
        const float top = -140, step = 60, width = 1200;
        list.keys = new Text[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Ui.At("Row" + i, panel, Ui.Top, new Vector2(width, step - 8), new Vector2(0, top - i * step));
            if (i % 2 == 0) Ui.Well(row);
            Ui.Label(Ui.Stretch("Action", row, 28, 0, width / 2, 0), Rows[i].action, UiType.Body, UiPalette.InkSoft, TextAnchor.MiddleLeft);
            list.keys[i] = Ui.Label(Ui.Stretch("Keys", row, width / 2, 0, 28, 0), "", UiType.Body, UiPalette.RoseDeep, TextAnchor.MiddleRight);
        }
        var close = Ui.Secondary(Ui.At("Btn_Close", panel, Ui.Bottom, new Vector2(300, 92), new Vector2(0, 24)), LocKeys.TimingBtnClose, list, nameof(ControlsList.OnClick_Close));
        var focus = panel.GameObject.AddComponent<WindowFocus>();
        focus.window = window;
        focus.Main = new Selectable[] { close };
        focus.Cancel = close;
        panel.GameObject.SetActive(false);
        list.panel = panel.GameObject;
        list.fill = Fill;
        return close;
    }

    static void Fill(Text[] keys, InputDevice device, PadStyle style)
    {
        for (int i = 0; i < Rows.Length && i < keys.Length; i++)
        {
            var text = device == InputDevice.Pad ? Rows[i].pad(style) : Rows[i].keys();
            FontLibrary.AddCodepoints(text);
            keys[i].Content = text;
        }
    }
}

/// <summary>The settings' list of controls: shown over the card, its key column in the glyphs of the device used last.</summary>
public sealed class ControlsList : Behaviour
{
    public GameObject panel;
    public Text[] keys = Array.Empty<Text>();
    [NonSerialized] public Action<Text[], InputDevice, PadStyle> fill;
    [NonSerialized] InputDevice _device = (InputDevice)(-1);
    [NonSerialized] PadStyle _style;

    public void OnClick_Open()
    {
        _device = (InputDevice)(-1);
        if (panel == null) return;
        // Over everything of the card, its close button too.
        panel.Transform.SetAsLastSibling();
        panel.SetActive(true);
        Refresh();
    }

    public void OnClick_Close() => panel?.SetActive(false);

    protected override void OnDisable() => panel?.SetActive(false);

    protected override void Update()
    {
        if (panel != null && panel.ActiveSelf) Refresh();
    }

    void Refresh()
    {
        // The mouse's player reads the keys: what the mouse does is on the buttons themselves.
        var device = Input.LastDevice == InputDevice.Pad ? InputDevice.Pad : InputDevice.Keyboard;
        if (device == _device && (device != InputDevice.Pad || Input.PadStyle == _style)) return;
        _device = device;
        _style = Input.PadStyle;
        fill?.Invoke(keys, device, _style);
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>
/// A hint that speaks of the device the player used last: its text for the mouse, the keyboard or a pad
/// (where "xx" stands for <see cref="padButton"/> as that pad labels it: A, or a cross on a PlayStation pad).
/// </summary>
public sealed class DeviceHint : Behaviour
{
    public Text label;
    public string mouseKey, keysKey, padKey;
    public PadButton padButton = PadButton.A;

    [NonSerialized] InputDevice _shown = (InputDevice)(-1);
    [NonSerialized] PadStyle _style;

    protected override void OnEnable() => _shown = (InputDevice)(-1);

    protected override void Update()
    {
        var device = Input.LastDevice;
        var style = Input.PadStyle;
        if (device == _shown && (device != InputDevice.Pad || style == _style) || label == null) return;
        _shown = device;
        _style = style;
        var key = device switch { InputDevice.Pad => padKey, InputDevice.Keyboard => keysKey ?? mouseKey, _ => mouseKey } ?? mouseKey;
        var text = GameData.GetLocalization(key).Replace("xx", PadButtons.Label(padButton, style));
        if (label.GetComponent<LocalizationCtrl>() is { } ctrl) ctrl.key = key;
        FontLibrary.AddCodepoints(text);
        label.Content = text;
    }

    /// <summary>Makes a label follow the device.</summary>
    public static DeviceHint On(Text label, string mouseKey, string keysKey, string padKey, PadButton padButton = PadButton.A)
    {
        var hint = label.GameObject.AddComponent<DeviceHint>();
        hint.label = label;
        hint.mouseKey = mouseKey;
        hint.keysKey = keysKey;
        hint.padKey = padKey;
        hint.padButton = padButton;
        return hint;
    }
}

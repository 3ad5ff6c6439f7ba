using Engine;

namespace Tavio;

/// <summary>
/// The play keys in the settings window: one button per <see cref="EPlayKey"/> showing its key. A press on one
/// waits for the next key (the keyboard is the choice's alone meanwhile, so the key presses nothing else); a key
/// another catwalk prompt has, Space for a catwalk prompt, or one of the game's own keys is refused with a note
/// and the old key stays. Escape, Backspace or a click elsewhere keeps the old key. Kept in the settings file.
/// </summary>
public class PartKeyBindings : Behaviour
{
    /// <summary>By <see cref="EPlayKey"/>: the key's name on its button.</summary>
    public Text[] _txtKeys = Array.Empty<Text>();
    /// <summary>Under the keys: what to press, what was refused, what was set.</summary>
    public Text _txtNote;
    /// <summary>By <see cref="EPlayKey"/>: the action's name in notes.</summary>
    public string[] _keysAction = Array.Empty<string>();
    public string _keyPress = "", _keyWaiting = "", _keyUsed = "", _keySpace = "", _keyNotFree = "", _keySet = "",
        _keyDefault = "", _keySpaceName = "", _keySaveFailed = "";

    [NonSerialized] EPlayKey? _choosing;

    public bool IsChoosing => _choosing != null;

    public string Note => _txtNote?.Content ?? "";

    protected override void OnEnable()
    {
        _choosing = null;
        SetNote("");
        Refresh();
    }

    protected override void OnDisable() => StopChoosing();

    public void OnClick_Key(int action)
    {
        if (action < 0 || action >= KeyBindings.All.Length) return;
        _choosing = (EPlayKey)action;
        Input.TextEntry = true;
        SetNote(Text(_keyPress).Replace("xx", ActionName(_choosing.Value)));
        Refresh();
    }

    public void OnClick_Reset()
    {
        StopChoosing();
        Comfort.Keys.ResetAll();
        SetNote(PlayerSettings.Save() ? Text(_keyDefault) : Text(_keySaveFailed));
        Refresh();
    }

    protected override void Update()
    {
        if (_choosing is not EPlayKey action) return;
        if (Input.TextKeyDown(Key.Escape) || Input.TextKeyDown(Key.Backspace) || Input.GetMouseButtonDown(0) && !OnAKeyButton())
        {
            StopChoosing();
            SetNote("");
            Refresh();
            return;
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None || !Input.TextKeyDown(key)) continue;
            Choose(action, key);
            return;
        }
    }

    /// <summary>The key pressed while choosing (also for the developer views).</summary>
    public void Choose(EPlayKey action, Key key)
    {
        var conflict = Comfort.Keys.TrySet(action, key, out var other);
        StopChoosing();
        string name = KeyName(key);
        string note = conflict switch
        {
            KeyConflict.UsedTwice => Text(_keyUsed).Replace("xx", name).Replace("yy", ActionName(other)),
            KeyConflict.CatwalkAnyPrompt => Text(_keySpace),
            KeyConflict.NotChoosable => Text(_keyNotFree).Replace("xx", name),
            _ => PlayerSettings.Save() ? Text(_keySet).Replace("xx", name).Replace("yy", ActionName(action)) : Text(_keySaveFailed),
        };
        SetNote(note);
        Refresh();
    }

    void StopChoosing()
    {
        if (_choosing == null) return;
        _choosing = null;
        Input.TextEntry = false;
    }

    // A press on another key button starts choosing that one instead (its click comes in this frame).
    bool OnAKeyButton()
    {
        var hit = UIRaycaster.Raycast(Input.MousePosition)?.GameObject;
        if (hit == null) return false;
        foreach (var t in _txtKeys)
        {
            var button = t?.Transform.Parent;
            if (button != null && (hit.Transform == button || hit.Transform.IsChildOf(button))) return true;
        }
        return false;
    }

    void Refresh()
    {
        var keys = Comfort.Keys;
        for (int i = 0; i < _txtKeys.Length && i < KeyBindings.All.Length; i++)
        {
            var label = _txtKeys[i];
            if (label == null || !label.IsAlive) continue;
            var action = (EPlayKey)i;
            var text = _choosing == action ? Text(_keyWaiting) : KeyName(keys[action]);
            if (label.Content == text) continue;
            FontLibrary.AddCodepoints(text);
            label.Content = text;
        }
    }

    string KeyName(Key key) => key == Key.Space && !string.IsNullOrEmpty(_keySpaceName) ? Text(_keySpaceName) : KeyBindings.Name(key);

    string ActionName(EPlayKey action) => (int)action < _keysAction.Length ? Text(_keysAction[(int)action]) : action.ToString();

    void SetNote(string text)
    {
        if (_txtNote == null || !_txtNote.IsAlive) return;
        text ??= "";
        if (_txtNote.Content == text) return;
        FontLibrary.AddCodepoints(text);
        _txtNote.Content = text;
    }

    static string Text(string key) => string.IsNullOrEmpty(key) ? "" : GameData.GetLocalization(key);
}

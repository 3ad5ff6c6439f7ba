using Engine;

namespace Tavio;

/// <summary>Fills the text label on its object with the localised text of <see cref="key"/>.</summary>
public class LocalizationCtrl : Behaviour
{
    public string key = "";
    [NonSerialized] Text _text;
    [NonSerialized] bool _inited;

    protected override void Awake() => _inited = false;

    protected override void Start() => Init();

    public void Init()
    {
        if (_inited) return;
        _inited = true;
        _text = GetComponent<Text>();
        if (_text != null && !string.IsNullOrEmpty(key)) _text.Content = GameData.GetLocalization(key);
    }

    /// <summary>
    /// The text a label stands for: its localised template when it has a controller with a key
    /// (whether or not the controller's first frame has passed), otherwise what it shows now.
    /// </summary>
    public static string GetTextStr(Text text)
    {
        if (text == null) return "";
        var ctrl = text.GetComponent<LocalizationCtrl>();
        if (ctrl == null) return text.Content;
        ctrl.Init();
        return !string.IsNullOrEmpty(ctrl.key) ? GameData.GetLocalization(ctrl.key) : text.Content;
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>A window's own sounds: one as it opens, one as it starts closing (a dialog pops, a screen swishes).</summary>
public sealed class WindowSounds : Behaviour
{
    public UIBase window;
    public GameObject open, close;

    [NonSerialized] EUIState _last = EUIState.Closed;

    public static WindowSounds Add(UIBase window, bool dialog)
    {
        var s = window.GameObject.AddComponent<WindowSounds>();
        s.window = window;
        s.open = GameSounds.Get(dialog ? "open" : "screen_open");
        s.close = GameSounds.Get(dialog ? "close" : "screen_close");
        return s;
    }

    /// <summary>Other sounds for this window; null for none.</summary>
    public WindowSounds With(string opening, string closing)
    {
        open = opening == null ? null : GameSounds.Get(opening);
        close = closing == null ? null : GameSounds.Get(closing);
        return this;
    }

    protected override void OnDisable() => _last = EUIState.Closed;

    protected override void Update()
    {
        if (window == null || !window.IsAlive) return;
        var s = window.GetState();
        if (s == _last) return;
        bool wasShut = _last is EUIState.Closed or EUIState.Closing;
        if (wasShut && s is EUIState.Opening or EUIState.Opened) Music.PlayAudio(open);
        else if (s == EUIState.Closing) Music.PlayAudio(close);
        _last = s;
    }
}

using System.Numerics;
using Engine;
using static Tavio.OverlayWidgets;

namespace Tavio;

/// <summary>
/// A short note of the desktop game ("Screenshot saved: ..."), a plum pill near the top of the window on
/// its own canvas above everything, for a few seconds of real time; a new note replaces the one shown.
/// Kept across scene loads; it never takes a touch.
/// </summary>
public sealed class DesktopNote : Behaviour
{
    public const string ObjectName = "DesktopNote";
    public const float Seconds = 2.5f;
    /// <summary>Above the host's overlay.</summary>
    public const int SortingOrder = HostOverlay.SortingOrder + 1;

    [NonSerialized] GameObject _pill;
    [NonSerialized] Text _label;
    [NonSerialized] float _left;

    public string Shown => _left > 0 ? _label.Content : null;

    static DesktopNote _current;
    static readonly System.Collections.Concurrent.ConcurrentQueue<string> Posted = new();

    /// <summary>The note object, made on first use (main thread).</summary>
    public static DesktopNote Ensure()
    {
        if (_current == null || !_current.IsAlive)
        {
            var go = new GameObject(ObjectName, true);
            DontDestroyOnLoad(go);
            _current = go.AddComponent<DesktopNote>();
        }
        return _current;
    }

    public static DesktopNote Show(string text)
    {
        var note = Ensure();
        note.Set(text);
        return note;
    }

    /// <summary>Shows a note from any thread, on the next frame (the note must have been made: <see cref="Ensure"/>).</summary>
    public static void Post(string text) => Posted.Enqueue(text);

    protected override void Awake()
    {
        var canvas = GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var pill = Place(Node("Note", GameObject.RectTransform), new Vector2(0.5f, 1), new Vector2(1400, 110), new Vector2(0, -40));
        Box(pill, Palette.Banner, Rounded);
        _label = Label(Fill(Node("Label", pill), 36, 0, 36, 0), 36, Palette.Title);
        _pill = pill.GameObject;
        _pill.SetActive(false);
    }

    void Set(string text)
    {
        SetText(_label, text);
        _left = Seconds;
        _pill.SetActive(true);
    }

    protected override void Update()
    {
        while (Posted.TryDequeue(out var text)) Set(text);
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) _pill.SetActive(false);
    }
}

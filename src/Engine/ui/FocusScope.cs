namespace Engine;

/// <summary>
/// A window as the focus sees it: the topmost scope that is shown holds the one focus, over its own
/// controls (not those of scopes inside it, which are windows of their own when shown). The focus starts
/// on the first usable of <see cref="Main"/> and is remembered while another scope covers this one.
/// </summary>
public class FocusScope : Behaviour
{
    /// <summary>Where the focus starts, the first that can take it (the button Enter pressed before the focus).</summary>
    public Selectable[] Main = Array.Empty<Selectable>();
    /// <summary>The window's back or close button: the focus starts elsewhere unless nothing else can take it.</summary>
    public Selectable Cancel;
    /// <summary>Asked before <see cref="Main"/> when the scope opens (a level map starts on the level to play).</summary>
    [NonSerialized] public Func<Selectable> Start;
    /// <summary>Asked first of every move of the focus in this scope; true when the window used it itself (the arrows turn a picture viewer's pictures).</summary>
    [NonSerialized] public Func<MoveDirection, bool> Moves;
    /// <summary>Holds the focus while on top but offers none: a show, whose keys and pad buttons are its own.</summary>
    public bool Passive;
    /// <summary>While on top, the right stick and the drag keys turn what the mouse would drag in the 3D view.</summary>
    public bool DragsWorld;

    [NonSerialized] internal Selectable Remembered;
    // The controls focused lately, newest last: a page that comes back gets its control back.
    [NonSerialized] internal readonly List<Selectable> History = new();

    /// <summary>Whether the scope takes keys now (a window that is fully open); the base always does.</summary>
    public virtual bool Accepts => true;

    protected internal override void OnEnable()
    {
        Remembered = null;
        History.Clear();
        FocusSystem.Scopes.Add(this);
    }

    protected internal override void OnDisable()
    {
        Remembered = null;
        History.Clear();
        FocusSystem.Scopes.Remove(this);
    }

    internal void Note(Selectable s)
    {
        History.Remove(s);
        History.Add(s);
        if (History.Count > 12) History.RemoveAt(0);
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>
/// Q and E, or the pad's LB and RB, turn the pages of a window (the wardrobe's lists, the pictures of the
/// album) while its focus is on top and it takes keys.
/// </summary>
public sealed class PageKeys : Behaviour
{
    public FocusScope scope;
    /// <summary>Told -1 for the page before, +1 for the next.</summary>
    [NonSerialized] public Action<int> turn;

    public static bool Before => Input.GetKeyDown(Key.Q) || Input.GetPadButtonDown(PadButton.LeftBumper);
    public static bool After => Input.GetKeyDown(Key.E) || Input.GetPadButtonDown(PadButton.RightBumper);

    protected override void Update()
    {
        if (turn == null || scope == null || Focus.Scope != scope || !scope.Accepts) return;
        if (Before) turn(-1);
        else if (After) turn(1);
    }

    /// <summary>Makes the keys turn the pages of a scope's window.</summary>
    public static PageKeys On(FocusScope scope, Action<int> turn)
    {
        var keys = scope.GameObject.AddComponent<PageKeys>();
        keys.scope = scope;
        keys.turn = turn;
        return keys;
    }
}

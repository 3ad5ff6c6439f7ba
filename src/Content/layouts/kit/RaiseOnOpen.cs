using Engine;

namespace Tavio.Content;

/// <summary>
/// Brings a window to the front of its layer each time it opens, so the window opened last is on top:
/// the shop over the unlock dialog that sent the player there, the reward dialog over the shop.
/// </summary>
public sealed class RaiseOnOpen : Behaviour
{
    // A window's root is switched on exactly when it opens.
    protected override void OnEnable() => Transform.SetAsLastSibling();
}

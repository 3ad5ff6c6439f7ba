using Engine;

namespace Tavio.Content;

/// <summary>
/// A window's focus for keys and pads (see <see cref="FocusScope"/>): it takes keys only while the window is
/// fully open, so a window opening or closing, or one under the host's overlay, moves nothing.
/// </summary>
public sealed class WindowFocus : FocusScope
{
    public UIBase window;

    public override bool Accepts => window != null && window.IsAlive && window.IsTouchable();
}

namespace Tavio;

/// <summary>Where a window is in its open/close cycle.</summary>
public enum EUIState
{
    /// <summary>Root inactive, or about to be deactivated.</summary>
    Closed = 0,
    /// <summary>Root active, "appear" playing, touches blocked.</summary>
    Opening = 1,
    /// <summary>Fully shown, touches pass.</summary>
    Opened = 2,
    /// <summary>Root still active, "disappear" playing, touches blocked.</summary>
    Closing = 3,
}

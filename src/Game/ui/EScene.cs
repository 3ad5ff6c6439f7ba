namespace Tavio;

/// <summary>Scene identity; each scene's window manager opens that scene's first window.</summary>
public enum EScene
{
    /// <summary>No scene manager alive.</summary>
    None = -1,
    Start = 0,
    Loading = 1,
    Menu = 2,
    TShow = 3,
    Dance = 4,
}

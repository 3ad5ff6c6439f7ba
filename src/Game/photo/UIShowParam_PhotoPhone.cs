using Engine;

namespace Tavio;

/// <summary>What the album window is opened for.</summary>
public enum EPhotoState
{
    /// <summary>Before a shoot.</summary>
    Photo = 0,
    /// <summary>After a shoot, with its pictures.</summary>
    Publish = 1,
    /// <summary>Browsing after a free shoot.</summary>
    Look = 2,
    /// <summary>Browsing, opened over the main menu.</summary>
    Look_Menu = 3,
}

/// <summary>The album window's show parameters.</summary>
public struct UIShowParam_PhotoPhone : IUIShowParam
{
    public EPhotoState state;
    /// <summary>The shoot's pictures; empty or absent except in <see cref="EPhotoState.Publish"/>.</summary>
    public List<Sprite> sprites;

    public UIShowParam_PhotoPhone(EPhotoState state, List<Sprite> sprites = null) { this.state = state; this.sprites = sprites; }
}

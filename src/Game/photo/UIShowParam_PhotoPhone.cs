using Engine;

namespace Tavio;

/// <summary>Why the album opens: before a shoot, after one, browsing after a free shoot, or over the menu.</summary>
public enum EPhotoState { Photo = 0, Publish = 1, Look = 2, Look_Menu = 3 }

/// <summary>The album's show parameters: its state and, after a shoot, that shoot's pictures.</summary>
public struct UIShowParam_PhotoPhone : IUIShowParam
{
    public EPhotoState state;
    public List<Sprite> sprites;

    public UIShowParam_PhotoPhone(EPhotoState state, List<Sprite> sprites = null) { this.state = state; this.sprites = sprites; }
}

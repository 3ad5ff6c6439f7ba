using Engine;

namespace Tavio.Content;

/// <summary>
/// Fetches an image's catalogue picture the first time the image is shown, not when the layout is
/// built: a picture in a group that is seldom shown then costs nothing until it is (item icons not yet
/// cached are rendered a few a frame, which is work best not done for nothing).
/// </summary>
public sealed class IconWhenShown : Behaviour
{
    public string icon;
    public GameRes.SpritesPathIndex set = GameRes.SpritesPathIndex.UI_Clothes;

    // The first frame the image is live: a window's layout is switched off before that until it opens.
    protected override void Start()
    {
        var img = GetComponent<Image>();
        if (img == null) return;
        img.Sprite = Ui.IconSprite(icon, set);
        img.Enabled = img.Sprite != null;
        if (img.Sprite == null) EngineLog.Warning($"layout '{GameObject.Path}': no picture '{icon}' in {set}");
    }
}

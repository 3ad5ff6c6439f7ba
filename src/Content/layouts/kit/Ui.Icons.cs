using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    static readonly ConditionalWeakTable<Texture2D, Sprite> IconSprites = new();

    /// <summary>
    /// The sprite of a catalogue picture ("UI" or "UI_Clothes" set), or null when there is none. Item icons
    /// may still be drawn stand-ins: the baker paints the rendering into the same texture later.
    /// </summary>
    public static Sprite IconSprite(string name, GameRes.SpritesPathIndex set = GameRes.SpritesPathIndex.UI)
    {
        var tex = GameRes.GetSprite(name, set);
        if (tex == null) return null;
        return IconSprites.GetValue(tex, t => Sprite.Create(t, new Rect(0, 0, t.Width, t.Height), new Vector2(t.Width / 2f, t.Height / 2f)));
    }

    /// <summary>
    /// An image of a catalogue picture that keeps its shape in the box; logged and left empty when the
    /// picture is missing. With <paramref name="whenShown"/> the picture is fetched the first time the
    /// image shows (for item icons in groups that are seldom shown).
    /// </summary>
    public static Image Icon(RectTransform rt, string name, GameRes.SpritesPathIndex set = GameRes.SpritesPathIndex.UI, bool whenShown = false)
    {
        if (whenShown)
        {
            var lazy = Image(rt, Color.White);
            lazy.PreserveAspect = true;
            lazy.Enabled = false;
            var fetch = rt.GameObject.AddComponent<IconWhenShown>();
            fetch.icon = name;
            fetch.set = set;
            return lazy;
        }
        var sprite = IconSprite(name, set);
        var img = Image(rt, Color.White, sprite);
        img.PreserveAspect = true;
        if (sprite == null)
        {
            EngineLog.Warning($"layout '{rt.GameObject.Path}': no picture '{name}' in {set}");
            img.Enabled = false;
        }
        return img;
    }

    /// <summary>The catalogue icon of a currency.</summary>
    public static string MoneyIcon(EMoney money) => money switch
    {
        EMoney.Diamond => "icon_diamond",
        EMoney.Ticket => "icon_ticket",
        _ => "icon_gold",
    };
}

using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>What <see cref="Ui.ItemCard{T}"/> made: the template and its parts.</summary>
public sealed class ItemCardParts<T> where T : PartScrollItem
{
    public GameObject Template;
    public T Item;
    /// <summary>The card's face (the select button).</summary>
    public Image Face;
    /// <summary>The picture in the middle.</summary>
    public Image Picture;
    /// <summary>A rose ring around the card, off until the item shows it (worn, chosen).</summary>
    public GameObject Marker;
}

public static partial class Ui
{
    /// <summary>
    /// A template for scroll list items: a rounded card (the select button, bound to
    /// <see cref="PartScrollItem.OnClick_Select"/>) with a picture and a marker ring, anchored top-left
    /// with a centred pivot as the scroll list places cells. Register it with the resource store
    /// ("Prefabs/uis/...") and give it to the list as the entries' template.
    /// </summary>
    public static ItemCardParts<T> ItemCard<T>(string name, Vector2 size, Func<ItemCardParts<T>, ItemCardParts<T>> extra = null) where T : PartScrollItem
    {
        ItemCardParts<T> parts = null;
        SceneManager.BuildTemplate(() =>
        {
            var root = Node(name, null);
            root.AnchorMin = root.AnchorMax = TopLeft;
            root.Pivot = Centre;
            root.SizeDelta = size;
            var item = root.GameObject.AddComponent<T>();
            var marker = Stretch("Marker", root, -8, -8, -8, -8);
            Image(marker, UiPalette.Rose, UiSprites.Tile);
            marker.GameObject.SetActive(false);
            var face = Image(Stretch("Face", root), UiPalette.Card, UiSprites.Tile);
            Clickable(face, item, nameof(PartScrollItem.OnClick_Select));
            var picture = Image(Stretch("Picture", face.RectTransform, 10, 10, 10, 10), Color.White);
            picture.PreserveAspect = true;
            parts = new ItemCardParts<T> { Template = root.GameObject, Item = item, Face = face, Picture = picture, Marker = marker.GameObject };
            if (extra != null) parts = extra(parts);
            return root.GameObject;
        });
        return parts;
    }
}

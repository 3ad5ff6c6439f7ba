/*
 * Offers one locked clothes item for sale and carries out the purchase. The show parameters name a
 * table row; OnBeforeShow draws the dialog from it, and the unlock click looks the same row up
 * again, so no price is held in between. The click takes payment, saves, unlocks the item and then
 * closes the window, and each earlier exit leaves the item locked.
 */
using System.Globalization;
using Engine;

namespace Tavio;

public struct UIShowParam_ClothesUnlock : IUIShowParam
{
    public EClothes_Type cType;
    /// <summary>The item's index within its type.</summary>
    public int cIndex;

    public UIShowParam_ClothesUnlock(EClothes_Type cType, int cIndex) { this.cType = cType; this.cIndex = cIndex; }
}

/// <summary>
/// Sells a locked item for gold or diamonds: its picture, the currency and the price. Unlock pays and
/// closes with 0; short of money it sends the player to the shop and stays open. Close answers 1.
/// </summary>
public class UI_ClothesUnlock : UIBase
{
    public Image _imgClothes;
    public GameObject _ndIcon_gold;
    public GameObject _ndIcon_diamond;
    public Text _txtUnlockVal;
    [NonSerialized] Sprite _sprite;

    public override EUI GetKey() => EUI.Clothes_Unlock;

    /// <summary>
    /// Missing or foreign parameters become type None with index -1, so callers do a table lookup
    /// instead of failing on a cast.
    /// </summary>
    UIShowParam_ClothesUnlock Param => showParam is UIShowParam_ClothesUnlock p ? p : new UIShowParam_ClothesUnlock(EClothes_Type.None, -1);

    public override void OnBeforeShow()
    {
        var p = Param;
        var d = GameData.GetData_Clothes(p.cType, p.cIndex);
        if (d == null) Log.ErrorFormat(" ------- unlock dialog for missing clothes [{0}] -- {1}", p.cType, p.cIndex);
        ShowPicture(d);
        // Without a row the kind is -1 and the price below reads 0.
        int kind = d?.unlockType ?? -1;
        SetActive(_ndIcon_gold, kind == (int)D_Clothes.EUnlockType.Gold);
        SetActive(_ndIcon_diamond, kind == (int)D_Clothes.EUnlockType.Diamond);
        if (_txtUnlockVal != null) _txtUnlockVal.Content = (d?.unlockVal ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    void ShowPicture(D_Clothes d)
    {
        if (_imgClothes == null) return;
        var tex = d == null ? null : GameRes.GetSprite(d.ui, GameRes.SpritesPathIndex.UI_Clothes);
        // A missing row was already logged by OnBeforeShow, so only a missing texture is logged
        // here; both hide the image.
        if (tex == null)
        {
            if (d != null) Log.ErrorFormat(" ------- no picture [{0}] for the unlock dialog", d.ui);
            _imgClothes.Enabled = false;
            return;
        }
        // The sprite is created and owned here: the same texture reuses it, a different one
        // destroys it before the replacement is made.
        if (_sprite == null || _sprite.Texture != tex)
        {
            if (_sprite != null) DestroyImmediate(_sprite);
            _sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero);
        }
        _imgClothes.Sprite = _sprite;
        _imgClothes.Enabled = true;
        // Comes after the sprite is assigned, because the size is taken from it.
        _imgClothes.SetNativeSize();
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Unlock()
    {
        var p = Param;
        var d = GameData.GetData_Clothes(p.cType, p.cIndex);
        if (d == null) return;
        EMoney money;
        // Any other unlock type returns before money is touched, leaving the window open.
        if (d.unlockType == (int)D_Clothes.EUnlockType.Gold) money = EMoney.Gold;
        else if (d.unlockType == (int)D_Clothes.EUnlockType.Diamond) money = EMoney.Diamond;
        else return;
        if (!GameSave_Base.UseMoney(money, d.unlockVal))
        {
            ShopLink.Open(money);
            return;
        }
        GameSave_Base.Save();
        DoClothesUnlock(p.cType, p.cIndex);
        SetClose(true, 0);
    }

    public void OnClick_Close() => SetClose(true, 1);

    public void DoClothesUnlock(EClothes_Type type, int idx) => ClothesUnlocking.Unlock(type, idx);

    static void SetActive(GameObject go, bool on) => PartClothesTip.SetActive(go, on);
}

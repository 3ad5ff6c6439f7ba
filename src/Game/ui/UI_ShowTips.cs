using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>What a <see cref="UI_ShowTips"/> dialog is about.</summary>
public enum EShowTip_Group
{
    /// <summary>Something was received.</summary>
    Get = 0,
    /// <summary>The player levelled up.</summary>
    Lvup = 1,
    /// <summary>The outfit does not meet the level's bra requirement.</summary>
    DressError = 2,
}

/// <summary>Read per group: what was received (<see cref="EShowTip_Group.Get"/>) or the bra style required (<see cref="EShowTip_Group.DressError"/>).</summary>
public enum EShowTip_Index
{
    Gold = 0,
    Diamond = 1,
    Ticket = 2,
    Clothes = 3,
    Bra_Swim = 0,
    Bra_Sports = 1,
    Bra_Sexy = 2,
    Bra_Luxury = 3,
}

public struct UIShowParam_ShowTips : IUIShowParam
{
    public EShowTip_Group group;
    public EShowTip_Index index;
    /// <summary>Get: the amount, or the item index for Clothes; Lvup: the level number to display.</summary>
    public int value;
    /// <summary>Get with Clothes: the item's clothes type.</summary>
    public EClothes_Type cType;

    public UIShowParam_ShowTips(EShowTip_Group group, EShowTip_Index index, int value, EClothes_Type cType = 0)
    {
        this.group = group; this.index = index; this.value = value; this.cType = cType;
    }
}

/// <summary>The reward, level-up and outfit-error dialog. Close answers 0, the dress button 1.</summary>
public class UI_ShowTips : UIBase
{
    public GameObject _ndRoot_get;
    /// <summary>One icon per Get index: gold, diamond, ticket, clothes.</summary>
    public GameObject[] _ndIcons_get = Array.Empty<GameObject>();
    public Image _imgClothes_get;
    public GameObject _ndVal_get;
    public Text _txtVal_get;
    public GameObject _ndRoot_lvup;
    public Text _txtLv_lvup;
    public GameObject _ndRoot_dressError;
    /// <summary>One picture per bra style.</summary>
    public GameObject[] _ndIcons_dressError = Array.Empty<GameObject>();

    [NonSerialized] Sprite _clothesSprite;

    public override EUI GetKey() => EUI.ShowTips;

    public override void OnBeforeShow()
    {
        if (showParam is not UIShowParam_ShowTips p)
        {
            Log.Error(" ------- ShowTips opened without its parameters");
            ShowGroup(-1);
            return;
        }
        ShowGroup((int)p.group);
        switch (p.group)
        {
            case EShowTip_Group.Get: ShowGet(p); break;
            case EShowTip_Group.Lvup:
                if (_txtLv_lvup != null) _txtLv_lvup.Content = p.value.ToString(CultureInfo.InvariantCulture);
                break;
            case EShowTip_Group.DressError: ShowOnly(_ndIcons_dressError, (int)p.index); break;
        }
    }

    void ShowGroup(int group)
    {
        SetActive(_ndRoot_get, group == (int)EShowTip_Group.Get);
        SetActive(_ndRoot_lvup, group == (int)EShowTip_Group.Lvup);
        SetActive(_ndRoot_dressError, group == (int)EShowTip_Group.DressError);
    }

    void ShowGet(UIShowParam_ShowTips p)
    {
        ShowOnly(_ndIcons_get, (int)p.index);
        if (p.index == EShowTip_Index.Clothes)
        {
            SetActive(_ndVal_get, false);
            ShowClothes(p.cType, p.value);
            return;
        }
        SetActive(_imgClothes_get?.GameObject, false);
        SetActive(_ndVal_get, true);
        if (_txtVal_get != null) _txtVal_get.Content = "x" + p.value.ToString(CultureInfo.InvariantCulture);
    }

    void ShowClothes(EClothes_Type type, int index)
    {
        if (_imgClothes_get == null) return;
        var data = GameData.GetData_Clothes(type, index);
        var tex = data == null ? null : GameRes.GetSprite(data.ui, GameRes.SpritesPathIndex.UI_Clothes);
        if (tex == null)
        {
            // Better no picture than an empty white box.
            Log.ErrorFormat(" ------- no picture for clothes [{0}] -- {1}", type, index);
            _imgClothes_get.GameObject.SetActive(false);
            return;
        }
        _imgClothes_get.GameObject.SetActive(true);
        if (_clothesSprite == null || _clothesSprite.Texture != tex)
        {
            if (_clothesSprite != null) DestroyImmediate(_clothesSprite);
            _clothesSprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero);
        }
        _imgClothes_get.Sprite = _clothesSprite;
        _imgClothes_get.SetNativeSize();
    }

    public override void UpdateShow(float dt) { }

    public void OnClick_Close() => SetClose(true, 0);

    /// <summary>The opener decides what 1 means; the menu's level-up tip goes to the dress-up screen.</summary>
    public void OnClick_Dress() => SetClose(true, 1);

    static void ShowOnly(GameObject[] list, int index)
    {
        if (list == null) return;
        for (int i = 0; i < list.Length; i++) SetActive(list[i], i == index);
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive && go.ActiveSelf != on) go.SetActive(on);
    }
}

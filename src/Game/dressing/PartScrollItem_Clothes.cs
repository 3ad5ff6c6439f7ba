using Engine;

namespace Tavio;

/// <summary>
/// An item of the clothes list: its lock overlay with the badge of its unlock route, and the worn
/// marker, both kept in step with the wardrobe and the run's outfit every frame.
/// </summary>
public class PartScrollItem_Clothes : PartScrollItem
{
    /// <summary>The lock overlay; may be absent.</summary>
    public GameObject _ndRoot_unlock;
    /// <summary>Element k describes unlock type k + 1 (level, gold, diamond, advert, sign-in).</summary>
    public PartItemUnlockInfo[] _unlockInfos = Array.Empty<PartItemUnlockInfo>();
    /// <summary>The worn marker; may be absent.</summary>
    public GameObject _ndTipUsed;
    /// <summary>The marker's tags: "Wearing" for clothes, "Chosen" for a pose; may be absent.</summary>
    public GameObject _ndTagWorn, _ndTagChosen;
    [NonSerialized] protected EClothes_Type _cType;
    [NonSerialized] protected int _cIndex;

    /// <summary>The item's index within its type.</summary>
    public int ClothesIndex => _cIndex;

    public virtual void Init(EClothes_Type type, int idx, Action<ETouchState, int> onTouchCB)
    {
        _index = idx;
        _onTouchCB = onTouchCB;
        _cType = type;
        _cIndex = idx;
        OnInit();
    }

    /// <summary>The item's record, or null (logged) when the tables lack it.</summary>
    protected D_Clothes Data()
    {
        var d = GameData.GetData_Clothes(_cType, _cIndex);
        if (d == null) Log.ErrorFormat(" ------- no clothes [{0}] -- {1}", _cType, _cIndex);
        return d;
    }

    public virtual void OnInit()
    {
        if (_ndRoot_unlock != null)
        {
            bool locked = !GameSave_Clothes.IsUnlocked(_cType, _cIndex);
            _ndRoot_unlock.SetActive(locked);
            if (locked) ShowUnlockInfo(GameData.GetData_Clothes(_cType, _cIndex));
        }
        bool pose = _cType == EClothes_Type.Pose;
        if (_ndTagWorn != null) _ndTagWorn.SetActive(!pose);
        if (_ndTagChosen != null) _ndTagChosen.SetActive(pose);
        SetUse(false);
    }

    void ShowUnlockInfo(D_Clothes d)
    {
        int k = d == null ? -1 : d.unlockType - 1;
        if (d != null && d.unlockType > (int)D_Clothes.EUnlockType.Sign)
            Log.WarningFormat(" ------- clothes [{0}] -- {1} has an unknown unlock type {2}", _cType, _cIndex, d.unlockType);
        if (_unlockInfos == null) return;
        for (int i = 0; i < _unlockInfos.Length; i++)
        {
            var info = _unlockInfos[i];
            if (info == null) continue;
            info.GameObject.SetActive(i == k);
            if (i == k) info.Show(d.unlockVal);
        }
    }

    public override void OnUpdate()
    {
        bool worn = GameRun.clothes != null && GameRun.clothes.Get(_cType) == _cIndex;
        if (_ndTipUsed != null && _ndTipUsed.ActiveSelf != worn) SetUse(worn);
        if (_ndRoot_unlock != null && _ndRoot_unlock.ActiveSelf && GameSave_Clothes.IsUnlocked(_cType, _cIndex))
            _ndRoot_unlock.SetActive(false);
    }

    public override void SetSelect(bool sel) { }

    public override void SetUse(bool use)
    {
        if (_ndTipUsed != null) _ndTipUsed.SetActive(use);
    }
}

/// <summary>A hair colour: a swatch tinted with the colour its record names ("r,g,b" or "r,g,b,a").</summary>
public class PartScrollItem_ClothesColor : PartScrollItem_Clothes
{
    public Image _imgShow;

    public override void OnInit()
    {
        base.OnInit();
        var d = Data();
        if (_imgShow != null) _imgShow.Color = Utils.ToColor(d?.ui);
    }
}

/// <summary>An item shown by its icon from the clothes pictures.</summary>
public class PartScrollItem_ClothesImage : PartScrollItem_Clothes
{
    public Image _imgShow;
    [NonSerialized] readonly List<Sprite> _made = new();

    public override void OnInit()
    {
        base.OnInit();
        var d = Data();
        ShowPicture(_imgShow, d?.ui, GameRes.SpritesPathIndex.UI_Clothes);
    }

    /// <summary>Puts the named picture on the image as a sprite over the whole texture; a missing one hides the image.</summary>
    protected void ShowPicture(Image img, string name, GameRes.SpritesPathIndex set)
    {
        if (img == null) return;
        var tex = name == null ? null : GameRes.GetSprite(name, set);
        if (tex == null)
        {
            Log.ErrorFormat(" ------- no picture [{0}] for clothes [{1}] -- {2}", name, _cType, _cIndex);
            img.Enabled = false;
            return;
        }
        var sprite = Sprite.Create(tex, new Rect(0, 0, tex.Width, tex.Height), System.Numerics.Vector2.Zero);
        _made.Add(sprite);
        img.Sprite = sprite;
        img.Enabled = true;
    }

    protected override void OnDestroy()
    {
        foreach (var s in _made)
            if (s != null && s.IsAlive) DestroyImmediate(s);
        _made.Clear();
    }
}

/// <summary>A bra: its icon with its quality and colour-group badges.</summary>
public class PartScrollItem_ClothesImage_Bra : PartScrollItem_ClothesImage
{
    public Image _imgQuality;
    public Image _imgColorGroup;

    public override void OnInit()
    {
        base.OnInit();
        var d = GameData.GetData_Clothes(_cType, _cIndex);
        if (d == null) return;
        ShowPicture(_imgQuality, "d_quality" + d.qualities, GameRes.SpritesPathIndex.UI);
        ShowPicture(_imgColorGroup, "d_colorGroup" + d.colorGroup, GameRes.SpritesPathIndex.UI);
    }
}

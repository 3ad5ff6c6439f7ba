using Engine;

namespace Tavio;

/// <summary>
/// Puts an outfit on the girl model: bra and briefs meshes rebound to the model's bones, materials
/// into their slots, a hair instance under the hair parent and accessories at the four part roots.
/// It remembers what is on, so asking for the item already worn changes nothing.
/// </summary>
public class ChangeClothes : Behaviour
{
    public enum EPartRoot { HeadDress = 0, Glass = 1, Necklace = 2, Wristband = 3 }

    public SkinnedMeshRenderer _braSkin;
    public SkinnedMeshRenderer _briefsSkin;
    public SkinnedMeshRenderer _shoesSkin;
    /// <summary>Slot 0 face, 1 eye shadow, 2 mouth.</summary>
    public SkinnedMeshRenderer _faceSkin;
    public SkinnedMeshRenderer _eyesSkin;
    public SkinnedMeshRenderer _lashesSkin;
    /// <summary>One object per <see cref="EPartRoot"/>: the accessory now worn at that place.</summary>
    public GameObject[] _partRoots;
    public GameObject _boneRoot;
    public Transform[] _bones = Array.Empty<Transform>();
    public GameObject _hair_parent;
    public GameObject _hairRoot_new;
    public List<ClothCollider> _mcColliders = new();
    public Material _hairMat;
    public GameObject[] _ndHides;
    // What is on the model now; a copy of the model starts from an empty record like a new one.
    [NonSerialized] public ClothesInfo _clothesInfo = new();

    const string BraFolder = "Bras/", BriefsFolder = "Briefs/", ShoesFolder = "Shoes/", FaceFolder = "Faces/",
        EyeShadowFolder = "EyeShadows/", MouthFolder = "Mouths/", EyeFolder = "Eyes/", LashesFolder = "Lashes/",
        HairFolder = "Hairs/";

    static readonly string[] PartFolders = { "HeadDresses/", "Glasses/", "Necklaces/", "Wristbands/" };

    const int FaceSlot = 0, EyeShadowSlot = 1, MouthSlot = 2;

    protected override void Awake()
    {
        _hairMat = null;
        CollectBones();
        _clothesInfo = new ClothesInfo();
        _clothesInfo.Reset();
        _mcColliders = new List<ClothCollider>(GetComponentsInChildren<ClothCollider>());
    }

    protected override void Start()
    {
        SetHairColliders();
        ResetClothes();
    }

    /// <summary>
    /// Every active transform under the bone root, the root included, in hierarchy order. The
    /// accessories are lifted out while the list is taken, so they never count as bones.
    /// </summary>
    void CollectBones()
    {
        if (_boneRoot == null) { _bones = Array.Empty<Transform>(); return; }
        var roots = _partRoots ?? Array.Empty<GameObject>();
        var parents = new Transform[roots.Length];
        for (int i = 0; i < roots.Length; i++)
        {
            if (roots[i] == null) continue;
            parents[i] = roots[i].Transform.Parent;
            roots[i].Transform.SetParent(Transform, false);
        }
        _bones = _boneRoot.GetComponentsInChildren<Transform>();
        for (int i = 0; i < roots.Length; i++)
            if (roots[i] != null) roots[i].Transform.SetParent(parents[i], false);
    }

    public void ResetClothes()
    {
        var worn = GameRun.clothes ?? new ClothesInfo();
        int v;
        if ((v = worn.Get(EClothes_Type.Bra)) >= 0) SetBra(v);
        if ((v = worn.Get(EClothes_Type.Face)) >= 0) SetFace(v);
        if ((v = worn.Get(EClothes_Type.Eye)) >= 0) SetEyes(v);
        if ((v = worn.Get(EClothes_Type.Mouth)) >= 0) SetMouth(v);
        if ((v = worn.Get(EClothes_Type.Hair)) >= 0) SetHair(v);
        if ((v = worn.Get(EClothes_Type.HairColor)) >= 0) SetHair_Color(v);
        for (int p = 0; p < PartFolders.Length; p++)
            if ((v = worn.Get(EClothes_Type.HeadDress + p)) >= 0) ChangePartRoot((EPartRoot)p, v);
    }

    /// <summary>The common guard: false when the item is already on; otherwise records it and says go on.</summary>
    bool Take(EClothes_Type type, int index)
    {
        if (_clothesInfo.IsSame(type, index)) return false;
        _clothesInfo.Set(type, index);
        return true;
    }

    /// <summary>The item's name from the tables; its position in brackets when the tables lack it.</summary>
    static string NameOf(EClothes_Type type, int index) => GameData.GetData_Clothes(type, index)?.name;

    static string Shown(string name, int index) => name ?? "#" + index;

    public void SetBra(int index)
    {
        if (!Take(EClothes_Type.Bra, index)) return;
        var name = NameOf(EClothes_Type.Bra, index);
        if (!SwapMesh(_braSkin, BraFolder, name))
        {
            Log.ErrorFormat(" ------- Don't find the bar [{0}]", Shown(name, index));
            return;
        }
        SetBriefs(index);
        SetShoes(index);
    }

    public void SetBriefs(int index)
    {
        if (!Take(EClothes_Type.Briefs, index)) return;
        var name = NameOf(EClothes_Type.Briefs, index);
        if (!SwapMesh(_briefsSkin, BriefsFolder, name))
            Log.ErrorFormat(" ------- Don't find the briefs [{0}]", Shown(name, index));
    }

    /// <summary>Gives the model part the mesh, materials and (by name) bones of a template's first skinned mesh.</summary>
    bool SwapMesh(SkinnedMeshRenderer part, string folder, string name)
    {
        var template = name == null ? null : GameRes.GetClothes_Prefab(folder + name);
        var source = template?.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (source == null) return false;
        var copy = Instantiate(source);
        var bones = new List<Transform>(copy.Bones.Length);
        foreach (var b in copy.Bones)
        {
            if (b == null) continue;
            foreach (var own in _bones)
                if (own.GameObject.Name == b.GameObject.Name) { bones.Add(own); break; }
        }
        if (part != null)
        {
            part.Bones = bones.ToArray();
            part.SharedMaterials = copy.SharedMaterials;
            part.SharedMesh = copy.SharedMesh;
        }
        DestroyImmediate(copy.GameObject);
        return true;
    }

    public void SetShoes(int index) => SwapMaterial(EClothes_Type.Shoes, index, _shoesSkin, 0, ShoesFolder);

    public void SetFace(int index)
    {
        if (!SwapMaterial(EClothes_Type.Face, index, _faceSkin, FaceSlot, FaceFolder)) return;
        SetEyeShadow(index);
    }

    public void SetEyeShadow(int index) => SwapMaterial(EClothes_Type.EyeShadow, index, _faceSkin, EyeShadowSlot, EyeShadowFolder);
    public void SetMouth(int index) => SwapMaterial(EClothes_Type.Mouth, index, _faceSkin, MouthSlot, MouthFolder);
    public void SetEyes(int index) => SwapMaterial(EClothes_Type.Eye, index, _eyesSkin, 0, EyeFolder);
    public void SetLashes(int index) => SwapMaterial(EClothes_Type.Lashes, index, _lashesSkin, 0, LashesFolder);

    /// <summary>Puts the item's material into one slot; a missing material leaves the slot empty. False when the item was on already.</summary>
    bool SwapMaterial(EClothes_Type type, int index, SkinnedMeshRenderer part, int slot, string folder)
    {
        if (!Take(type, index)) return false;
        var name = NameOf(type, index);
        var mat = name == null ? null : GameRes.GetClothes_Material(folder + name);
        if (mat == null) Log.ErrorFormat(" ------- Don't find the material [{0}]", folder + Shown(name, index));
        if (part == null) return true;
        var mats = part.Materials;
        if (mats.Length <= slot) Array.Resize(ref mats, slot + 1);
        mats[slot] = mat;
        part.Materials = mats;
        return true;
    }

    public void SetHair(int index)
    {
        if (!Take(EClothes_Type.Hair, index)) return;
        var name = NameOf(EClothes_Type.Hair, index);
        var template = name == null ? null : GameRes.GetClothes_Prefab(HairFolder + name);
        // A hair the art lacks must not take the model down: say so and keep what she wears.
        if (template == null)
        {
            Log.ErrorFormat(" ------- Don't find the hair [{0}]", Shown(name, index));
            return;
        }
        if (_hairRoot_new != null)
        {
            DestroyImmediate(_hairRoot_new);
            _hairRoot_new = null;
        }
        var hair = Instantiate(template, _hair_parent?.Transform);
        hair.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _hairRoot_new = hair;
        SetHairColliders();
        SetHairMaterial();
    }

    public void SetHair_Color(int index)
    {
        if (!Take(EClothes_Type.HairColor, index)) return;
        var name = NameOf(EClothes_Type.HairColor, index);
        _hairMat = name == null ? null : GameRes.GetClothes_Material(HairFolder + name);
        if (_hairMat == null) Log.ErrorFormat(" ------- Don't find the material [{0}]", HairFolder + Shown(name, index));
        SetHairMaterial();
    }

    public void SetHairMaterial()
    {
        if (_hairMat == null || _hairRoot_new == null) return;
        foreach (var r in _hairRoot_new.GetComponentsInChildren<Renderer>())
        {
            var mats = r.Materials;
            if (mats.Length == 0) mats = new Material[1];
            mats[0] = _hairMat;
            r.Materials = mats;
        }
    }

    public void SetHairColliders()
    {
        if (_hairRoot_new == null) return;
        foreach (var cloth in _hairRoot_new.GetComponentsInChildren<Cloth>())
            cloth.Colliders = _mcColliders;
    }

    public void SetHeadDress(int index) => ChangePartRoot(EPartRoot.HeadDress, index);
    public void SetGlass(int index) => ChangePartRoot(EPartRoot.Glass, index);
    public void SetNecklace(int index) => ChangePartRoot(EPartRoot.Necklace, index);
    public void SetWristband(int index) => ChangePartRoot(EPartRoot.Wristband, index);

    public bool ChangePartRoot(EPartRoot part, int index)
    {
        int p = (int)part;
        if (p < 0 || p > 3) return false;
        var type = EClothes_Type.HeadDress + p;
        if (!Take(type, index)) return false;
        var name = NameOf(type, index);
        var template = name == null ? null : GameRes.GetClothes_Prefab(PartFolders[p] + name);
        if (template == null)
        {
            Log.ErrorFormat(" ------- Don't find the part [{0}]", PartFolders[p] + Shown(name, index));
            return false;
        }
        var old = _partRoots != null && p < _partRoots.Length ? _partRoots[p] : null;
        var made = Instantiate(template, old?.Transform.Parent);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (old != null) DestroyImmediate(old);
        if (_partRoots != null && p < _partRoots.Length) _partRoots[p] = made;
        return true;
    }

    public void SetHide(bool hide)
    {
        if (_ndHides == null) return;
        foreach (var go in _ndHides)
            if (go != null) go.SetActive(!hide);
    }
}

using Engine;

namespace Tavio.Content;

/// <summary>
/// The girl as scenes use her: the model with her outfit applier (<see cref="ChangeClothes"/>, its
/// editor fields filled from the <see cref="GirlRig"/>), her animator with the girl controller, the
/// expression events (<see cref="GirlActionEvt"/>) and the face rig, all on the "girl" layer.
/// She dresses herself from the run state's outfit in her first frame.
/// </summary>
public static class GirlBuilder
{
    /// <summary>The girl as a template (not running); <see cref="EngineObject.Instantiate{T}(T, Transform, bool)"/> makes live copies.</summary>
    public static GameObject MakeTemplate()
    {
        DefineLayer();
        return SceneManager.BuildTemplate(() =>
        {
            var girl = GirlModel.Build();
            Equip(girl);
            return girl;
        });
    }

    /// <summary>A live girl under <paramref name="parent"/> (or at the scene's root).</summary>
    public static GameObject Spawn(Transform parent = null)
    {
        var template = MakeTemplate();
        var girl = EngineObject.Instantiate(template, parent);
        girl.Name = template.Name;
        EngineObject.DestroyImmediate(template);
        return girl;
    }

    /// <summary>The physics layer name a tap on the girl is tested against.</summary>
    public static void DefineLayer() => LayerMask.Define(ArtLayers.Girl, ArtLayers.GirlName);

    static void Equip(GameObject girl)
    {
        var rig = girl.GetComponent<GirlRig>();
        var dress = girl.AddComponent<ChangeClothes>();
        dress._braSkin = rig.Bra;
        dress._briefsSkin = rig.Briefs;
        dress._shoesSkin = rig.Shoes;
        dress._faceSkin = rig.Face;
        dress._eyesSkin = rig.Eyes;
        dress._lashesSkin = rig.Lashes;
        dress._partRoots = (GameObject[])rig.PartRoots.Clone();
        dress._boneRoot = rig.BoneRoot;
        dress._hair_parent = rig.HairParent;
        dress._hairRoot_new = null;
        dress._ndHides = (GameObject[])rig.Hides.Clone();

        var animator = rig.Model.AddComponent<Animator>();
        animator.Controller = GirlController.Shared;
        rig.Model.AddComponent<GirlActionEvt>();
        var face = rig.Model.AddComponent<FaceRig>();
        face.Face = rig.Face;
        face.Eyes = rig.Eyes;
        face.Lashes = rig.Lashes;
        face.Expression = rig.Expression;
    }

    public static ChangeClothes Clothes(GameObject girl) => girl.GetComponent<ChangeClothes>();
    public static Animator Animator(GameObject girl) => girl.GetComponent<GirlRig>().Model.GetComponent<Animator>();
}

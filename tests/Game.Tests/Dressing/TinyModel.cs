/*
 * Builds a small dressable model and its item templates in code, without loading the game's
 * assets. Make resets the engine and game state, fills the data tables from Names, registers a
 * template or material per item, and then builds the model switched off. Start switches it on,
 * which wakes ChangeClothes, and can run one frame as well. The names ending in _missing have
 * table rows but no asset, so a failed load can be tried. Make replaces static state such as
 * GameRun.clothes, GameData.dataRoot and the log listener, so one model is usable at a time.
 */
using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests.Dressing;

/// <summary>
/// A small stand-in for the girl and a wardrobe of a few items, registered under the clothes paths,
/// so the outfit applier's rules can be checked one by one, quickly.
/// Skeleton: Hips / Spine / (Head, Arm_L); accessory places under Head, Spine and Arm_L.
/// </summary>
public sealed class TinyModel
{
    /// <summary>
    /// Make and Build fill these fields, so obtain a model through Make rather than the
    /// constructor.
    /// </summary>
    public HeadlessRunner Run;
    public GameObject Root, Armature;
    public ChangeClothes Clothes;
    public SkinnedMeshRenderer Bra, Briefs, Shoes, Face, Eyes, Lashes;
    /// <summary>
    /// Holds the placeholder objects such as head_none, not their Root_ parents, in the order
    /// headdress, glasses, necklace, wristband.
    /// </summary>
    public GameObject[] Places;
    public GameObject HairParent;
    /// <summary>
    /// Lists the two active colliders; Collider_Off exists in the skeleton but is left out.
    /// </summary>
    public ClothCollider[] Colliders;
    /// <summary>
    /// Collects the text of what the game logs from just before Build onwards.
    /// </summary>
    public readonly List<string> Log = new();

    /// <summary>
    /// Same order as the bone array in Build, so BonesOf can be compared with a renderer's bones by
    /// position.
    /// </summary>
    public static readonly string[] Bones = { "Hips", "Spine", "Head", "Arm_L" };

    /// <summary>Item names per category, by position (position 0 is what the model is authored in).</summary>
    public static readonly Dictionary<EClothes_Type, string[]> Names = new()
    {
        [EClothes_Type.Bra] = new[] { "bra_a", "bra_b", "bra_c", "bra_missing" },
        [EClothes_Type.Briefs] = new[] { "briefs_a", "briefs_b", "briefs_c", "briefs_missing" },
        [EClothes_Type.Shoes] = new[] { "shoes_a", "shoes_b", "shoes_c", "shoes_missing" },
        [EClothes_Type.Hair] = new[] { "hair_a", "hair_b", "hair_missing" },
        [EClothes_Type.HairColor] = new[] { "colour_a", "colour_b", "colour_missing" },
        [EClothes_Type.Face] = new[] { "face_a", "face_b", "face_c" },
        [EClothes_Type.EyeShadow] = new[] { "shadow_a", "shadow_b", "shadow_c" },
        [EClothes_Type.Eye] = new[] { "eye_a", "eye_b" },
        [EClothes_Type.Lashes] = new[] { "lash_a", "lash_b" },
        [EClothes_Type.Mouth] = new[] { "mouth_a", "mouth_b", "mouth_missing" },
        [EClothes_Type.HeadDress] = new[] { "head_none", "head_a", "head_missing" },
        [EClothes_Type.Glass] = new[] { "glass_none", "glass_a" },
        [EClothes_Type.Necklace] = new[] { "neck_none", "neck_a" },
        [EClothes_Type.Wristband] = new[] { "wrist_none", "wrist_a" },
    };

    /// <summary>
    /// Hair and HairColor share a folder, so their item names must differ or one asset would take
    /// the other's path. Each type in Names needs an entry here, since PathOf throws on a missing
    /// key.
    /// </summary>
    static readonly Dictionary<EClothes_Type, string> Folders = new()
    {
        [EClothes_Type.Bra] = "Bras", [EClothes_Type.Briefs] = "Briefs", [EClothes_Type.Shoes] = "Shoes", [EClothes_Type.Hair] = "Hairs",
        [EClothes_Type.HairColor] = "Hairs", [EClothes_Type.Face] = "Faces", [EClothes_Type.EyeShadow] = "EyeShadows", [EClothes_Type.Eye] = "Eyes",
        [EClothes_Type.Lashes] = "Lashes", [EClothes_Type.Mouth] = "Mouths", [EClothes_Type.HeadDress] = "HeadDresses",
        [EClothes_Type.Glass] = "Glasses", [EClothes_Type.Necklace] = "Necklaces", [EClothes_Type.Wristband] = "Wristbands",
    };

    /// <summary>
    /// For example, Glass with glass_a gives Clothes/Glasses/glass_a; registration and lookup both
    /// go through here, so they cannot drift apart.
    /// </summary>
    public static string PathOf(EClothes_Type type, string name) => $"Clothes/{Folders[type]}/{name}";

    /// <summary>The registered asset of an item (null for the ones left out on purpose).</summary>
    public static T Asset<T>(EClothes_Type type, int index) where T : EngineObject => Resources.Load<T>(PathOf(type, Names[type][index]));

    /// <summary>Fresh engine, tables, wardrobe and run state; the model is built but not yet started.</summary>
    public static TinyModel Make(ClothesInfo worn = null)
    {
        var run = new HeadlessRunner();
        GameRes.ResetForTests();
        GameRun.clothes = worn ?? new ClothesInfo();
        var root = new JsonDataRoot();
        foreach (var (type, names) in Names)
            root.ListOf(type).AddRange(names.Select((n, i) => new D_Clothes { id = i, order = i, name = n, ui = "icon_" + n }));
        // Row id and order equal the position in Names, so bra_b is row 1 with the icon name
        // icon_bra_b. No icon is registered under those names.
        GameData.dataRoot = root;
        RegisterWardrobe();
        var m = new TinyModel { Run = run };
        // The full name is needed because Log alone means the list in this class. The listener is
        // set before Build, so messages from building are caught too, and the next Make redirects
        // it to its own model.
        Tavio.Log.Listener = (_, text) => m.Log.Add(text);
        m.Build();
        return m;
    }

    /// <summary>
    /// One triangle whose vertex i hangs on bone min(i, bones - 1): two bones give 0, 1, 1, and
    /// four give 0, 1, 2 with the last bone unweighted. At least one bone is required, or the index
    /// would be -1. Each submesh repeats the same triangle.
    /// </summary>
    static Mesh TinyMesh(string name, int bones, int subMeshes = 1)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            UV = new[] { Vector2.Zero, Vector2.UnitX, Vector2.UnitY },
            BoneWeights = Enumerable.Range(0, 3).Select(i => BoneWeight.Single(Math.Min(i, bones - 1))).ToArray(),
            BindPoses = Enumerable.Repeat(Matrix4x4.Identity, bones).ToArray(),
        };
        for (int s = 0; s < subMeshes; s++) mesh.SetTriangles(new[] { 0, 1, 2 }, s);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Each call makes a new material, so two with the same name are still different objects.
    /// </summary>
    public static Material Mat(string name) => new(Shaders.Toon) { Name = name };

    /// <summary>A garment template: bone objects with the given names and one skinned renderer bound to them.</summary>
    static GameObject Garment(string name, string[] bones, int materials) => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject(name);
        // The bones are siblings under the garment root, not nested as in the model, so their
        // names are what ties them to the skeleton. Their order is the order of the renderer's
        // bone array.
        var list = bones.Select(b => GameObject.Create(b, root.Transform).Transform).ToArray();
        var mesh = GameObject.Create(name + "_mesh", root.Transform);
        var smr = mesh.AddComponent<SkinnedMeshRenderer>();
        smr.SharedMesh = TinyMesh(name, bones.Length);
        smr.Bones = list;
        smr.SharedMaterials = Enumerable.Range(0, materials).Select(i => Mat($"{name}_mat{i}")).ToArray();
        return root;
    });

    /// <summary>A hair template: two strand chains with a cloth, a main mesh with a trim slot, and a second renderer.</summary>
    static GameObject Hair(string name) => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject(name);
        // A position other than zero makes it visible whether attaching the hair keeps the
        // template's offset.
        root.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0.1f);
        var strands = new List<Transform>();
        for (int c = 0; c < 2; c++)
        {
            var a = GameObject.Create($"Strand_{c}_0", root.Transform);
            GameObject.Create($"Strand_{c}_1", a.Transform).Transform.LocalPosition = new Vector3(0, -0.1f, 0);
            // Just the top of each chain is a cloth root; Strand_0_1 is reached as a child of
            // Strand_0_0.
            strands.Add(a.Transform);
        }
        var cloth = root.AddComponent<Cloth>();
        cloth.Roots = strands;
        var main = GameObject.Create(name + "_mesh", root.Transform).AddComponent<SkinnedMeshRenderer>();
        // One bone and two submeshes, one for each of the plain and trim materials below.
        main.SharedMesh = TinyMesh(name, 1, 2);
        main.Bones = new[] { root.Transform };
        main.SharedMaterials = new[] { Mat(name + "_plain"), Mat(name + "_trim") };
        // This one is a plain MeshRenderer with a MeshFilter, so code that handles skinned
        // renderers alone would miss it.
        var clip = GameObject.Create(name + "_clip", root.Transform).AddComponent<MeshRenderer>();
        clip.GameObject.AddComponent<MeshFilter>().SharedMesh = TinyMesh(name + "_clip", 1);
        clip.SharedMaterials = new[] { Mat(name + "_clip") };
        return root;
    });

    static GameObject Prop(string name) => SceneManager.BuildTemplate(() =>
    {
        var root = new GameObject(name);
        // Offset and turn are both non-zero, so a lost local position or rotation shows up after
        // the prop is attached.
        root.Transform.LocalPosition = new Vector3(0.05f, 0.5f, -0.2f);
        root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        GameObject.Create(name + "_mesh", root.Transform);
        return root;
    });

    static void RegisterWardrobe()
    {
        foreach (var (type, names) in Names)
            foreach (var name in names)
            {
                // The item stays in Names and in the data tables, so it can be picked, but loading
                // its path finds nothing.
                if (name.EndsWith("_missing")) continue;
                var path = PathOf(type, name);
                switch (type)
                {
                    // bra_c lacks a bone the model has not got; briefs_c adds one the model lacks.
                    case EClothes_Type.Bra: Resources.Register(path, Garment(name, name == "bra_c" ? new[] { "Spine", "Ghost", "Hips" } : new[] { "Hips", "Spine" }, 2)); break;
                    // Ghost has no counterpart among Hips, Spine, Head and Arm_L. The bones of
                    // bra_c also put Spine before Hips, so matching by position instead of by name
                    // would give the wrong ones.
                    case EClothes_Type.Briefs: Resources.Register(path, Garment(name, name == "briefs_c" ? new[] { "Hips", "Ghost" } : new[] { "Hips" }, 1)); break;
                    case EClothes_Type.Hair: Resources.Register(path, Hair(name)); break;
                    case EClothes_Type.HeadDress: case EClothes_Type.Glass: case EClothes_Type.Necklace: case EClothes_Type.Wristband:
                        Resources.Register(path, Prop(name)); break;
                    // Shoes, hair colour, face, eye shadow, eyes, lashes and mouth are registered
                    // as a bare material, with no template object.
                    default: Resources.Register(path, Mat(name)); break;
                }
            }
    }

    /// <summary>
    /// The mesh gets one submesh per material, so material slots and submeshes line up.
    /// </summary>
    SkinnedMeshRenderer Part(string name, Transform[] bones, params Material[] mats)
    {
        var smr = GameObject.Create(name, Root.Transform).AddComponent<SkinnedMeshRenderer>();
        smr.SharedMesh = TinyMesh(name, bones.Length, mats.Length);
        smr.Bones = bones;
        smr.SharedMaterials = mats;
        return smr;
    }

    void Build()
    {
        // Built switched off, so the applier wakes up with its fields filled in, as from a template.
        Root = new GameObject("Girl");
        Root.SetActive(false);
        Armature = GameObject.Create("Armature", Root.Transform);
        var hips = GameObject.Create("Hips", Armature.Transform).Transform;
        var spine = GameObject.Create("Spine", hips).Transform;
        var head = GameObject.Create("Head", spine).Transform;
        var arm = GameObject.Create("Arm_L", spine).Transform;
        var bones = new[] { hips, spine, head, arm };
        HairParent = GameObject.Create("HairRoot", head);
        Places = new[]
        {
            Place("Root_HeadDress", "head_none", head), Place("Root_Glass", "glass_none", head),
            Place("Root_Necklace", "neck_none", spine), Place("Root_Wristband", "wrist_none", arm),
        };
        // A worn accessory may have parts of its own; they must never count as bones.
        GameObject.Create("Gem", Places[0].Transform);
        var c1 = GameObject.Create("Collider_Head", head).AddComponent<ClothCollider>();
        var c2 = GameObject.Create("Collider_Spine", spine).AddComponent<ClothCollider>();
        // Sits under the spine but is inactive and absent from Colliders, so a search that picks
        // up inactive colliders can be noticed.
        var off = GameObject.Create("Collider_Off", spine);
        off.AddComponent<ClothCollider>();
        off.SetActive(false);
        Colliders = new[] { c1, c2 };

        // The authored names differ from those of the wardrobe's materials, so a test can tell
        // whether a part was dressed or left alone.
        Bra = Part("Bra", new[] { hips, spine }, Mat("bra_authored"), Mat("bra_authored_trim"));
        Briefs = Part("Briefs", new[] { hips }, Mat("briefs_authored"));
        Shoes = Part("Shoes", bones, Mat("shoes_authored"));
        // One renderer carries three categories: slot 0 is the face, slot 1 the eye shadow and
        // slot 2 the mouth.
        Face = Part("Face", bones, Mat("face_authored"), Mat("shadow_authored"), Mat("mouth_authored"));
        Eyes = Part("Eyes", bones, Mat("eye_authored"));
        Lashes = Part("Lashes", bones, Mat("lash_authored"));

        Clothes = Root.AddComponent<ChangeClothes>();
        Clothes._braSkin = Bra; Clothes._briefsSkin = Briefs; Clothes._shoesSkin = Shoes;
        Clothes._faceSkin = Face; Clothes._eyesSkin = Eyes; Clothes._lashesSkin = Lashes;
        // The applier gets its own array, so replacing entries there leaves Places pointing at the
        // first placeholders.
        Clothes._partRoots = (GameObject[])Places.Clone();
        Clothes._boneRoot = hips.GameObject;
        Clothes._hair_parent = HairParent;
        // The second entry is Root_HeadDress, the parent of the placeholder, so it stays valid
        // when the accessory below it is swapped.
        Clothes._ndHides = new[] { HairParent, Places[0].Transform.Parent.GameObject };
    }

    /// <summary>
    /// Creates the offset place on the bone and returns the placeholder under it; the place itself
    /// is reached through the placeholder's parent.
    /// </summary>
    static GameObject Place(string place, string placeholder, Transform bone)
    {
        var p = GameObject.Create(place, bone);
        p.Transform.LocalPosition = new Vector3(0, 0.1f, 0.02f);
        return GameObject.Create(placeholder, p.Transform);
    }

    /// <summary>Wakes the model up (its creation step); <paramref name="firstFrame"/> also runs a frame (its first-frame dressing).</summary>
    public TinyModel Start(bool firstFrame = false)
    {
        Root.SetActive(true);
        if (firstFrame) Run.Step();
        return this;
    }

    /// <summary>
    /// Looks each bone up by name below the given object, so index 2 is Head whatever the hierarchy
    /// order.
    /// </summary>
    public static Transform[] BonesOf(GameObject armature) => Bones.Select(n => armature.Transform.FindDeep(n)).ToArray();
}

/*
 * Dresses the built girl in chosen outfits and checks what lands on her rig: meshes, bones,
 * materials, hair and accessories. Spawn puts the tables and the worn outfit into static state,
 * builds her and steps once. The tests then compare the rig with what ClothesArt returns, or call
 * the setters of ChangeClothes again. GameData, GameRun and the log listener are static, so the
 * class belongs to a collection, whose tests xUnit does not run in parallel with one another.
 * Broken supplies tables with unknown names for the failure paths.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Tavio;
using Tavio.Content;
using static Tavio.EClothes_Type;
using Game.Tests.Fixtures;

namespace Game.Tests.Dressing;

/// <summary>The outfit applier on the real girl with the shipped tables and the procedural wardrobe.</summary>
[Collection(ArtCollection.Name)]
public class GirlDressingTests
{
    /// <summary>
    /// The order matters: tables and outfit are in place before the girl is built and stepped,
    /// because she is dressed from GameRun.clothes. The listener is set just before the build, so
    /// log starts with what the build writes. Passing no tables loads the shipped ones in English.
    /// </summary>
    static (HeadlessRunner run, GameObject girl, ChangeClothes clothes, GirlRig rig, List<string> log) Spawn(ClothesInfo worn, JsonDataRoot tables = null)
    {
        var run = new HeadlessRunner();
        GameRes.ResetForTests();
        GameData.dataRoot = tables ?? Game.Tests.Data.DataFiles.Root("en");
        GameRun.clothes = worn;
        ContentArt.Register();
        var log = new List<string>();
        Tavio.Log.Listener = (_, t) => log.Add(t);
        var girl = GirlBuilder.Spawn();
        run.Step();
        return (run, girl, girl.GetComponent<ChangeClothes>(), girl.GetComponent<GirlRig>(), log);
    }

    static ClothesInfo Outfit(params (EClothes_Type type, int index)[] items)
    {
        var o = new ClothesInfo();
        foreach (var (t, i) in items) o.Set(t, i);
        return o;
    }

    [Fact]
    public void The_builder_fills_the_applier_from_the_rig()
    {
        var (_, girl, c, rig, log) = Spawn(new ClothesInfo());
        Assert.Same(rig.Bra, c._braSkin);
        Assert.Same(rig.Face, c._faceSkin);
        Assert.Same(rig.BoneRoot, c._boneRoot);
        Assert.Same(rig.HairParent, c._hair_parent);
        Assert.Equal(rig.Hides, c._ndHides);
        // The order of the part roots is part of the check: headdress, glasses, necklace,
        // wristband. Other tests here rely on it, such as reading the glasses at index 1.
        Assert.Equal(new[] { "Root_HeadDress", "Root_Glass", "Root_Necklace", "Root_Wristband" }, c._partRoots.Select(p => p.Transform.Parent.GameObject.Name));
        Assert.NotNull(rig.Model.GetComponent<Animator>().Controller);
        Assert.NotNull(rig.Model.GetComponent<GirlActionEvt>());
        Assert.NotNull(rig.Model.GetComponent<FaceRig>());
        // Her colliders: the six the hair keeps out of, and none of the accessories' bits among her bones.
        Assert.Equal(6, c._mcColliders.Count);
        Assert.All(GirlSkeleton.Bones, b => Assert.Contains(c._bones, t => t.GameObject.Name == b.Name));
        Assert.DoesNotContain(c._bones, t => c._partRoots.Any(p => t.IsChildOf(p.Transform)));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(18)]
    public void A_top_puts_its_shell_its_bottoms_and_shoes_on_her_bones(int index)
    {
        // Only the top is put on. The briefs and shoes checked below follow from the same index,
        // without entries of their own.
        var (_, _, c, rig, _) = Spawn(Outfit((Bra, index)));
        var bra = ClothesArt.Bra(index); var briefs = ClothesArt.Briefs(index);
        Assert.Same(bra.Mesh, rig.Bra.SharedMesh);
        // Skin weights refer to bones by position, so the names must match in order and not just
        // as a set. For the same reason there must be one bind pose per bone.
        Assert.Equal(bra.BoneNames, rig.Bra.Bones.Select(b => b.GameObject.Name));
        Assert.All(rig.Bra.Bones, b => Assert.True(b.IsChildOf(rig.BoneRoot.Transform)));
        Assert.Equal(bra.Mesh.BindPoses.Length, rig.Bra.Bones.Length);
        Assert.Same(briefs.Mesh, rig.Briefs.SharedMesh);
        Assert.Equal(briefs.BoneNames.Length, rig.Briefs.Bones.Length);
        Assert.Same(ClothesArt.Shoes(index), rig.Shoes.SharedMaterials[0]);
    }

    [Fact]
    public void Her_hair_swings_inside_her_colliders_in_the_chosen_colour()
    {
        var (run, _, c, rig, _) = Spawn(Outfit((Hair, 3), (HairColor, 6)));
        var hair = c._hairRoot_new;
        Assert.Same(rig.HairParent.Transform, hair.Transform.Parent);
        Assert.Equal(Vector3.Zero, hair.Transform.LocalPosition);
        var cloth = hair.GetComponent<Cloth>();
        // The cloth must hold the very list the applier keeps, not one with equal contents.
        Assert.Same(c._mcColliders, cloth.Colliders);
        Assert.True(cloth.StrandCount > 0);
        Assert.Same(ClothesArt.HairColor(6), hair.GetComponentInChildren<SkinnedMeshRenderer>().SharedMaterials[0]);
        // Swinging her round moves the strands, and they stay out of the colliders.
        var tip = cloth.GetParticle(0, cloth.ParticleCount(0) - 1);
        rig.Model.Transform.LocalEulerAngles = new Vector3(0, 60, 0);
        run.Step(20);
        Assert.NotEqual(tip, cloth.GetParticle(0, cloth.ParticleCount(0) - 1));
        // Each strand is tested against each collider from its second particle on; particle 0 is
        // left out. The signed distance is negative inside a collider, so -0.002 allows a very
        // slight dip below the surface.
        foreach (var col in c._mcColliders)
            for (int s = 0; s < cloth.StrandCount; s++)
                for (int k = 1; k < cloth.ParticleCount(s); k++)
                    Assert.True(col.SignedDistance(cloth.GetParticle(s, k)) > -0.002f);
    }

    [Fact]
    public void Accessories_sit_at_local_zero_in_their_places()
    {
        var (_, _, c, _, _) = Spawn(Outfit((HeadDress, 3), (Glass, 2), (Necklace, 5), (Wristband, 1)));
        Assert.Equal(new[] { "head_cap", "glass_cateye", "neck_heart", "wrist_bangle" }, c._partRoots.Select(p => p.Name));
        Assert.All(c._partRoots, p => Assert.Equal(Vector3.Zero, p.Transform.LocalPosition));
    }

    [Fact]
    public void A_tap_on_her_reaches_her_touch_pose()
    {
        var (run, girl, _, rig, _) = Spawn(new ClothesInfo());
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // The camera stands 3 units away at height 1.1 and looks level at her axis, so the tap at
        // (640, 360) meets her body.
        cam.Transform.Position = new Vector3(0, 1.1f, 3);
        cam.Transform.LookAt(new Vector3(0, 1.1f, 0));
        var touch = new GameObject("Touch").AddComponent<PartTouchGirl>();
        touch._ndGirl = girl;
        touch._aniGirl = GirlBuilder.Animator(girl);
        touch._camMain = cam;
        run.Step();
        touch.OnPointerDown(new PointerEventData { Position = new Vector2(640, 360) });
        // The pose is awaited through the animator's state and not through the trigger, since the
        // real controller uses the trigger up when it changes state.
        run.StepUntil(() => touch._aniGirl.GetCurrentAnimatorStateInfo(0).IsName("touch"), 30);
        Assert.Equal("touch", touch._aniGirl.GetCurrentAnimatorStateInfo(0).Name);
    }

    /// <summary>The shipped tables with some names the art does not have.</summary>
    static JsonDataRoot Broken()
    {
        // Writing the tables to JSON and parsing them again gives a separate copy, so the renames
        // below do not touch the root that DataFiles returned.
        var json = JsonSerializer.Serialize(Game.Tests.Data.DataFiles.Root("en"), DataJsonContext.Default.JsonDataRoot);
        var root = GameData.ParseDatas(json);
        root.clothes_bras[5].name = "bra_unknown";
        root.clothes_briefs[6].name = "briefs_unknown";
        root.clothes_mouths[3].name = "mouth_unknown";
        root.clothes_hairs[4].name = "hair_unknown";
        root.clothes_glasses[2].name = "glass_unknown";
        return root;
    }

    [Fact]
    public void Items_the_art_lacks_are_logged_and_she_keeps_what_she_wears()
    {
        // She starts with hair 1 and glasses 1, so there are pieces to keep when the lookups fail.
        var (_, _, c, rig, log) = Spawn(Outfit((Hair, 1), (Glass, 1)), Broken());
        var (bra, shoes, hair, glass) = (rig.Bra.SharedMesh, rig.Shoes.SharedMaterials[0], c._hairRoot_new, c._partRoots[1]);
        // Top 5 has an unknown top name. Top 6 has a known top but unknown briefs, so its top and
        // shoes still go on. The log below lists one line per failed lookup, in the order of these
        // calls.
        c.SetBra(5);
        c.SetBra(6);
        c.SetMouth(3);
        c.SetHair(4);
        Assert.False(c.ChangePartRoot(ChangeClothes.EPartRoot.Glass, 2));
        Assert.Equal(new[]
        {
            " ------- Don't find the bar [bra_unknown]",
            " ------- Don't find the briefs [briefs_unknown]",
            " ------- Don't find the material [Mouths/mouth_unknown]",
            " ------- Don't find the hair [hair_unknown]",
            " ------- Don't find the part [Glasses/glass_unknown]",
        }, log);
        Assert.Same(ClothesArt.Bra(6).Mesh, rig.Bra.SharedMesh);
        Assert.NotSame(bra, rig.Bra.SharedMesh);
        Assert.Same(ClothesArt.Shoes(6), rig.Shoes.SharedMaterials[0]);
        // The mouth sits in material slot 2 of the face, and after the unknown name that slot is
        // null.
        Assert.Null(rig.Face.SharedMaterials[2]);
        // The old hair must be the same object and still alive: a failed lookup neither replaces
        // nor destroys it.
        Assert.Same(hair, c._hairRoot_new);
        Assert.True(hair.IsAlive);
        Assert.Same(glass, c._partRoots[1]);
        Assert.NotSame(shoes, rig.Shoes.SharedMaterials[0]);
    }
}

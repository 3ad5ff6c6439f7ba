/*
 * Tests how ChangeClothes swaps meshes, materials, hair and accessories on the small model that
 * TinyModel builds. Each setter compares the wanted index with the record in _clothesInfo, looks
 * up the asset, and then changes the model or logs one line. Start() runs only the creation step,
 * which gathers bones and colliders, while Start(firstFrame: true) also dresses the model from the
 * outfit in GameRun.clothes. Most checks compare references, so they notice a replaced object even
 * when its content is equal.
 */
using System.Numerics;
using Engine;
using Tavio;
using static Tavio.EClothes_Type;

namespace Game.Tests.Dressing;

public class ChangeClothesTests
{
    /// <summary>
    /// The tests compare with Assert.Same, so a lookup must return the very object that the model
    /// was given.
    /// </summary>
    static Material Mat(EClothes_Type type, int i) => TinyModel.Asset<Material>(type, i);
    static GameObject Template(EClothes_Type type, int i) => TinyModel.Asset<GameObject>(type, i);
    /// <summary>
    /// The argument true includes inactive children, so a template that is switched off still
    /// yields its renderer.
    /// </summary>
    static SkinnedMeshRenderer SkinOf(GameObject template) => template.GetComponentInChildren<SkinnedMeshRenderer>(true);

    [Fact]
    public void The_creation_step_lists_the_bones_without_the_accessories_and_puts_the_accessories_back()
    {
        var m = TinyModel.Make().Start();
        var c = m.Clothes;
        // Both sides are sorted because only the first bone has a fixed place, checked on the next
        // line.
        Assert.Equal(new[] { "Hips", "Spine", "Head", "HairRoot", "Root_HeadDress", "Root_Glass", "Collider_Head", "Arm_L", "Root_Wristband", "Root_Necklace", "Collider_Spine" }
            .OrderBy(n => n), c._bones.Select(b => b.GameObject.Name).OrderBy(n => n));
        Assert.Equal("Hips", c._bones[0].GameObject.Name);
        // Bones that belong to an accessory must stay out, since the accessory can be destroyed by
        // a later swap and would leave dead entries in the list.
        Assert.DoesNotContain(c._bones, b => b.GameObject.Name is "Gem" or "head_none" or "wrist_none" or "Collider_Off");
        // The accessories must be back under their own parents once the list is made. The names
        // follow the order of Places: head, glasses, neck, wrist.
        foreach (var (place, name) in m.Places.Zip(new[] { "Root_HeadDress", "Root_Glass", "Root_Necklace", "Root_Wristband" }))
            Assert.Equal(name, place.Transform.Parent.GameObject.Name);
        Assert.Null(c._hairMat);
        // The record starts with bra 0 alone. That is why asking a fresh model for bra 0 does
        // nothing, while item 0 of another type is still applied.
        Assert.Equal(new[] { (Bra, 0) }, c._clothesInfo.dic.Select(kv => (kv.Key, kv.Value)));
        // Every active cloth collider under the model, and nothing else.
        Assert.Equal(m.Colliders, c._mcColliders);
    }

    [Fact]
    public void The_item_already_on_changes_nothing()
    {
        var m = TinyModel.Make().Start();
        var c = m.Clothes;
        c.SetMouth(1);
        Assert.Same(Mat(Mouth, 1), m.Face.SharedMaterials[2]);
        // A foreign material is put in the mouth slot without the controller knowing. If the
        // second SetMouth(1) did any work, it would overwrite it, so finding it still there proves
        // that the call returned early.
        var stand = TinyModel.Mat("stand-in");
        var mats = m.Face.Materials; mats[2] = stand; m.Face.Materials = mats;
        c.SetMouth(1);
        Assert.Same(stand, m.Face.SharedMaterials[2]);

        Assert.True(c.ChangePartRoot(ChangeClothes.EPartRoot.HeadDress, 1));
        var worn = c._partRoots[0];
        // False means that nothing was changed, and the worn object must survive, not be replaced
        // by an equal copy.
        Assert.False(c.ChangePartRoot(ChangeClothes.EPartRoot.HeadDress, 1));
        Assert.Same(worn, c._partRoots[0]);
        Assert.True(worn.IsAlive);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_part_root_outside_the_four_places_is_refused_and_not_recorded(int part)
    {
        var m = TinyModel.Make().Start();
        // Copies the record, because comparing the live dictionary with itself would pass whatever
        // the call had done.
        var before = m.Clothes._clothesInfo.dic.ToDictionary(kv => kv.Key, kv => kv.Value);
        Assert.False(m.Clothes.ChangePartRoot((ChangeClothes.EPartRoot)part, 1));
        Assert.Equal(before, m.Clothes._clothesInfo.dic);
    }

    [Fact]
    public void A_fresh_model_asked_for_bra_0_keeps_its_authored_parts()
    {
        var m = TinyModel.Make().Start();
        var (mesh, bones, mats) = (m.Bra.SharedMesh, m.Bra.Bones, m.Bra.SharedMaterials);
        // Index 0 is already in the record, so the call must end before it touches the mesh, the
        // bones, the materials or the shoes.
        m.Clothes.SetBra(0);
        Assert.Same(mesh, m.Bra.SharedMesh);
        Assert.Same(bones, m.Bra.Bones);
        Assert.Same(mats, m.Bra.SharedMaterials);
        Assert.Equal("shoes_authored", m.Shoes.SharedMaterials[0].Name);
        Assert.Empty(m.Log);
    }

    [Fact]
    public void A_bra_brings_its_briefs_and_shoes_and_binds_their_bones_by_name()
    {
        var m = TinyModel.Make().Start();
        // Position 0 is Hips and position 1 is Spine, which the bone checks here and in the next
        // test rely on.
        var model = TinyModel.BonesOf(m.Armature);
        m.Clothes.SetBra(1);
        var bra = SkinOf(Template(Bra, 1));
        Assert.Same(bra.SharedMesh, m.Bra.SharedMesh);
        Assert.Equal(bra.SharedMaterials, m.Bra.SharedMaterials);
        // The renderer must hold the model's own bones and not those of the template, or the bra
        // would not move with the body.
        Assert.Equal(new[] { model[0], model[1] }, m.Bra.Bones);
        Assert.Same(SkinOf(Template(Briefs, 1)).SharedMesh, m.Briefs.SharedMesh);
        Assert.Equal(new[] { model[0] }, m.Briefs.Bones);
        Assert.Same(Mat(Shoes, 1), m.Shoes.SharedMaterials[0]);
        // The briefs and shoes are recorded under the index of the bra, so a later request for the
        // same item counts as already worn.
        Assert.Equal(1, m.Clothes._clothesInfo.Get(Briefs));
        Assert.Equal(1, m.Clothes._clothesInfo.Get(Shoes));
    }

    [Fact]
    public void Bones_without_a_namesake_are_left_out_so_the_bone_count_is_the_matches()
    {
        var m = TinyModel.Make().Start();
        var model = TinyModel.BonesOf(m.Armature);
        // bra_c's bones are Spine, Ghost, Hips; briefs_c's are Hips, Ghost.
        m.Clothes.SetBra(2);
        // Spine is found at 1, Ghost has no match and is skipped, and Hips is found at 0. The
        // order of the template is kept and no empty entry is left for Ghost.
        Assert.Equal(new[] { model[1], model[0] }, m.Bra.Bones);
        Assert.Equal(2, m.Bra.Bones.Length);
        Assert.Equal(new[] { model[0] }, m.Briefs.Bones);
        Assert.All(m.Bra.Bones.Concat(m.Briefs.Bones), b => Assert.True(b.IsChildOf(m.Armature.Transform)));
    }

    [Fact]
    public void The_copy_made_for_a_swap_is_gone_at_once()
    {
        var m = TinyModel.Make().Start();
        // Counted after Start, so the model is already included and only a copy left behind by the
        // swap could change the number.
        int roots = SceneManager.ActiveScene.RootObjects.Count;
        m.Clothes.SetBra(1);
        Assert.Equal(roots, SceneManager.ActiveScene.RootObjects.Count);
        // Matching by prefix also catches a copy whose name has something added at the end.
        Assert.DoesNotContain(SceneManager.ActiveScene.RootObjects, r => r.Name.StartsWith("bra_b"));
    }

    /// <summary>
    /// The log shows the asset name when there is one, as for index 3, and the bare number after a
    /// "#" when there is none, as for index 7.
    /// </summary>
    [Theory]
    [InlineData(3, " ------- Don't find the bar [bra_missing]")]
    [InlineData(7, " ------- Don't find the bar [#7]")]
    public void A_missing_bra_is_logged_and_nothing_changes(int index, string line)
    {
        var m = TinyModel.Make().Start();
        var (mesh, bones, mats) = (m.Bra.SharedMesh, m.Bra.Bones, m.Bra.SharedMaterials);
        var (briefs, shoes) = (m.Briefs.SharedMesh, m.Shoes.SharedMaterials[0]);
        m.Clothes.SetBra(index);
        Assert.Equal(new[] { line }, m.Log);
        Assert.Same(mesh, m.Bra.SharedMesh);
        Assert.Same(bones, m.Bra.Bones);
        Assert.Same(mats, m.Bra.SharedMaterials);
        // The briefs and shoes stay as well: a bra that is not found must not bring its companions
        // along.
        Assert.Same(briefs, m.Briefs.SharedMesh);
        Assert.Same(shoes, m.Shoes.SharedMaterials[0]);
        // The record already holds it: asking again does nothing, not even a second line.
        Assert.Equal(index, m.Clothes._clothesInfo.Get(Bra));
        m.Clothes.SetBra(index);
        Assert.Single(m.Log);
    }

    [Fact]
    public void Missing_briefs_are_logged_with_their_own_line()
    {
        var m = TinyModel.Make().Start();
        var briefs = m.Briefs.SharedMesh;
        // Called directly and not through a bra, so the only line in the log is the one for
        // briefs.
        m.Clothes.SetBriefs(3);
        Assert.Equal(new[] { " ------- Don't find the briefs [briefs_missing]" }, m.Log);
        Assert.Same(briefs, m.Briefs.SharedMesh);
    }

    [Fact]
    public void A_face_brings_its_eye_shadow_and_materials_go_to_their_slots_only()
    {
        var m = TinyModel.Make().Start();
        // The face renderer has three slots: 0 for the face, 1 for the eye shadow and 2 for the
        // mouth. Setting the face fills the first two with the same index and must leave the mouth
        // alone.
        m.Clothes.SetFace(2);
        Assert.Same(Mat(Face, 2), m.Face.SharedMaterials[0]);
        Assert.Same(Mat(EyeShadow, 2), m.Face.SharedMaterials[1]);
        Assert.Equal("mouth_authored", m.Face.SharedMaterials[2].Name);
        m.Clothes.SetEyes(1);
        m.Clothes.SetLashes(1);
        Assert.Same(Mat(Eye, 1), m.Eyes.SharedMaterials[0]);
        Assert.Same(Mat(Lashes, 1), m.Lashes.SharedMaterials[0]);
    }

    [Fact]
    public void A_missing_material_leaves_its_slot_empty()
    {
        var m = TinyModel.Make().Start();
        // A missing material differs from a missing bra or hair: the slot is set to null instead
        // of keeping the old material, and the neighbouring slots stay as they were.
        m.Clothes.SetMouth(2);
        Assert.Null(m.Face.SharedMaterials[2]);
        Assert.Equal("face_authored", m.Face.SharedMaterials[0].Name);
        Assert.Equal(new[] { " ------- Don't find the material [Mouths/mouth_missing]" }, m.Log);
    }

    [Fact]
    public void A_new_hair_goes_under_the_hair_parent_at_zero_with_the_colliders_and_the_colour()
    {
        var m = TinyModel.Make().Start();
        var c = m.Clothes;
        // The colour comes before the hair on purpose, to show that it is remembered in _hairMat
        // and applied when a hair arrives.
        c.SetHair_Color(1);
        // No hair yet: the colour is only remembered.
        Assert.Same(Mat(HairColor, 1), c._hairMat);
        Assert.Null(c._hairRoot_new);
        c.SetHair(1);
        var hair = c._hairRoot_new;
        Assert.Same(m.HairParent.Transform, hair.Transform.Parent);
        Assert.Equal(Vector3.Zero, hair.Transform.LocalPosition);
        // The colour goes to slot 0 of every renderer in the hair; the trim in slot 1 keeps its
        // own material, as the next line checks.
        foreach (var r in hair.GetComponentsInChildren<Renderer>()) Assert.Same(Mat(HairColor, 1), r.SharedMaterials[0]);
        Assert.Equal("hair_b_trim", hair.GetComponentInChildren<SkinnedMeshRenderer>().SharedMaterials[1].Name);
        // The cloth gets the very collider list gathered in the creation step, so the new hair
        // collides with the body.
        Assert.Same(c._mcColliders, hair.GetComponent<Cloth>().Colliders);

        // A second swap destroys the old hair at once and must carry the remembered colour over to
        // the new one.
        c.SetHair(0);
        Assert.False(hair.IsAlive);
        Assert.Equal("hair_a", c._hairRoot_new.Name);
        Assert.Same(Mat(HairColor, 1), c._hairRoot_new.GetComponentInChildren<SkinnedMeshRenderer>().SharedMaterials[0]);
        c.SetHair_Color(0);
        Assert.Same(Mat(HairColor, 0), c._hairRoot_new.GetComponentInChildren<SkinnedMeshRenderer>().SharedMaterials[0]);
        // One child means that neither swap left an old hair behind under the parent.
        Assert.Single(m.HairParent.Transform.Children);
    }

    [Fact]
    public void A_hair_the_art_lacks_is_logged_and_the_worn_hair_stays()
    {
        var m = TinyModel.Make().Start();
        // Puts on a hair that exists first, so there is a worn one that the failed swap could
        // wrongly remove.
        m.Clothes.SetHair(1);
        var worn = m.Clothes._hairRoot_new;
        m.Clothes.SetHair(2);
        Assert.True(worn.IsAlive);
        Assert.Same(worn, m.Clothes._hairRoot_new);
        Assert.Equal(new[] { " ------- Don't find the hair [hair_missing]" }, m.Log);
    }

    [Theory]
    [InlineData(ChangeClothes.EPartRoot.HeadDress, "Root_HeadDress")]
    [InlineData(ChangeClothes.EPartRoot.Glass, "Root_Glass")]
    [InlineData(ChangeClothes.EPartRoot.Necklace, "Root_Necklace")]
    [InlineData(ChangeClothes.EPartRoot.Wristband, "Root_Wristband")]
    public void An_accessory_replaces_the_old_one_at_local_zero_under_its_parent(ChangeClothes.EPartRoot part, string place)
    {
        var m = TinyModel.Make().Start();
        // The model already carries an accessory at each place, so the swap has something to
        // destroy.
        var old = m.Clothes._partRoots[(int)part];
        Assert.True(m.Clothes.ChangePartRoot(part, 1));
        var now = m.Clothes._partRoots[(int)part];
        Assert.False(old.IsAlive);
        Assert.Equal(place, now.Transform.Parent.GameObject.Name);
        Assert.Equal(Vector3.Zero, now.Transform.LocalPosition);
        // The template's turn is kept.
        Assert.Equal(30f, now.Transform.LocalEulerAngles.Y, 2);
        // The record key is HeadDress plus the part number, so Necklace, as part 2, is stored at
        // HeadDress + 2. The four accessory types must therefore stay next to each other and in
        // the order of EPartRoot.
        Assert.Equal(1, m.Clothes._clothesInfo.Get(HeadDress + (int)part));
    }

    [Fact]
    public void The_setters_forward_to_their_part_roots()
    {
        var m = TinyModel.Make().Start();
        m.Clothes.SetHeadDress(1);
        m.Clothes.SetGlass(1);
        m.Clothes.SetNecklace(1);
        m.Clothes.SetWristband(1);
        // The position in _partRoots is the part number, so a setter that forwarded to the wrong
        // place would put a name out of order here.
        Assert.Equal(new[] { "head_a", "glass_a", "neck_a", "wrist_a" }, m.Clothes._partRoots.Select(p => p.Name));
    }

    [Fact]
    public void An_accessory_the_art_lacks_is_logged_and_the_worn_one_stays()
    {
        var m = TinyModel.Make().Start();
        var old = m.Clothes._partRoots[0];
        // The asset is looked up before the old accessory is destroyed, so a failed lookup returns
        // false and the place is not left bare.
        Assert.False(m.Clothes.ChangePartRoot(ChangeClothes.EPartRoot.HeadDress, 2));
        Assert.True(old.IsAlive);
        Assert.Same(old, m.Clothes._partRoots[0]);
        Assert.Equal(new[] { " ------- Don't find the part [HeadDresses/head_missing]" }, m.Log);
    }

    [Fact]
    public void The_first_frame_dresses_the_model_from_the_run_outfit()
    {
        // The outfit leaves out briefs, shoes, eye shadow, glasses, necklace and lashes, to show
        // what follows from another item and what falls back.
        var worn = new ClothesInfo();
        worn.Set(Bra, 1); worn.Set(Face, 1); worn.Set(Eye, 1); worn.Set(Mouth, 1);
        worn.Set(Hair, 1); worn.Set(HairColor, 1); worn.Set(HeadDress, 1); worn.Set(Wristband, 1);
        var m = TinyModel.Make(worn).Start(firstFrame: true);
        var c = m.Clothes;
        Assert.Same(SkinOf(Template(Bra, 1)).SharedMesh, m.Bra.SharedMesh);
        // Shoes 1 were not in the outfit; they come with bra 1, as eye shadow 1 on the next line
        // comes with face 1.
        Assert.Same(Mat(Shoes, 1), m.Shoes.SharedMaterials[0]);
        Assert.Same(Mat(EyeShadow, 1), m.Face.SharedMaterials[1]);
        Assert.Same(Mat(Mouth, 1), m.Face.SharedMaterials[2]);
        Assert.Same(Mat(Eye, 1), m.Eyes.SharedMaterials[0]);
        Assert.Same(Mat(HairColor, 1), c._hairRoot_new.GetComponentInChildren<SkinnedMeshRenderer>().SharedMaterials[0]);
        Assert.Equal("head_a", c._partRoots[0].Name);
        Assert.Equal("wrist_a", c._partRoots[3].Name);
        // Lashes are never read from the record, and types it lacks read as item 0.
        Assert.Equal("lash_authored", m.Lashes.SharedMaterials[0].Name);
        Assert.Equal("glass_none", c._partRoots[1].Name);
        Assert.Equal("hair_b", c._hairRoot_new.Name);
        Assert.Empty(m.Log);
    }

    [Fact]
    public void Resetting_follows_the_run_outfit_after_a_change()
    {
        // No outfit is passed in, so the first frame reads every type as item 0, which for hair is
        // hair_a.
        var m = TinyModel.Make().Start(firstFrame: true);
        Assert.Equal("hair_a", m.Clothes._hairRoot_new.Name);
        // Writing to the run outfit does not touch the model by itself; the change shows only
        // after ResetClothes reads it again.
        GameRun.clothes.Set(Hair, 1);
        GameRun.clothes.Set(Necklace, 1);
        m.Clothes.ResetClothes();
        Assert.Equal("hair_b", m.Clothes._hairRoot_new.Name);
        Assert.Equal("neck_a", m.Clothes._partRoots[2].Name);
    }

    [Fact]
    public void Hiding_switches_the_listed_objects()
    {
        var m = TinyModel.Make().Start();
        m.Clothes.SetHide(true);
        Assert.All(m.Clothes._ndHides, go => Assert.False(go.ActiveSelf));
        m.Clothes.SetHide(false);
        Assert.All(m.Clothes._ndHides, go => Assert.True(go.ActiveSelf));
        // A model without a list of objects to hide must accept the call; the test passes if
        // nothing is thrown.
        m.Clothes._ndHides = null;
        m.Clothes.SetHide(true);
    }
}

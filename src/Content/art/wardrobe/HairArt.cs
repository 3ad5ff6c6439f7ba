/*
 * Defines each hair style as a recipe of caps, bangs, hanging locks and tails, and turns it into a
 * skinned template. Shape runs the recipe on a new HairKit in model space; MakeShape moves the
 * mesh to head space, sets bind poses and caches the result. MakeTemplate then rebuilds the joint
 * chains as transforms, hands their roots to a cloth and binds the mesh to them. Bone 0 is the
 * template root and the joints follow chain by chain; the lock weights, the bind poses and the
 * bone array must all keep that order.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The 12 hair styles as templates: a skinned hair mesh over chains of strand transforms.</summary>
public static class HairArt
{
    public static readonly string[] Names =
    {
        "hair_long", "hair_bob", "hair_short", "hair_ponytail", "hair_twintails", "hair_buns",
        "hair_hime", "hair_wavy", "hair_braid", "hair_pixie", "hair_sidetail", "hair_curly",
    };

    /// <summary>Sides of the face and the back, in degrees around the head (0 = front).</summary>
    static IEnumerable<float> Around(float from, float to, float step)
    {
        // Yields each angle with its mirror, but 0 and 180 once, since their mirror is the same
        // place and would double the lock. Around(102, 180, 13) gives seven angles and so 13
        // locks. The 0.01 tolerance keeps the end angle if the float steps drift.
        for (float a = from; a <= to + 0.01f; a += step) { yield return a; if (a != 0 && a != 180) yield return -a; }
    }

    /// <summary>
    /// An index outside 0 to 10 gets the curly style here, but Prepare and MakeTemplate look up
    /// Cache first, so there an index outside the array throws.
    /// </summary>
    public static HairKit Shape(int index)
    {
        var h = new HairKit();
        switch (index)
        {
            case 0: // long and straight
                h.Cap();
                h.Bangs(7, 55, 1.548f, width: 0.04f);
                // End heights choose the route in Hanging, which sends locks ending below 1.39
                // behind the shoulders. The ones at 76° end at 1.405 and stay in front of that
                // limit; the ones at 90° end at 1.377 and go behind.
                foreach (var a in new[] { 76f, -76f, 90f, -90f }) h.Hanging(a, 1.405f - (MathF.Abs(a) - 76) * 0.002f, 0.036f, 0.011f);
                foreach (var a in Around(104, 180, 12)) h.Hanging(a, 1.0f + MathF.Abs(a - 140) * 0.0006f, 0.06f, 0.012f);
                break;
            case 1: // bob: full and rounded, ending at the chin
                h.Cap(volume: 0.004f);
                h.Bangs(6, 50, 1.552f, width: 0.034f);
                foreach (var a in Around(62, 180, 14)) h.Hanging(a, 1.43f + (MathF.Abs(a) < 90 ? -0.015f : 0), 0.045f, 0.013f, 0.008f);
                break;
            case 2: // short: swept fringe and a tidy nape
                h.Cap(volume: 0.002f);
                h.Bangs(6, 50, 1.555f, sweep: 14, width: 0.032f);
                // The ends run from about 1.485 at 70° to 1.461 at 178°. Hanging frees locks that
                // end below 1.47, so those from 142° round to the back can get chains while the
                // side ones stay fixed to the head.
                foreach (var a in Around(70, 180, 18)) h.Hanging(a, 1.5f - MathF.Abs(a) * 0.00022f, 0.04f, 0.011f, 0.004f);
                break;
            case 3: // high ponytail
                h.Cap(front: 1.6f, side: 1.54f, back: 1.415f);
                h.Bangs(5, 48, 1.552f, part: 6);
                foreach (var a in new[] { 76f, -76f }) h.Hanging(a, 1.43f, 0.022f);
                {
                    var tie = new Vector3(0, 1.6f, -0.125f);
                    // Tail frees its locks from the first path point onwards, so the stretch from
                    // the tie to there stays mostly with the head and the rest swings.
                    h.Tail(tie, new[] { new Vector3(0, 1.58f, -0.18f), new Vector3(0, 1.47f, -0.19f), new Vector3(0, 1.33f, -0.165f), new Vector3(0, 1.17f, -0.15f), new Vector3(0, 1.05f, -0.145f) },
                        7, 0.018f, 0.034f, 0.012f);
                }
                break;
            case 4: // twin tails
                h.Cap(front: 1.59f, side: 1.53f, back: 1.415f);
                h.Bangs(7, 52, 1.55f);
                foreach (var a in new[] { 74f, -74f }) h.Hanging(a, 1.42f, 0.024f);
                foreach (float s in new[] { -1f, 1f })
                {
                    var tie = new Vector3(s * 0.092f, 1.615f, -0.04f);
                    h.Tail(tie, new[] { new Vector3(s * 0.145f, 1.58f, -0.06f), new Vector3(s * 0.17f, 1.47f, -0.095f), new Vector3(s * 0.175f, 1.33f, -0.12f), new Vector3(s * 0.175f, 1.17f, -0.12f), new Vector3(s * 0.17f, 1.04f, -0.115f) },
                        6, 0.016f, 0.03f, 0.011f);
                }
                break;
            case 5: // two buns with ribbons
                h.Cap(front: 1.59f, side: 1.53f, back: 1.415f);
                h.Bangs(6, 50, 1.552f);
                foreach (var a in new[] { 78f, -78f }) h.Hanging(a, 1.43f, 0.024f);
                foreach (float s in new[] { -1f, 1f })
                {
                    // Each bun rests on the hair, sunk into it but not into the head.
                    var c = HairKit.Clear(new Vector3(s * 0.072f, 1.655f, -0.05f), 0.05f);
                    // Clear aims to put the centre 50 mm off the head. With a radius of about 42
                    // mm the bun's underside comes about 8 mm from the skull, just below the cap's
                    // 11 mm surface, so no gap shows.
                    MeshKit.Ellipsoid(h.Mesh, 0, c, new Vector3(0.042f, 0.04f, 0.042f), 14, 10, null, BoneWeight.Single(0));
                    // Submesh 1 is the trim slot; drawing into it is what makes MakeShape report
                    // HasTrim.
                    MeshKit.Torus(h.Mesh, 1, c + new Vector3(-s * 0.016f, -0.03f, 0.004f), Vector3.Normalize(new Vector3(-s * 0.4f, -1, 0)), 0.03f, 0.0055f, 16, 6, BoneWeight.Single(0));
                }
                break;
            case 6: // hime cut: blunt fringe, side locks cut at the chin, long straight back
                h.Cap();
                // Zero jag removes the lock-to-lock variation in tip height, leaving just the
                // gentle rise towards the sides that Bangs adds.
                h.Bangs(9, 58, 1.545f, width: 0.026f, jag: 0);
                foreach (var a in new[] { 72f, -72f, 84f, -84f }) h.Hanging(a, 1.415f, 0.028f, 0.009f);
                foreach (var a in Around(102, 180, 13)) h.Hanging(a, 0.97f, 0.045f);
                break;
            case 7: // long waves
                h.Cap(volume: 0.003f);
                h.Bangs(6, 52, 1.55f, sweep: -8);
                // The factor t holds the root still and lets the wave grow down the lock. Passing
                // a wiggle also makes Lock place its rings at most 18 mm apart rather than 34, so
                // the bends stay smooth.
                foreach (var a in new[] { 80f, -80f }) h.Hanging(a, 1.39f, 0.03f, wiggle: t => new Vector3(0.008f * MathF.Sin(t * MathF.PI * 3) * t, 0, 0));
                foreach (var a in Around(100, 180, 16))
                {
                    float ph = a * 0.05f;
                    // The phase depends on the angle, so locks 16° apart are 0.8 radians out of
                    // step and do not wave as one sheet. The last factor brings the wave in
                    // between a quarter and half of the length, clear of the scalp.
                    h.Hanging(a, 1.06f, 0.045f, wiggle: t => new Vector3(0.016f * MathF.Sin(t * MathF.PI * 5 + ph) * MathUtil.InverseLerp(0.25f, 0.5f, t), 0, 0));
                }
                break;
            case 8: // one long braid down the back
                h.Cap(front: 1.59f, side: 1.53f, back: 1.415f);
                h.Bangs(6, 50, 1.55f, part: 5);
                foreach (var a in new[] { 78f, -78f }) h.Hanging(a, 1.42f, 0.022f);
                {
                    var tie = new Vector3(0, 1.46f, -0.13f);
                    var path = new[] { new Vector3(0, 1.4f, -0.135f), new Vector3(0, 1.3f, -0.13f), new Vector3(0, 1.18f, -0.125f), new Vector3(0, 1.06f, -0.125f) };
                    // With a spread of just 1 mm the three locks share nearly the same path, so
                    // the callback alone does the weaving.
                    h.Tail(tie, path, 3, 0.001f, 0.028f, 0.016f, (k, t) =>
                    {
                        // Each strand makes eight turns over its length, and the strands sit a
                        // third of a turn apart.
                        float ang = t * MathF.PI * 16 + k * MathF.Tau / 3;
                        // Strands swing 9 mm to either side but shift just backwards in z, away
                        // from the back. The last factor narrows the braid to 60% at the tip.
                        return new Vector3(MathF.Cos(ang) * 0.009f, 0, -MathF.Abs(MathF.Sin(ang)) * 0.006f) * (1 - t * 0.4f);
                    });
                    MeshKit.Torus(h.Mesh, 1, new Vector3(0, 1.08f, -0.128f), Vector3.UnitY, 0.011f, 0.005f, 12, 6, BoneWeight.Single(0));
                }
                break;
            case 9: // pixie: short and choppy
                h.Cap(volume: 0.001f);
                h.Bangs(7, 56, 1.56f, sweep: 20, width: 0.024f, jag: 0.014f);
                // Ends at 1.52, or 1.48 beyond 150°, are above the 1.47 limit in Hanging, so this
                // style has no chains and its template gets no cloth.
                foreach (var a in Around(60, 180, 15)) h.Hanging(a, 1.52f - (MathF.Abs(a) > 150 ? 0.04f : 0), 0.03f, 0.01f, 0.006f, rootElev: 65);
                break;
            case 10: // side tail over her left
                h.Cap(front: 1.59f, side: 1.53f, back: 1.415f);
                h.Bangs(6, 52, 1.55f, sweep: -16);
                h.Hanging(78, 1.42f, 0.024f);
                {
                    var tie = new Vector3(-0.098f, 1.56f, -0.07f);
                    h.Tail(tie, new[] { new Vector3(-0.14f, 1.5f, -0.1f), new Vector3(-0.16f, 1.38f, -0.125f), new Vector3(-0.165f, 1.24f, -0.125f), new Vector3(-0.16f, 1.1f, -0.12f) },
                        7, 0.018f, 0.032f, 0.012f);
                }
                break;
            default: // curly: long ringlets
                h.Cap(volume: 0.006f);
                h.Bangs(6, 52, 1.552f, width: 0.032f);
                foreach (var a in new[] { 80f, -80f }) h.Hanging(a, 1.4f, 0.028f, wiggle: Curl(0.009f, 0));
                foreach (var a in Around(100, 180, 16)) h.Hanging(a, 1.12f, 0.04f, 0.01f, wiggle: Curl(0.017f, a * 0.1f));
                break;
        }
        return h;
    }

    /// <summary>Ringlets: a helix growing towards the tip that only ever moves away from the body.</summary>
    static Func<float, Vector3> Curl(float r, float phase) => t =>
    {
        // The curl radius grows from nothing at 30% of the length to r at 60%, leaving the hair
        // over the skull smooth.
        float k = MathUtil.InverseLerp(0.3f, 0.6f, t) * r;
        float a = t * MathF.PI * 9 + phase;
        // The z term runs between 0 and -k, so the helix never pushes forward into the back; x
        // swings both ways by k.
        return new Vector3(MathF.Cos(a) * k, 0, -(0.5f + 0.5f * MathF.Sin(a)) * k);
    };

    /// <summary>A style's mesh (in head-bone space, bind poses set) and its chains, made once per process.</summary>
    sealed record Made(Mesh Mesh, List<List<Vector3>> Chains, bool HasTrim);

    /// <summary>
    /// Sized from Names, which must therefore be declared above. Lazy's default mode lets one
    /// thread build a style while others wait, and it also keeps an exception thrown by the build.
    /// </summary>
    static readonly Lazy<Made>[] Cache = Enumerable.Range(0, Names.Length).Select(i => new Lazy<Made>(() => MakeShape(i))).ToArray();

    /// <summary>Makes a style's mesh now (it is otherwise made on its first template).</summary>
    public static void Prepare(int index) => _ = Cache[index].Value;

    static Made MakeShape(int index)
    {
        var kit = Shape(index);
        var head = GirlSkeleton.Pos("Head");
        var mb = kit.Mesh;
        // Must come before ToMesh so the mesh is built from head-relative positions. Changing the
        // builder in place is fine because Shape creates a new kit on each call.
        for (int i = 0; i < mb.VertexCount; i++) mb.Positions[i] -= head;
        var mesh = mb.ToMesh(Names[index]);
        var rest = new List<Vector3> { Vector3.Zero };
        // Flattens the chains in the order Lock used for its bone numbers. If the first chain has
        // 5 joints, the second starts at bone 6. The chains themselves stay in model space, which
        // MakeTemplate relies on.
        foreach (var chain in kit.Chains) rest.AddRange(chain.Select(j => j - head));
        mesh.BindPoses = SkinWeights.BindPoses(rest);
        return new Made(mesh, kit.Chains, mb.SubMeshes.Count > 1);
    }

    /// <summary>How the free locks swing: firm enough to keep the style, loose enough to follow her moves.</summary>
    public const float ClothStiffness = 0.14f, ClothDamping = 0.16f;

    /// <summary>The template: root at the head bone, strand chains moved by a cloth, and the skinned mesh.</summary>
    public static GameObject MakeTemplate(int index)
    {
        var made = Cache[index].Value;
        var name = Names[index];
        var head = GirlSkeleton.Pos("Head");
        return SceneManager.BuildTemplate(() =>
        {
            var root = new GameObject(name) { Layer = ArtLayers.Girl };
            // The root goes in first because weight index 0 means the head.
            var bones = new List<Transform> { root.Transform };
            var strandRoots = new List<Transform>();
            for (int c = 0; c < made.Chains.Count; c++)
            {
                // Each chain starts again from the root; carrying on from the last joint would
                // hang one lock from another.
                Transform parent = root.Transform; var parentPos = head;
                for (int j = 0; j < made.Chains[c].Count; j++)
                {
                    var go = GameObject.Create($"Strand_{c}_{j}", parent);
                    go.Layer = ArtLayers.Girl;
                    // Both positions are in model space, so their difference is the offset from
                    // the parent: from the head for the first joint, from the previous joint after
                    // that.
                    go.Transform.LocalPosition = made.Chains[c][j] - parentPos;
                    bones.Add(go.Transform);
                    // Just the first joint of a chain is listed for the cloth; the others hang
                    // below it as children.
                    if (j == 0) strandRoots.Add(go.Transform);
                    parent = go.Transform; parentPos = made.Chains[c][j];
                }
            }
            if (strandRoots.Count > 0)
            {
                var cloth = root.AddComponent<Cloth>();
                cloth.Roots = strandRoots;
                cloth.Stiffness = ClothStiffness;
                cloth.Damping = ClothDamping;
            }
            var meshGo = GameObject.Create(name + "_mesh", root.Transform);
            meshGo.Layer = ArtLayers.Girl;
            var smr = meshGo.AddComponent<SkinnedMeshRenderer>();
            smr.SharedMesh = made.Mesh;
            // Must match the order of the bind poses made in MakeShape, or vertices would follow
            // the wrong joints.
            smr.Bones = bones.ToArray();
            smr.RootBone = root.Transform;
            var mats = new List<Material> { HairColorArt.Default };
            // The ribbon is added just when submesh 1 exists, so materials and submeshes stay
            // paired.
            if (made.HasTrim) mats.Add(TrimMaterials.Ribbon(name, Palette.Rgb(240, 70, 110)));
            smr.SharedMaterials = mats.ToArray();
            return root;
        });
    }
}

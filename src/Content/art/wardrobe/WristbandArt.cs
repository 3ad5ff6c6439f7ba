/*
 * Models the seven wristband items around the left forearm and hands them out as templates.
 * MakeTemplate and Prepare read the same lazy cache, so whichever asks first runs Shape. Shape
 * measures the arm with Wrist, builds the geometry in model space and passes it to PropKit.Make,
 * which shifts it to be relative to the anchor. Prepare may run on any thread, while MakeTemplate
 * also builds scene objects and belongs on the main thread. One index picks the name, the cache
 * slot and the switch case, so their order must stay in step.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Wristbands for the left wrist: nothing, bangle, watch, beads, cuff, ribbon, charm bracelet.</summary>
public static class WristbandArt
{
    public static readonly string[] Names = { "wrist_none", "wrist_bangle", "wrist_watch", "wrist_beads", "wrist_cuff", "wrist_ribbon", "wrist_charm" };

    /// <summary>A ring round the forearm at the anchor: centre, axis along the arm, and arm radius there.</summary>
    static (Vector3 c, Vector3 axis, float r) Wrist()
    {
        var elbow = GirlSkeleton.Pos("LowerArm_L"); var wrist = GirlSkeleton.Pos("Hand_L");
        // The axis runs from elbow to hand, so in the shapes below adding it moves toward the hand
        // and subtracting it toward the elbow.
        var axis = Vector3.Normalize(wrist - elbow);
        var c = AccessoryAnchors.Wristband;
        float r = 0;
        // The arm's own surface: widest distance of the body field's zero around the axis.
        var u = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ)); var v = Vector3.Cross(axis, u);
        // Sixteen rays, 22.5 degrees apart, leave the centre at right angles to the arm, and the
        // longest exit distance becomes the radius. A ray with no exit within 0.06 is skipped; r
        // stays 0 if none finds one.
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16;
            var d = u * MathF.Cos(a) + v * MathF.Sin(a);
            if (Sdf.RayExit(p => BodyShape.Field(p), c, d, 0.06f, out var t)) r = MathF.Max(r, t);
        }
        return (c, axis, r);
    }

    /// <summary>
    /// The points stop one step short of a full turn, so the first is not repeated: with n = 20 the
    /// last lies at 342 degrees. A caller that needs a closed list adds the first point again.
    /// </summary>
    static List<Vector3> Circle(Vector3 c, Vector3 axis, float r, int n = 32)
    {
        var u = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ)); var v = Vector3.Cross(axis, u);
        return Enumerable.Range(0, n).Select(i => c + (u * MathF.Cos(MathF.Tau * i / n) + v * MathF.Sin(MathF.Tau * i / n)) * r).ToList();
    }

    /// <summary>
    /// Must stay below Names: static fields are initialised in written order, and this one reads
    /// its length.
    /// </summary>
    static readonly Lazy<PropKit.Piece>[] Pieces = PropKit.Cache(Names.Length, Shape);

    /// <summary>The item's template; its mesh is made once, on the first call or by <see cref="Prepare"/>.</summary>
    public static GameObject MakeTemplate(int index) => Pieces[index].Value.ToTemplate();

    /// <summary>Makes the item's mesh and materials now (any thread).</summary>
    public static void Prepare(int index) => _ = Pieces[index].Value;

    static PropKit.Piece Shape(int index)
    {
        var name = Names[index];
        var anchor = AccessoryAnchors.Wristband;
        if (index == 0) return PropKit.Make(name, anchor, null);
        var mb = new MeshBuilder();
        var (c, axis, r) = Wrist();
        switch (index)
        {
            case 1:
                MeshKit.Torus(mb, 0, c, axis, r + 0.0075f, 0.0032f, 28, 8);
                MeshKit.Torus(mb, 0, c - axis * 0.009f, axis, r + 0.0085f, 0.0022f, 28, 6);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Gold(name));
            case 2:
            {
                var band = Circle(c, axis, r + 0.003f);
                MeshKitMore.Loop(mb, 0, band, 0.0028f, axis, 6);
                MeshKitMore.Loop(mb, 0, band.Select(p => p + axis * 0.005f).ToList(), 0.0028f, axis, 6);
                // The face sits on the outer side of the wrist, away from the body.
                var outDir = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ));
                // The cross product may point to either side of the arm; the flip settles it on
                // negative X.
                if (outDir.X > 0) outDir = -outDir;
                var face = c + axis * 0.0025f + outDir * (r + 0.006f);
                var rot = PropKit.Facing(outDir, axis);
                MeshKit.Ellipsoid(mb, 1, face, new Vector3(0.011f, 0.011f, 0.0035f), 16, 6, rot);
                MeshKit.Torus(mb, 2, face + outDir * 0.0012f, outDir, 0.011f, 0.0016f, 20, 5);
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name, Palette.Rgb(250, 130, 170)), MaterialKit.Toon(name + "_face", Palette.Rgb(255, 255, 250), rim: 0.6f), TrimMaterials.Silver(name));
            }
            case 3:
            {
                var loop = Circle(c, axis, r + 0.005f, 20);
                // An even bead count keeps the two colours alternating across the join: bead 19
                // takes material 1 and its neighbour, bead 0, takes material 0.
                for (int i = 0; i < loop.Count; i++) MeshKit.Ellipsoid(mb, i % 2, loop[i], new Vector3(0.0042f), 6, 4);
                return PropKit.Make(name, anchor, mb, MaterialKit.Toon(name + "_a", Palette.Rgb(120, 210, 200), rim: 0.5f), MaterialKit.Toon(name + "_b", Palette.Rgb(255, 250, 240), rim: 0.6f));
            }
            case 4:
            {
                var rings = new List<Ring>();
                for (int i = 0; i <= 4; i++) rings.Add(new Ring(c + axis * (-0.01f + i * 0.005f), r + 0.0045f, r + 0.0045f));
                MeshKit.Tube(mb, 0, rings, Vector3.UnitZ, 24, false, false);
                // Inside face so the open ends show a wall, not a hole.
                var inner = rings.Select(x => new Ring(x.Center, r + 0.0015f, r + 0.0015f)).Reverse().ToList();
                // Taking the rings in reverse order flips the winding, so this wall faces the arm.
                MeshKit.Tube(mb, 0, inner, Vector3.UnitZ, 24, false, false);
                MeshKit.Torus(mb, 1, c - axis * 0.01f, axis, r + 0.0045f, 0.0015f, 24, 5);
                MeshKit.Torus(mb, 1, c + axis * 0.01f, axis, r + 0.0045f, 0.0015f, 24, 5);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Silver(name), TrimMaterials.Gold(name));
            }
            case 5:
            {
                var rings = new List<Ring>();
                for (int i = 0; i <= 2; i++) rings.Add(new Ring(c + axis * (-0.004f + i * 0.004f), r + 0.003f, r + 0.003f));
                MeshKit.Tube(mb, 0, rings, Vector3.UnitZ, 24, false, false);
                var outDir = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ));
                if (outDir.X > 0) outDir = -outDir;
                DecoKit.Bow(mb, 0, c + outDir * (r + 0.003f), outDir, 0.013f);
                return PropKit.Make(name, anchor, mb, TrimMaterials.Ribbon(name, Palette.Rgb(150, 90, 220)));
            }
            default:
            {
                var loop = Circle(c, axis, r + 0.003f, 40);
                // Repeating the first point closes the chain. It comes before the normals are
                // made, so both lists hold 41 entries.
                loop.Add(loop[0]);
                DecoKit.Chain(mb, 0, loop, loop.Select(p => Vector3.Normalize(p - c)).ToList(), 0.0055f);
                // Straight down with its part along the arm removed, so turning it about the axis
                // keeps the charms in the plane of the ring. The angles are radians: 0.6 puts the
                // outer two about 34 degrees either side of the gem.
                var down = Vector3.Normalize(-Vector3.UnitY - axis * Vector3.Dot(-Vector3.UnitY, axis));
                var spots = new[] { -0.6f, 0f, 0.6f };
                for (int i = 0; i < 3; i++)
                {
                    var q = Quaternion.CreateFromAxisAngle(axis, spots[i]);
                    var dir = Vector3.Transform(down, q);
                    var at = c + dir * (r + 0.011f);
                    if (i == 1) DecoKit.Gem(mb, 1, at, dir, 0.004f);
                    else MeshKit.Ellipsoid(mb, 1, at, new Vector3(0.0035f), 8, 5);
                }
                return PropKit.Make(name, anchor, mb, TrimMaterials.Silver(name), TrimMaterials.Gem(name, Palette.Rgb(255, 110, 170)));
            }
        }
    }
}

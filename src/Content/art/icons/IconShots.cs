using System.Numerics;
using Engine;
using Kind = Tavio.Content.ClothesCatalogue.ClothesKind;

namespace Tavio.Content;

/// <summary>
/// Renders an item's icon from the item itself in the <see cref="Studio"/>: garments and accessories
/// alone, shoes as a pair, hair on her head, face, eye, eye-shadow, lash and mouth items as close-ups
/// of her face wearing them, poses as the girl striking them. The camera is placed from the shot's
/// points so the item fills the picture.
/// </summary>
public static class IconShots
{
    const float Fov = 22;

    static Vector3 From(float yaw, float pitch)
    {
        float y = yaw * MathUtil.Deg2Rad, p = pitch * MathUtil.Deg2Rad;
        // The direction the camera looks in: towards her, from yaw round her front and pitch above.
        return -new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
    }

    static IconPicture Shoot(Studio studio, IReadOnlyList<Vector3> points, Vector3 dir, int size, float margin = 0.07f)
    {
        var (eye, target) = Studio.Frame(points, dir, Fov, 1, margin);
        return new IconPicture(studio.Render(size, size, eye, target, Fov, Color.Clear), size, size);
    }

    /// <summary>
    /// An icon rendered and not yet read back: <see cref="Read"/> on the main thread (a frame later, so the frame
    /// that rendered it does not wait for the renderer), then <see cref="Finish"/> (shrink, outline) on any thread.
    /// </summary>
    public sealed class IconPicture
    {
        readonly Studio.Rendered _rendered;
        Studio.Shot _shot;
        public int Width { get; }
        public int Height { get; }

        public IconPicture(Studio.Rendered rendered, int width, int height) { _rendered = rendered; Width = width; Height = height; }

        /// <summary>Reads the picture back from the renderer (main thread; once).</summary>
        public void Read() => _shot ??= _rendered.Read();

        /// <summary>The finished pixels (row 0 at the bottom), after <see cref="Read"/>; touches nothing but its own arrays.</summary>
        public Color32[] Finish()
        {
            var px = new Color32[Width * Height];
            _shot.ShrinkInto(px);
            Outline(px, Width, Height, 2.2f);
            return px;
        }
    }

    static readonly Color32 Ink = new(70, 40, 60, 255);

    /// <summary>
    /// A soft dark line round the picture's silhouette (drawn under it), so thin and pale items
    /// (a silver chain, pearls) stand out on any list background.
    /// </summary>
    public static void Outline(Color32[] dst, int w, int h, float radius)
    {
        int r = (int)MathF.Ceiling(radius);
        var src = (Color32[])dst.Clone();
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var c = src[y * w + x];
                if (c.A == 255) continue;
                float reach = 0;
                for (int j = -r; j <= r; j++)
                {
                    int yy = y + j;
                    if ((uint)yy >= h) continue;
                    for (int i = -r; i <= r; i++)
                    {
                        int xx = x + i;
                        if ((uint)xx >= w) continue;
                        byte a = src[yy * w + xx].A;
                        if (a == 0) continue;
                        float fall = Math.Clamp(radius + 0.5f - MathF.Sqrt(i * i + j * j), 0, 1);
                        reach = MathF.Max(reach, fall * a / 255f);
                    }
                }
                if (reach <= 0) continue;
                // The line under the picture: picture over ink.
                float ca = c.A / 255f, ia = reach * (1 - ca), outA = ca + ia;
                byte Mix(byte p, byte q) => (byte)MathF.Round((p * ca + q * ia) / outA);
                dst[y * w + x] = new Color32(Mix(c.R, Ink.R), Mix(c.G, Ink.G), Mix(c.B, Ink.B), (byte)MathF.Round(outA * 255));
            }
        });
    }

    /// <summary>The icon of item <paramref name="index"/> of a category (null for a "nothing worn" item).</summary>
    public static IconPicture Item(Studio studio, Kind kind, int index, int size)
    {
        switch (kind)
        {
            case Kind.Bra: return Garments(studio, size, (Kind.Bra, index), (Kind.Briefs, index));
            case Kind.Briefs: return Garments(studio, size, (Kind.Briefs, index));
            case Kind.Shoes: return Shoes(studio, index, size);
            case Kind.Hair: return Hair(studio, index, size);
            case Kind.Face: return Head(studio, size, r => { Swap(r.Face, 0, ClothesArt.Face(index)); Swap(r.Face, 1, ClothesArt.EyeShadow(index)); WearHair(r, 2); }, FacePoints(), From(0, 4));
            case Kind.EyeShadow: return Head(studio, size, r => Swap(r.Face, 1, ClothesArt.EyeShadow(index)), EyePoints(0.034f), From(-8, 6));
            case Kind.Eye: return Head(studio, size, r => Swap(r.Eyes, 0, ClothesArt.Eye(index)), EyePoints(0.03f), From(-6, 2));
            case Kind.Lashes: return Head(studio, size, r => Swap(r.Lashes, 0, ClothesArt.Lashes(index)), EyePoints(0.034f), From(-25, 4));
            case Kind.Mouth: return Head(studio, size, r => Swap(r.Face, 2, ClothesArt.Mouth(index)), Around(HeadShape.Mouth, new Vector2(0.034f, 0.024f)), From(0, 0));
            case Kind.HeadDress: case Kind.Glass: case Kind.Necklace: case Kind.Wristband:
                return index == 0 ? null : Accessory(studio, kind, index, size);
            default: return null;
        }
    }

    /// <summary>On a worker: the art an item's icon is made of (the girl's too where she wears it), so the shot only puts it together.</summary>
    public static void PrepareItem(Kind kind, int index)
    {
        switch (kind)
        {
            case Kind.Bra: ClothesArt.MakeAhead(Kind.Bra, index); ClothesArt.MakeAhead(Kind.Briefs, index); break;
            case Kind.Briefs: ClothesArt.MakeAhead(kind, index); break;
            case Kind.Shoes: ClothesArt.MakeAhead(kind, index); _ = GirlGeometry.ShoesMesh; break;
            case Kind.Hair: GirlModel.Prepare(); ClothesArt.MakeAhead(kind, index); break;
            case Kind.Face: GirlModel.Prepare(); ClothesArt.MakeAhead(kind, index); ClothesArt.MakeAhead(Kind.EyeShadow, index); ClothesArt.MakeAhead(Kind.Hair, 2); break;
            case Kind.EyeShadow: case Kind.Eye: case Kind.Lashes: case Kind.Mouth: GirlModel.Prepare(); ClothesArt.MakeAhead(kind, index); break;
            default: if (index > 0) ClothesArt.MakeAhead(kind, index); break;
        }
    }

    /// <summary>On a worker: the girl and the hair her pose icons wear.</summary>
    public static void PreparePose()
    {
        GirlModel.Prepare();
        ClothesArt.MakeAhead(Kind.Hair, 0);
    }

    /// <summary>A live copy of an item's template: the one in the resource store, or one made for the shot.</summary>
    static GameObject Copy(Kind kind, int index, Transform parent = null)
    {
        var cat = ClothesCatalogue.Of(kind);
        var stored = Resources.Load<GameObject>(ClothesCatalogue.PathOf(cat, index));
        var template = stored ?? (GameObject)ClothesArt.Make(kind, index);
        var copy = EngineObject.Instantiate(template, parent);
        if (stored == null) EngineObject.DestroyImmediate(template);
        return copy;
    }

    static void WearHair(GirlRig rig, int index)
    {
        var hair = Copy(Kind.Hair, index, rig.HairParent.Transform);
        hair.Transform.LocalPosition = Vector3.Zero;
        Studio.SetLayer(rig.GameObject.Transform, Studio.Layer);
    }

    static void Swap(SkinnedMeshRenderer r, int slot, Material m)
    {
        var mats = r.Materials;
        mats[slot] = m;
        r.Materials = mats;
    }

    static IconPicture Garments(Studio studio, int size, params (Kind kind, int index)[] pieces)
    {
        var made = pieces.Select(p => studio.Place(Copy(p.kind, p.index))).ToList();
        try
        {
            var pts = made.SelectMany(g => Studio.Points(g, 3)).ToList();
            return Shoot(studio, pts, From(14, 8), size);
        }
        finally { foreach (var g in made) EngineObject.DestroyImmediate(g); }
    }

    static IconPicture Shoes(Studio studio, int index, int size)
    {
        var go = new GameObject("shoes");
        go.AddComponent<MeshFilter>().SharedMesh = GirlGeometry.ShoesMesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = ClothesArt.Shoes(index);
        studio.Place(go);
        try { return Shoot(studio, Studio.Points(go, 2), From(35, 30), size); }
        finally { EngineObject.DestroyImmediate(go); }
    }

    static IconPicture Hair(Studio studio, int index, int size)
    {
        var girl = studio.Place(GirlModel.Build());
        try
        {
            var rig = girl.GetComponent<GirlRig>();
            WearHair(rig, index);
            var pts = Studio.Points(rig.HairParent, 3);
            pts.AddRange(FacePoints());
            return Shoot(studio, pts, From(28, 6), size, 0.05f);
        }
        finally { EngineObject.DestroyImmediate(girl); }
    }

    /// <summary>A close-up of her face wearing something; <paramref name="points"/> say what must fit the picture.</summary>
    static IconPicture Head(Studio studio, int size, Action<GirlRig> wear, IReadOnlyList<Vector3> points, Vector3 dir)
    {
        var girl = studio.Place(GirlModel.Build());
        try
        {
            wear(girl.GetComponent<GirlRig>());
            return Shoot(studio, points, dir, size, 0.02f);
        }
        finally { EngineObject.DestroyImmediate(girl); }
    }

    static List<Vector3> Around(Vector2 centre, Vector2 half)
    {
        var pts = new List<Vector3>();
        for (int j = -1; j <= 1; j++)
            for (int i = -1; i <= 1; i++)
                pts.Add(FaceMesh.OnFace(centre + new Vector2(i * half.X, j * half.Y), 0.002f));
        return pts;
    }

    /// <summary>Her right eye (on the left of the picture), a little more than the eye itself.</summary>
    static List<Vector3> EyePoints(float half) => Around(HeadShape.EyeR + new Vector2(0.002f, 0.004f), new Vector2(half, half));

    static List<Vector3> FacePoints() => Around(new Vector2(0, 1.505f), new Vector2(0.092f, 0.11f));

    static IconPicture Accessory(Studio studio, Kind kind, int index, int size)
    {
        var go = studio.Place(Copy(kind, index));
        try
        {
            var dir = kind switch
            {
                Kind.Glass => From(28, 8),
                Kind.HeadDress => From(22, 24),
                Kind.Necklace => From(0, 20),
                _ => From(-50, 25),
            };
            return Shoot(studio, Studio.Points(go), dir, size, 0.06f);
        }
        finally { EngineObject.DestroyImmediate(go); }
    }

    /// <summary>The girl (first outfit) striking pose 1..10, full length.</summary>
    public static IconPicture Pose(Studio studio, int number, int size)
    {
        var girl = studio.Place(GirlModel.Build());
        try
        {
            var rig = girl.GetComponent<GirlRig>();
            WearHair(rig, 0);
            PoseApplier.Apply(girl, PoseLibrary.Pose(number));
            var pts = Studio.Points(girl, 9);
            return Shoot(studio, pts, From(10, 4), size, 0.04f);
        }
        finally { EngineObject.DestroyImmediate(girl); }
    }
}

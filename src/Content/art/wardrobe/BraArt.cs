/*
 * Builds one of 24 tops from an index. Make creates a ClothesDesign, sets up its shell, lets
 * Define describe the garment and then calls Build. Define adds fabric areas, either cup outlines
 * in a front view or bands between two heights round the body, then straps, a pattern and, for
 * some designs, trims. Trims are functions that add geometry to a mesh builder they are given.
 * Angles are in degrees with 0 at the front and 180 at the back, and heights are on the shell's y
 * axis.
 */
using System.Numerics;
using Engine;
using static Tavio.Content.ClothesDesign;

namespace Tavio.Content;

/// <summary>
/// The 24 tops, in catalogue order: swimwear (bandeau, triangle, halter, ruffle, tie, one shoulder),
/// sports (crop, racerback, zip, mesh, strappy, longline), sexy (lace, plunge, balconette, strappy,
/// mesh, bow) and luxury (corset, jewels, silk, pearls, feathers, gold).
/// </summary>
public static class BraArt
{
    /// <summary>
    /// The position is the index: the order must match the cases in Define. Several of these names
    /// are repeated there for trim materials, so rename both.
    /// </summary>
    public static readonly string[] Names =
    {
        "bra_swim_bandeau", "bra_swim_triangle", "bra_swim_halter", "bra_swim_ruffle", "bra_swim_tie", "bra_swim_oneshoulder",
        "bra_sports_crop", "bra_sports_racer", "bra_sports_zip", "bra_sports_mesh", "bra_sports_strappy", "bra_sports_longline",
        "bra_sexy_lace", "bra_sexy_plunge", "bra_sexy_balconette", "bra_sexy_strappy", "bra_sexy_mesh", "bra_sexy_bow",
        "bra_luxury_corset", "bra_luxury_jewel", "bra_luxury_silk", "bra_luxury_pearl", "bra_luxury_feather", "bra_luxury_gold",
    };

    /// <summary>
    /// The index must be 0 to 23. Define would treat any other value as the gold design, but the
    /// lookup in Names then throws.
    /// </summary>
    public static SkinnedPiece Make(int index)
    {
        var d = new ClothesDesign();
        var sh = d.Shell;
        // The shell is set up before Define runs, because Define takes points from it straight
        // away when it lays straps. The box spans heights 0.99 to 1.42; the corset's hem at 1.03
        // and the gold chains at 1.37 lie within it, and a longer or higher design would need a
        // larger box.
        sh.Min = new Vector3(-0.2f, 0.99f, -0.13f);
        sh.Max = new Vector3(0.2f, 1.42f, 0.15f);
        sh.Step = 0.012f;
        sh.Offset = 0.0035f;
        sh.ChestBlend = 0.035f;
        Define(index, d);
        return d.Build(Names[index], GarmentKit.TopUV, GarmentKit.TopMetres);
    }

    /// <summary>
    /// A smooth peak of 1 at th = 0 that falls to 0.37 at width and to 0.02 at twice the width. It
    /// shapes dips at the centre front; width must not be zero.
    /// </summary>
    static float Bump(float th, float width) => MathF.Exp(-(th / width) * (th / width));
    /// <summary>
    /// Runs from 1 at the front through 0.5 at the sides to 0 at the back, so a neckline can rise
    /// towards the front without a step.
    /// </summary>
    static float Front01(float th) => 0.5f + 0.5f * MathF.Cos(th * MathUtil.Deg2Rad);

    // Cup outlines for the right breast, seen from the front.
    static float TriangleCup(Vector2 q, float top = 1.255f, float inner = 0.012f, float outer = 0.108f) =>
        Shape2DMore.Polygon(q, new[] { new Vector2(inner, 1.135f), new Vector2(outer, 1.142f), new Vector2(0.062f, top) }) - 0.004f;

    /// <summary>
    /// The ellipse spans x 0 to 0.112 and y 1.118 to 1.242, and Max cuts it flat at top. The
    /// default 1.232 takes 0.01 off; a top above 1.242, such as the halter's 1.245, leaves it
    /// whole.
    /// </summary>
    static float RoundCup(Vector2 q, float top = 1.232f) =>
        MathF.Max(Shape2D.Ellipse(q, new Vector2(0.056f, 1.18f), new Vector2(0.056f, 0.062f)), q.Y - top);

    /// <summary>
    /// The inner edge leans outwards, from x = 0.006 at the bottom to 0.045 at the top, which opens
    /// the plunge once the shape is mirrored. The final 0.003 grows the outline evenly.
    /// </summary>
    static float PlungeCup(Vector2 q) =>
        Shape2DMore.Polygon(q, new[] { new Vector2(0.006f, 1.128f), new Vector2(0.104f, 1.14f), new Vector2(0.07f, 1.255f), new Vector2(0.045f, 1.24f) }) - 0.003f;

    /// <summary>Neckline of a sports top: high at the front with a scoop, dipping under the arms, a little lower at the back.</summary>
    static float SportsTop(float th, float front, float scoop)
    {
        float a = MathF.Abs(th);
        // A dip centred at 90 degrees on both sides, since a is the absolute angle. It makes room
        // under the arms.
        float side = MathF.Exp(-((a - 90) / 34) * ((a - 90) / 34));
        float back = a > 90 ? 0.025f : 0;
        // With front 1.275 and scoop 0.03 this gives about 1.245 at the front, 1.2 at the side and
        // 1.25 at the back. The back term switches on past 90 degrees, but the factor (1 - side)
        // is zero there, so the edge has no step.
        return front - scoop * Bump(th, 22) - 0.075f * side - back * (1 - side);
    }

    /// <summary>
    /// Gives a row of arches: 0 at each multiple of period and depth halfway between. With depth
    /// 0.004 and period 0.012, x = 0.006 gives 0.004 and x = 0.012 gives 0.
    /// </summary>
    static float Scallop(float x, float depth, float period) => depth * MathF.Abs(MathF.Sin(x / period * MathF.PI));

    /// <summary>
    /// Fills the design for one index. Straps are laid on the shell during this call, while trims
    /// are only registered as functions that capture sh and d. Where a strap or trim follows an
    /// edge, its numbers repeat those of the cup or band, so change them together.
    /// </summary>
    static void Define(int i, ClothesDesign d)
    {
        var sh = d.Shell;
        switch (i)
        {
            case 0: // bandeau: a striped tube top with a twist at the front
                // The upper edge is 1.238 at the centre front, about 1.25 at 20 degrees, 1.226 at
                // the sides and 1.2 at the back. The narrow dip in the middle is where the twist
                // sits.
                d.Add(d.BandAround(th => UnderBust - 0.008f, th => 1.2f + 0.052f * Front01(th) - 0.014f * Bump(th, 10)));
                d.Pattern = PatternArt.Stripes(Palette.Rgb(30, 60, 130), Palette.Rgb(250, 250, 255), 0.016f);
                d.TrimMaterial = TrimMaterials.Ribbon("bra_swim_bandeau", Palette.Rgb(30, 60, 130));
                // The twist is moved 0.004 along the surface normal so that it stands out from the
                // fabric.
                d.Trims.Add(mb => { var p = sh.Front(0, 1.205f); MeshKit.Ellipsoid(mb, 1, p + sh.Normal(p) * 0.004f, new Vector3(0.012f, 0.022f, 0.008f), 10, 8); });
                break;
            case 1: // triangle bikini with strings round the neck and back
                d.Add(Mirrored(q => TriangleCup(q)));
                // The band overlaps the lower edge of the cups, which starts near 1.131, so cups
                // and band join into one piece.
                d.Add(d.BandAround(th => 1.14f, th => 1.155f));
                // The strings start at the x of the cup's tip and at 1.248, just below the tip at
                // 1.255, so that they overlap the fabric.
                d.HalterStraps(0.062f, 1.248f, 0.003f);
                d.Pattern = PatternArt.Dots(Palette.Rgb(255, 110, 100), Palette.Rgb(255, 250, 240), 0.018f, 0.0042f);
                break;
            case 2: // halter: fuller cups and wide straps to the neck
                d.Add(Mirrored(q => RoundCup(q, 1.245f)));
                // A small bridge across the centre. The round cups touch the middle line only at
                // height 1.18, so without it they would hardly be joined there.
                d.Add(Mirrored(q => Shape2D.Box(q, new Vector2(0.0f, 1.15f), new Vector2(0.02f, 0.018f))));
                d.Add(d.BandAround(th => 1.128f, th => 1.152f));
                d.HalterStraps(0.05f, 1.24f, 0.009f);
                d.Pattern = PatternArt.Tropical(Palette.Rgb(20, 150, 150), Palette.Rgb(20, 90, 60), Palette.Rgb(255, 120, 160));
                break;
            case 3: // ruffled bandeau in gingham
                d.Add(d.BandAround(th => UnderBust - 0.004f, th => 1.19f + 0.045f * Front01(th)));
                d.Pattern = PatternArt.Gingham(Palette.Rgb(255, 240, 246), Palette.Rgb(240, 120, 160), 0.012f);
                d.TrimMaterial = TrimMaterials.Ribbon("bra_swim_ruffle", Palette.Rgb(255, 250, 252));
                d.Trims.Add(mb =>
                {
                    var pts = new List<Vector3>();
                    // Repeats the neckline formula of the band above, 0.002 lower, so the ruffle
                    // is rooted on the fabric. Change both together.
                    for (int a = -176; a <= 176; a += 4) pts.Add(sh.Around(a, 1.19f + 0.045f * Front01(a) - 0.002f));
                    // Keeps only points with a positive distance from the arms, so the ruffle has
                    // no points inside them.
                    var curve = pts.Where(p => GarmentKit.AwayFromArms(p) > 0).ToList();
                    DecoKit.Ruffle(mb, 1, curve, d.Normals(curve), 0.026f, 0.03f);
                });
                break;
            case 4: // front-tie top with a bow between the cups
                // An inner corner of 0.008 instead of the default 0.012 brings the cups closer
                // together under the bow.
                d.Add(Mirrored(q => TriangleCup(q, 1.245f, 0.008f)));
                d.Add(d.BandAround(th => 1.135f, th => 1.152f));
                d.ShoulderStraps(0.062f, 1.245f, 0.1f, 0.08f, 1.15f, 0.0045f);
                d.Pattern = PatternArt.Stripes(Palette.Rgb(255, 220, 60), Palette.Rgb(255, 255, 245), 0.012f, 90);
                d.TrimMaterial = TrimMaterials.Ribbon("bra_swim_tie", Palette.Rgb(255, 200, 40));
                d.Trims.Add(mb => { var p = sh.Front(0, 1.16f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.022f); });
                break;
            case 5: // one shoulder: a diagonal neckline and a wide strap over her left shoulder
                // The last term tilts the neckline: about 1.2525 at -90 degrees and 1.2175 at 90.
                // The higher side is the one that carries the strap, whose points have negative x.
                d.Add(d.BandAround(th => UnderBust - 0.006f, th => 1.215f + 0.04f * Front01(th) - th / 180f * 0.035f));
                {
                    var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(-0.06f, 1.24f), sh.Front(-0.08f, 1.3f), d.Top(-0.1f, -0.02f), sh.Back(-0.085f, 1.28f), sh.Back(-0.07f, 1.2f) });
                    d.Strap(c, 0.018f);
                }
                d.Pattern = PatternArt.Gradient(Palette.Rgb(10, 90, 130), Palette.Rgb(120, 230, 220), 1.12f, 1.33f);
                break;
            case 6: // sports crop with a contrasting under-band
                d.Add(d.BandAround(th => 1.108f, th => SportsTop(th, 1.275f, 0.03f)));
                d.ShoulderStraps(0.07f, 1.27f, 0.1f, 0.075f, 1.24f, 0.017f);
                // The colour band runs from 1.0, below the hem at 1.108, up to 1.13, so it reaches
                // the hem and shows as a strip 0.022 high.
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(150, 156, 168)), Palette.Rgb(255, 90, 140), 1.0f, 1.13f);
                break;
            case 7: // racerback: straps meet between the shoulder blades
                // Past 95 degrees, just behind the dip under the arms, the edge changes to a flat
                // 1.16, which leaves the upper back open for the straps.
                d.Add(d.BandAround(th => 1.11f, th => MathF.Abs(th) < 95 ? SportsTop(th, 1.285f, 0.025f) : 1.16f));
                foreach (float s in new[] { -1f, 1f })
                {
                    // Both straps end in the same two points at x = 0, so they merge into one down
                    // the spine. The last point, 1.14, lies below the back edge at 1.16 and ties
                    // the straps to the band.
                    var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(s * 0.07f, 1.28f), d.Top(s * 0.085f, -0.01f), sh.Back(s * 0.045f, 1.28f), sh.Back(0, 1.22f), sh.Back(0, 1.14f) });
                    d.Strap(c, 0.016f);
                }
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(255, 60, 150)), Palette.Rgb(30, 30, 36), 1.0f, 1.13f);
                break;
            case 8: // zip-front crop
                d.Add(d.BandAround(th => 1.105f, th => SportsTop(th, 1.29f, 0.0f)));
                d.ShoulderStraps(0.07f, 1.285f, 0.1f, 0.075f, 1.25f, 0.02f);
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(30, 44, 96)), Palette.Rgb(240, 240, 250), 1.0f, 1.125f);
                d.TrimMaterial = TrimMaterials.Silver("bra_sports_zip");
                // The neckline has no scoop here, so it stands at 1.29 at the centre. The zip runs
                // from 1.285 to 1.11 and stops 0.005 short of both neckline and hem.
                d.Trims.Add(mb => { var c = d.FrontCurve(new[] { new Vector2(0, 1.285f), new Vector2(0, 1.2f), new Vector2(0, 1.11f) }); DecoKit.Zip(mb, 1, c, d.Normals(c)); });
                break;
            case 9: // mesh-panelled crop
                d.Add(d.BandAround(th => 1.108f, th => SportsTop(th, 1.27f, 0.035f)));
                d.ShoulderStraps(0.068f, 1.262f, 0.1f, 0.075f, 1.24f, 0.014f);
                d.Pattern = PatternArt.WithBand(PatternArt.Mesh(Palette.Rgb(24, 24, 28), Palette.Rgb(120, 120, 130), 0.006f), Palette.Rgb(80, 220, 200), 1.0f, 1.125f);
                break;
            case 10: // strappy back: criss-cross straps over the shoulder blades
                d.Add(d.BandAround(th => 1.112f, th => MathF.Abs(th) < 100 ? SportsTop(th, 1.265f, 0.03f) : 1.16f));
                foreach (float s in new[] { -1f, 1f })
                {
                    // Each strap starts at one side of the front and ends at the other side of the
                    // back, on the edge at 1.16. The change of sign in the last point makes the
                    // two cross.
                    var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(s * 0.068f, 1.26f), d.Top(s * 0.1f, -0.02f), sh.Back(s * 0.06f, 1.27f), sh.Back(-s * 0.06f, 1.16f) });
                    d.Strap(c, 0.006f);
                    // The second pair is lower on one side than on the other, 1.25 against 1.17,
                    // so the two mirror images cross at (0, 1.21).
                    var c2 = GarmentKit.Curve(sh, new List<Vector3> { sh.Back(s * 0.1f, 1.25f), sh.Back(0, 1.21f), sh.Back(-s * 0.1f, 1.17f) });
                    d.Strap(c2, 0.005f);
                }
                d.Pattern = PatternArt.Solid(Palette.Rgb(190, 160, 235));
                break;
            case 11: // longline: down to the waist
                d.Add(d.BandAround(th => 1.045f, th => SportsTop(th, 1.27f, 0.03f)));
                d.ShoulderStraps(0.068f, 1.265f, 0.1f, 0.075f, 1.24f, 0.018f);
                // The hem is at 1.045, so here the band is a thin stripe under the bust and not an
                // edge at the hem.
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(140, 230, 200)), Palette.Rgb(250, 255, 255), 1.09f, 1.105f);
                break;
            case 12: // lace balconette with scalloped edges
                // The cut height moves between 1.228 and 1.232 along x. The flat top is about 0.07
                // wide, which gives roughly six scallops per cup.
                d.Add(Mirrored(q => RoundCup(q, 1.228f + Scallop(q.X, 0.004f, 0.012f))));
                d.Add(d.BandAround(th => 1.122f, th => 1.142f));
                d.ShoulderStraps(0.075f, 1.22f, 0.1f, 0.08f, 1.14f, 0.0035f);
                d.Pattern = PatternArt.Lace(Palette.Rgb(40, 14, 30), Palette.Rgb(150, 90, 120), 0.016f);
                break;
            case 13: // deep plunge in red satin
                // PlungeCup can be passed directly because it has no optional parameters; the
                // other cup functions need a lambda to fill theirs in.
                d.Add(Mirrored(PlungeCup));
                d.Add(d.BandAround(th => 1.125f, th => 1.14f));
                d.ShoulderStraps(0.068f, 1.25f, 0.095f, 0.08f, 1.135f, 0.003f);
                d.Pattern = PatternArt.Silk(Palette.Rgb(200, 20, 40));
                d.Shine = 0.5f;
                break;
            case 14: // balconette: straight cup tops, wide-set straps, polka dots
                // The ellipse would reach 1.23, but the cut at 1.215 makes the tops straight. The
                // straps start at (0.09, 1.21), just inside the outer end of that edge.
                d.Add(Mirrored(q => MathF.Max(Shape2D.Ellipse(q, new Vector2(0.057f, 1.175f), new Vector2(0.058f, 0.055f)), q.Y - 1.215f)));
                d.Add(d.BandAround(th => 1.12f, th => 1.14f));
                d.ShoulderStraps(0.09f, 1.21f, 0.11f, 0.085f, 1.135f, 0.004f);
                d.Pattern = PatternArt.Dots(Palette.Rgb(110, 10, 40), Palette.Rgb(255, 230, 235), 0.012f, 0.0022f);
                break;
            case 15: // strappy harness over triangle cups
                d.Add(Mirrored(q => TriangleCup(q, 1.25f)));
                d.Add(d.BandAround(th => 1.128f, th => 1.142f));
                d.ShoulderStraps(0.062f, 1.245f, 0.1f, 0.08f, 1.14f, 0.003f);
                foreach (float y in new[] { 1.29f, 1.315f })
                {
                    // Each strap sags towards the middle: the lower one goes from 1.28 at the ends
                    // to 1.265 at the centre, the upper one from 1.305 to 1.29.
                    var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(-0.088f, y - 0.01f), sh.Front(0, y - 0.025f), sh.Front(0.088f, y - 0.01f) });
                    d.Strap(c, 0.003f);
                }
                {
                    // The upright strap starts at 1.265, the lowest point of the lower cross
                    // strap, and ends at 1.14 inside the band. It must move with either of them.
                    var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(0, 1.265f), sh.Front(0, 1.2f), sh.Front(0, 1.14f) });
                    d.Strap(c, 0.003f);
                }
                d.Pattern = PatternArt.Stripes(Palette.Rgb(20, 18, 22), Palette.Rgb(255, 60, 140), 0.05f, 0, 0.92f);
                break;
            case 16: // sheer net cups
                d.Add(Mirrored(q => TriangleCup(q, 1.25f, 0.01f)));
                d.Add(d.BandAround(th => 1.125f, th => 1.142f));
                d.ShoulderStraps(0.062f, 1.245f, 0.1f, 0.08f, 1.14f, 0.003f);
                d.Pattern = PatternArt.Net(Palette.Rgb(200, 150, 230), Palette.Rgb(70, 20, 110), 0.008f);
                break;
            case 17: // satin cups with a big bow
                d.Add(Mirrored(q => RoundCup(q, 1.238f)));
                d.Add(d.BandAround(th => 1.12f, th => 1.142f));
                d.ShoulderStraps(0.07f, 1.232f, 0.1f, 0.08f, 1.14f, 0.004f);
                d.Pattern = PatternArt.Silk(Palette.Rgb(255, 160, 200));
                d.TrimMaterial = TrimMaterials.Ribbon("bra_sexy_bow", Palette.Rgb(255, 70, 150));
                d.Trims.Add(mb => { var p = sh.Front(0, 1.165f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.026f); });
                break;
            case 18: // corset: bust to waist, laced down the front
                d.Add(d.BandAround(th => 1.03f, th =>
                {
                    float a = MathF.Abs(th);
                    // Sweetheart neckline: over each breast, dipping between and low at the back.
                    float sweet = 1.225f + 0.018f * MathF.Sin(MathF.Min(a, 70) / 70f * MathF.PI) - 0.012f * Bump(th, 6);
                    // The edge is about 1.213 at the centre, 1.243 at 35 degrees and 1.225 from 70
                    // to 95 degrees, then 1.19 across the back. Min holds the angle at 70, so the
                    // sine ends at zero and does not dip further.
                    return a < 95 ? sweet : 1.19f;
                }));
                d.Pattern = PatternArt.Stripes(Palette.Rgb(120, 12, 40), Palette.Rgb(96, 8, 30), 0.03f, 90, 0.85f);
                d.TrimMaterial = TrimMaterials.Gold("bra_luxury_corset");
                d.Trims.Add(mb =>
                {
                    var left = new List<Vector3>(); var right = new List<Vector3>();
                    // Gives eight pairs of eyelets, from 1.2 down to 1.046, all above the hem at
                    // 1.03. Both lists are filled in the same step, so entry n on the left faces
                    // entry n on the right.
                    for (float y = 1.2f; y >= 1.04f; y -= 0.022f) { left.Add(sh.Front(-0.012f, y)); right.Add(sh.Front(0.012f, y)); }
                    DecoKit.Lacing(mb, 1, left, right, d.Normals(left), 0.0012f);
                });
                break;
            case 19: // jewelled cups
                d.Add(Mirrored(q => RoundCup(q, 1.232f)));
                d.Add(d.BandAround(th => 1.12f, th => 1.142f));
                d.ShoulderStraps(0.072f, 1.228f, 0.1f, 0.08f, 1.14f, 0.004f);
                d.Pattern = PatternArt.Silk(Palette.Rgb(30, 50, 170));
                d.TrimMaterial = TrimMaterials.Gem("bra_luxury_jewel", Palette.Rgb(190, 230, 255));
                d.Trims.Add(mb =>
                {
                    foreach (float s in new[] { -1f, 1f })
                        for (int k = 0; k < 6; k++)
                        {
                            float x = s * (0.012f + k * 0.018f);
                            // Six gems per cup form a shallow arch: 1.222 for the middle two and
                            // 1.214 for the outer ones, so the row stays below the cup's cut at
                            // 1.232.
                            var p = sh.Front(x, 1.224f - MathF.Abs(k - 2.5f) * 0.004f);
                            DecoKit.Gem(mb, 1, p, sh.Normal(p), 0.0042f);
                        }
                    var c = sh.Front(0, 1.15f);
                    DecoKit.Gem(mb, 1, c, sh.Normal(c), 0.008f);
                });
                break;
            case 20: // silk with a little bow
                d.Add(Mirrored(q => TriangleCup(q, 1.255f, 0.01f, 0.104f)));
                d.Add(d.BandAround(th => 1.125f, th => 1.14f));
                d.ShoulderStraps(0.062f, 1.25f, 0.1f, 0.08f, 1.14f, 0.0025f);
                d.Pattern = PatternArt.Silk(Palette.Rgb(240, 220, 180));
                d.Shine = 0.5f;
                d.TrimMaterial = TrimMaterials.Ribbon("bra_luxury_silk", Palette.Rgb(220, 190, 140));
                d.Trims.Add(mb => { var p = sh.Front(0, 1.15f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.012f, false); });
                break;
            case 21: // pearl swags
                d.Add(Mirrored(q => TriangleCup(q, 1.25f)));
                d.Add(d.BandAround(th => 1.126f, th => 1.14f));
                d.Pattern = PatternArt.Silk(Palette.Rgb(250, 240, 225));
                d.TrimMaterial = TrimMaterials.Pearl("bra_luxury_pearl");
                d.Trims.Add(mb =>
                {
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // This design has no fabric straps; the strings of pearls take their
                        // place. They run from the cup's tip over the shoulder to the top of the
                        // band at 1.14.
                        var strap = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(s * 0.062f, 1.25f), sh.Front(s * 0.075f, 1.3f), d.Top(s * 0.1f, -0.02f), sh.Back(s * 0.085f, 1.25f), sh.Back(s * 0.08f, 1.14f) }, 10, 0.001f);
                        DecoKit.Beads(mb, 1, strap, d.Normals(strap), 0.0036f, 0.0088f);
                    }
                    for (int k = 0; k < 3; k++)
                    {
                        // The three strings hang 0.014 apart, at 1.128, 1.114 and 1.1. In each,
                        // the points at x = -0.05 and 0.05 are lower than the centre, so it hangs
                        // in two loops.
                        float y = 1.128f - k * 0.014f;
                        var swag = d.FrontCurve(new[] { new Vector2(-0.1f, y + 0.01f), new Vector2(-0.05f, y - 0.012f), new Vector2(0, y - 0.004f), new Vector2(0.05f, y - 0.012f), new Vector2(0.1f, y + 0.01f) });
                        DecoKit.Beads(mb, 1, swag, d.Normals(swag), 0.0032f, 0.008f);
                    }
                });
                break;
            case 22: // feather-trimmed sequin bandeau
                d.Add(d.BandAround(th => UnderBust - 0.006f, th => 1.2f + 0.05f * Front01(th) - 0.01f * Bump(th, 10)));
                d.Pattern = PatternArt.Sequins(Palette.Rgb(250, 250, 255));
                d.TrimMaterial = TrimMaterials.Ribbon("bra_luxury_feather", Palette.Rgb(255, 170, 210));
                d.Trims.Add(mb =>
                {
                    var pts = new List<Vector3>();
                    // Follows the band's neckline formula, 0.003 lower, so the two must be edited
                    // together. The range of 100 degrees to each side leaves the back without
                    // feathers.
                    for (int a = -100; a <= 100; a += 3) pts.Add(sh.Around(a, 1.2f + 0.05f * Front01(a) - 0.01f * Bump(a, 10) - 0.003f));
                    var curve = pts.Where(p => GarmentKit.AwayFromArms(p) > 0).ToList();
                    DecoKit.Feathers(mb, 1, curve, d.Normals(curve), 0.06f, 40, -0.2f, p => BodyShape.Field(p));
                });
                break;
            default: // gold: engraved metal cups and chains to the neck
                d.Add(Mirrored(q => RoundCup(q, 1.24f)));
                d.Add(Mirrored(q => Shape2D.Box(q, new Vector2(0.0f, 1.155f), new Vector2(0.02f, 0.012f))));
                d.Add(d.BandAround(th => 1.126f, th => 1.14f));
                d.Pattern = PatternArt.Filigree(Palette.Rgb(240, 190, 70));
                d.Shine = 0.7f;
                d.TrimMaterial = TrimMaterials.Gold("bra_luxury_gold");
                d.Trims.Add(mb =>
                {
                    foreach (float s in new[] { -1f, 1f })
                    {
                        // Each chain goes from a cup round the side of the neck and stops at 178
                        // degrees, so the two ends nearly meet at the back.
                        var c = GarmentKit.Curve(sh, new List<Vector3> { sh.Front(s * 0.05f, 1.235f), sh.Front(s * 0.04f, 1.3f), sh.Around(s * 60, 1.36f), sh.Around(s * 130, 1.37f), sh.Around(s * 178, 1.37f) }, 12, 0.001f);
                        DecoKit.Chain(mb, 1, c, d.Normals(c), 0.009f);
                    }
                    // A separate chain hangs from the band: its ends are at the band's top, 1.14,
                    // and its middle drops to 1.1, below the band's lower edge at 1.126.
                    var mid = d.FrontCurve(new[] { new Vector2(-0.08f, 1.14f), new Vector2(0, 1.1f), new Vector2(0.08f, 1.14f) });
                    DecoKit.Chain(mb, 1, mid, d.Normals(mid), 0.008f);
                });
                break;
        }
    }
}

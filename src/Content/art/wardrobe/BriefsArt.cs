/*
 * Builds a bottom garment for a given index as a skinned mesh with materials. Make sets up a
 * ClothesDesign with shared shell settings, Define fills in the cut, pattern and trims for that
 * index, and Build then meshes, trims, skins and paints it. Cloth is described by signed functions
 * over model space, in metres: positive means cloth, MathF.Min intersects limits, and the design's
 * Mask takes the largest part as their union. Trims are callbacks that run inside Build, after
 * meshing and before skinning, so shell settings must be final by the time Define and Make finish
 * with them.
 */
using System.Numerics;
using Engine;
using static Tavio.Content.ClothesDesign;

namespace Tavio.Content;

/// <summary>The 24 bottoms, each the match of the top at the same position in <see cref="BraArt"/>.</summary>
public static class BriefsArt
{
    /// <summary>
    /// Cuts the first four characters off the matching top's name without checking them; a name
    /// shorter than that would throw while the class initialises. Order follows BraArt.Names, so
    /// reordering the tops means reordering the cases in Define too.
    /// </summary>
    public static readonly string[] Names = BraArt.Names.Select(n => "briefs_" + n["bra_".Length..]).ToArray();

    /// <summary>How a bottom is cut: waist height front and back, leg line height at the side, crotch width, back cover.</summary>
    sealed record Cut(float WaistFront, float WaistBack, float SideFront, float SideBack, float Gusset = 0.028f, float BackWidth = 1f,
        float ShortsHem = 0f);

    /// <summary>
    /// Define sends any index outside 0 to 22 to its default case, but the Names lookup afterwards
    /// throws if the index is outside the array.
    /// </summary>
    public static SkinnedPiece Make(int index)
    {
        var d = new ClothesDesign();
        var sh = d.Shell;
        // The box must contain every cut in Define: the lowest hem is 0.6 (case 11) and the
        // highest waist 1.0 (case 18), inside the y range 0.55 to 1.1.
        sh.Min = new Vector3(-0.21f, 0.55f, -0.15f);
        sh.Max = new Vector3(0.21f, 1.1f, 0.14f);
        sh.Step = 0.0125f;
        sh.Offset = 0.0035f;
        sh.HipBlend = 0.03f;
        // Runs after the defaults above so that a case can override them, as the shorts do with
        // HipBlend and case 20 with Offset.
        Define(index, d);
        // Long shorts cover a lot of leg; a coarser grid keeps them within the triangle budget.
        if (index == 11) sh.Step = 0.016f;
        return d.Build(Names[index], GarmentKit.BottomUV, GarmentKit.BottomMetres);
    }

    /// <summary>
    /// Works with a greater than b, which reverses the ramp: S01(0.02, -0.04, z) is 0 at z = 0.02,
    /// 0.5 at z = -0.01 and 1 at z = -0.04.
    /// </summary>
    static float S01(float a, float b, float v) => MathUtil.SmoothStep(MathUtil.InverseLerp(a, b, v));

    /// <summary>The cloth of a brief: under the waistline and above the leg openings.</summary>
    static Func<Vector3, float> Brief(Cut c) => p =>
    {
        // Folding X makes both legs share one formula, so the cut is symmetric.
        float ax = MathF.Abs(p.X);
        float back = S01(0.02f, -0.04f, p.Z);                        // 0 at the front, 1 at the back
        float waist = MathUtil.Lerp(c.WaistFront, c.WaistBack, back);
        float top = waist - p.Y;
        // A positive hem selects shorts with a level lower edge, and the side, gusset and back
        // width values are then ignored; that is why the shorts pass 0 for the sides.
        if (c.ShortsHem > 0) return MathF.Min(top, p.Y - c.ShortsHem);
        // Leg line: low at the crotch, rising to the side of the hip.
        float side = MathUtil.Lerp(c.SideFront, c.SideBack, back);
        float gusset = MathUtil.Lerp(c.Gusset, c.Gusset * c.BackWidth, back);
        // BackWidth pulls in the distance over which the back leg line climbs. The 0.25 floor
        // keeps that distance at 0.0375 or more, so the ramp below still has width when BackWidth
        // is tiny.
        float reach = MathUtil.Lerp(0.15f, 0.15f * MathF.Max(c.BackWidth, 0.25f), back);
        // Case 0 at the front: the leg line is 0.765 at ax = 0.028, 0.8125 halfway at 0.089, and
        // 0.86 at 0.15.
        float leg = MathUtil.Lerp(0.765f, side, S01(gusset, reach, ax));
        return MathF.Min(top, p.Y - leg);
    };

    /// <summary>
    /// Positive within half of the string's height, so the string is twice half tall: 0.9 with
    /// 0.003 covers y 0.897 to 0.903 at the front. Added as a second part, it joins the brief
    /// through the union in Mask.
    /// </summary>
    static Func<Vector3, float> WaistString(float yFront, float yBack, float half) => p =>
    {
        float back = S01(0.02f, -0.04f, p.Z);
        return half - MathF.Abs(p.Y - MathUtil.Lerp(yFront, yBack, back));
    };

    /// <summary>Points round the hips at a height (front and back may differ), for trims.</summary>
    static List<Vector3> Round(ClothesDesign d, float yFront, float yBack, int from = -178, int to = 178, int step = 4)
    {
        var pts = new List<Vector3>();
        for (int a = from; a <= to; a += step)
        {
            // Blends by angle, not by z as the mask does: 60° gives the front height, 120° the
            // back height, and 90° the middle, so 0.925 and 0.94 give 0.9325 at the side.
            float back = MathUtil.InverseLerp(60, 120, MathF.Abs(a));
            // The curve stays open at the back, and its last point is the last whole step not past
            // to: -178 to 178 ends at 178 with step 4 but at 176 with step 3. The step must be
            // positive or the loop does not end.
            pts.Add(d.Shell.Around(a, MathUtil.Lerp(yFront, yBack, back)));
        }
        return pts;
    }

    /// <summary>
    /// Trims write to submesh 0 to take the fabric or to submesh 1 to take TrimMaterial. A case
    /// that uses submesh 1 must set TrimMaterial, since Build otherwise folds that geometry into
    /// the fabric.
    /// </summary>
    static void Define(int i, ClothesDesign d)
    {
        var sh = d.Shell;
        switch (i)
        {
            case 0: // striped hipster
                d.Add(Brief(new Cut(0.93f, 0.95f, 0.86f, 0.84f)));
                d.Pattern = PatternArt.Stripes(Palette.Rgb(30, 60, 130), Palette.Rgb(250, 250, 255), 0.016f, 0);
                break;
            case 1: // string bikini with bows at the hips
                d.Add(Brief(new Cut(0.9f, 0.92f, 0.88f, 0.86f, 0.024f, 1f)));
                d.Add(WaistString(0.9f, 0.915f, 0.003f));
                d.Pattern = PatternArt.Dots(Palette.Rgb(255, 110, 100), Palette.Rgb(255, 250, 240), 0.018f, 0.0042f);
                d.TrimMaterial = TrimMaterials.Ribbon("briefs_swim_triangle", Palette.Rgb(255, 110, 100));
                // The factor s mirrors the bow to both hips, at the 0.9 height where the string
                // runs at the front.
                d.Trims.Add(mb => { foreach (float s in new[] { -1f, 1f }) { var p = sh.Around(s * 88, 0.9f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.016f); } });
                break;
            case 2: // classic brief, tropical
                d.Add(Brief(new Cut(0.94f, 0.96f, 0.865f, 0.84f, 0.03f)));
                d.Pattern = PatternArt.Tropical(Palette.Rgb(20, 150, 150), Palette.Rgb(20, 90, 60), Palette.Rgb(255, 120, 160));
                break;
            case 3: // gingham with a ruffled skirt
                d.Add(Brief(new Cut(0.935f, 0.95f, 0.86f, 0.84f)));
                d.Pattern = PatternArt.Gingham(Palette.Rgb(255, 240, 246), Palette.Rgb(240, 120, 160), 0.012f);
                d.TrimMaterial = TrimMaterials.Ribbon("briefs_swim_ruffle", Palette.Rgb(255, 250, 252));
                d.Trims.Add(mb =>
                {
                    // Starts 0.01 below the waistline front and back, so the top of the ruffle
                    // sits over cloth.
                    var curve = Round(d, 0.925f, 0.94f, -178, 178, 3);
                    DecoKit.Ruffle(mb, 1, curve, d.Normals(curve), 0.075f, 0.045f, 0.45f);
                });
                break;
            case 4: // side-tie, yellow stripes
                d.Add(Brief(new Cut(0.91f, 0.93f, 0.885f, 0.86f)));
                d.Pattern = PatternArt.Stripes(Palette.Rgb(255, 220, 60), Palette.Rgb(255, 255, 245), 0.012f, 90);
                d.TrimMaterial = TrimMaterials.Ribbon("briefs_swim_tie", Palette.Rgb(255, 200, 40));
                d.Trims.Add(mb => { foreach (float s in new[] { -1f, 1f }) { var p = sh.Around(s * 86, 0.9f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.02f); } });
                break;
            case 5: // high-cut, ocean gradient
                d.Add(Brief(new Cut(0.95f, 0.95f, 0.93f, 0.86f, 0.026f)));
                d.Pattern = PatternArt.Gradient(Palette.Rgb(10, 90, 130), Palette.Rgb(120, 230, 220), 0.78f, 0.95f);
                break;
            case 6: // boy shorts with the top's band colour at the waist
                sh.HipBlend = 0;
                d.Add(Brief(new Cut(0.95f, 0.965f, 0, 0, ShortsHem: 0.755f)));
                // The band's upper height equals the front waist of the cut, 0.95; change the two
                // together. Case 7 pairs them the same way at 0.96.
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(150, 156, 168)), Palette.Rgb(255, 90, 140), 0.925f, 0.95f);
                break;
            case 7: // high-cut sports brief
                d.Add(Brief(new Cut(0.96f, 0.97f, 0.92f, 0.87f, 0.03f)));
                d.Pattern = PatternArt.WithBand(PatternArt.Solid(Palette.Rgb(255, 60, 150)), Palette.Rgb(30, 30, 36), 0.935f, 0.96f);
                break;
            case 8: // navy shorts with white side stripes
                sh.HipBlend = 0;
                d.Add(Brief(new Cut(0.955f, 0.97f, 0, 0, ShortsHem: 0.74f)));
                d.Pattern = PatternArt.SideStripes(PatternArt.Solid(Palette.Rgb(30, 44, 96)), Palette.Rgb(240, 240, 250), 0.86f, 0.009f);
                break;
            case 9: // mesh shorts
                sh.HipBlend = 0;
                d.Add(Brief(new Cut(0.95f, 0.965f, 0, 0, ShortsHem: 0.76f)));
                d.Pattern = PatternArt.Mesh(Palette.Rgb(24, 24, 28), Palette.Rgb(120, 120, 130), 0.006f);
                break;
            case 10: // brief with double waist straps
                d.Add(Brief(new Cut(0.92f, 0.93f, 0.88f, 0.85f)));
                foreach (float y in new[] { 0.945f, 0.965f })
                {
                    // Round samples the shell here, during Define, so shell changes for this case
                    // must come before the loop. Declaring c inside the loop gives each callback
                    // its own curve.
                    var c = Round(d, y, y + 0.01f, -176, 176, 6);
                    d.Trims.Add(mb => StrapKit.Band(mb, 0, c, d.Normals(c), 0.0035f));
                }
                d.Pattern = PatternArt.Solid(Palette.Rgb(190, 160, 235));
                break;
            case 11: // long bike shorts
                sh.HipBlend = 0;
                d.Add(Brief(new Cut(0.965f, 0.975f, 0, 0, ShortsHem: 0.6f)));
                d.Pattern = PatternArt.SideStripes(PatternArt.Solid(Palette.Rgb(140, 230, 200)), Palette.Rgb(250, 255, 255), 0.86f, 0.008f);
                break;
            case 12: // lace brief with scalloped legs
                // The ripple shifts the mask by -0.002 to +0.002 and repeats every π/240, about 13
                // mm of height. It depends on y alone, so the level front waist stays straight
                // while the climbing leg line turns wavy.
                d.Add(p => Brief(new Cut(0.925f, 0.94f, 0.865f, 0.845f))(p) + 0.004f * MathF.Abs(MathF.Sin(p.Y * 240)) - 0.002f);
                d.Pattern = PatternArt.Lace(Palette.Rgb(40, 14, 30), Palette.Rgb(150, 90, 120), 0.016f);
                break;
            case 13: // thong in red satin
                // At the back the gusset narrows to 0.0066 and the leg line reaches 0.93 by ax =
                // 0.045. That equals the back waist, so no cloth is left beyond it and the waist
                // string added next carries on round the hip.
                d.Add(Brief(new Cut(0.92f, 0.93f, 0.9f, 0.93f, 0.022f, 0.3f)));
                d.Add(WaistString(0.915f, 0.925f, 0.0035f));
                d.Pattern = PatternArt.Silk(Palette.Rgb(200, 20, 40));
                d.Shine = 0.5f;
                break;
            case 14: // polka-dot hipster
                d.Add(Brief(new Cut(0.92f, 0.94f, 0.855f, 0.835f, 0.032f)));
                d.Pattern = PatternArt.Dots(Palette.Rgb(110, 10, 40), Palette.Rgb(255, 230, 235), 0.012f, 0.0022f);
                break;
            case 15: // strappy sides
                d.Add(Brief(new Cut(0.9f, 0.915f, 0.88f, 0.86f, 0.025f)));
                foreach (float y in new[] { 0.915f, 0.935f, 0.955f })
                {
                    // Stopping at 150° each side leaves 60° open at the back. The lowest strap
                    // runs 0.015 above the front waist.
                    var c = Round(d, y, y + 0.008f, -150, 150, 5);
                    d.Trims.Add(mb => StrapKit.Band(mb, 0, c, d.Normals(c), 0.0025f));
                }
                d.Pattern = PatternArt.Solid(Palette.Rgb(20, 18, 22));
                break;
            case 16: // sheer net
                d.Add(Brief(new Cut(0.92f, 0.935f, 0.87f, 0.85f)));
                d.Pattern = PatternArt.Net(Palette.Rgb(200, 150, 230), Palette.Rgb(70, 20, 110), 0.008f);
                break;
            case 17: // satin with a front bow
                d.Add(Brief(new Cut(0.925f, 0.94f, 0.865f, 0.845f)));
                d.Pattern = PatternArt.Silk(Palette.Rgb(255, 160, 200));
                d.TrimMaterial = TrimMaterials.Ribbon("briefs_sexy_bow", Palette.Rgb(255, 70, 150));
                d.Trims.Add(mb => { var p = sh.Front(0, 0.915f); DecoKit.Bow(mb, 1, p, sh.Normal(p), 0.016f); });
                break;
            case 18: // high waist with garter straps
                d.Add(Brief(new Cut(1.0f, 1.0f, 0.87f, 0.845f, 0.03f)));
                d.Pattern = PatternArt.Stripes(Palette.Rgb(120, 12, 40), Palette.Rgb(96, 8, 30), 0.03f, 90, 0.85f);
                d.TrimMaterial = TrimMaterials.Gold("briefs_luxury_corset");
                d.Trims.Add(mb =>
                {
                    foreach (float s in new[] { -1f, 1f })
                        foreach (float dz in new[] { 1f, -1f })
                        {
                            // Straps must start on cloth: at ax = 0.09 the front leg line is
                            // 0.8175, well below 0.9. The back starts lower, at 0.86, still above
                            // its leg line.
                            var start = dz > 0 ? sh.Front(s * 0.09f, 0.9f) : sh.Back(s * 0.085f, 0.86f);
                            var end = dz > 0 ? sh.Front(s * 0.085f, 0.66f) : sh.Back(s * 0.08f, 0.66f);
                            // The midpoint gives the curve a third point to follow between the two
                            // ends.
                            var c = GarmentKit.Curve(sh, new List<Vector3> { start, Vector3.Lerp(start, end, 0.5f), end }, 10);
                            StrapKit.Band(mb, 1, c, d.Normals(c), 0.003f);
                        }
                });
                break;
            case 19: // jewelled waistband
                d.Add(Brief(new Cut(0.925f, 0.94f, 0.865f, 0.845f)));
                d.Pattern = PatternArt.Silk(Palette.Rgb(30, 50, 170));
                d.TrimMaterial = TrimMaterials.Gem("briefs_luxury_jewel", Palette.Rgb(190, 230, 255));
                // -90 to 90 in steps of 12 gives 16 gems across the front half only.
                d.Trims.Add(mb => { foreach (var p in Round(d, 0.918f, 0.93f, -90, 90, 12)) DecoKit.Gem(mb, 1, p, sh.Normal(p), 0.0042f); });
                break;
            case 20: // silk tap shorts, loose
                sh.HipBlend = 0;
                // Replaces the 0.0035 set in Make, which holds this cloth further off the body.
                sh.Offset = 0.008f;
                d.Add(Brief(new Cut(0.94f, 0.955f, 0, 0, ShortsHem: 0.765f)));
                d.Pattern = PatternArt.Silk(Palette.Rgb(240, 220, 180));
                d.Shine = 0.5f;
                break;
            case 21: // ivory brief with a pearl string
                d.Add(Brief(new Cut(0.915f, 0.93f, 0.87f, 0.85f)));
                d.Pattern = PatternArt.Silk(Palette.Rgb(250, 240, 225));
                d.TrimMaterial = TrimMaterials.Pearl("briefs_luxury_pearl");
                // Runs 0.02 above the waist of the cut front and back, so the beads lie clear of
                // the cloth.
                d.Trims.Add(mb => { var c = Round(d, 0.935f, 0.95f, -176, 176, 3); DecoKit.Beads(mb, 1, c, d.Normals(c), 0.0036f, 0.0088f); });
                break;
            case 22: // sequins with a feather skirt
                d.Add(Brief(new Cut(0.925f, 0.94f, 0.865f, 0.845f)));
                d.Pattern = PatternArt.Sequins(Palette.Rgb(250, 250, 255));
                d.TrimMaterial = TrimMaterials.Ribbon("briefs_luxury_feather", Palette.Rgb(255, 170, 210));
                d.Trims.Add(mb => { var c = Round(d, 0.92f, 0.935f, -178, 178, 3); DecoKit.Feathers(mb, 1, c, d.Normals(c), 0.07f, 56, 0.85f, p => BodyShape.Field(p)); });
                break;
            default: // gold with a chain belt
                d.Add(Brief(new Cut(0.92f, 0.935f, 0.875f, 0.85f)));
                d.Pattern = PatternArt.Filigree(Palette.Rgb(240, 190, 70));
                d.Shine = 0.7f;
                d.TrimMaterial = TrimMaterials.Gold("briefs_luxury_gold");
                // The belt hangs 0.03 above the cloth's waist, front and back; raising the waist
                // means raising both heights here.
                d.Trims.Add(mb => { var c = Round(d, 0.95f, 0.965f, -178, 178, 3); DecoKit.Chain(mb, 1, c, d.Normals(c), 0.009f); });
                break;
        }
    }
}

using System.Numerics;

namespace Tavio.Content;

/// <summary>
/// The girl's body below the head as one distance field: torso, breasts, hips, legs, arms and neck
/// blended smoothly. Hands are lofted separately (see <see cref="HandMesh"/>) and the head has its
/// own field (see <see cref="HeadShape"/>). Clothes use the same field with wider blends, which only
/// ever adds material, so a shell laid on it cannot sink into the skin.
/// </summary>
public static class BodyShape
{
    public static readonly Vector3 BoundsMin = new(-0.46f, -0.01f, -0.16f);
    public static readonly Vector3 BoundsMax = new(0.46f, 1.49f, 0.2f);

    /// <summary>Body distance; <paramref name="chestBlend"/> and <paramref name="hipBlend"/> widen the blends for clothes.</summary>
    public static float Field(Vector3 p, float chestBlend = 0, float hipBlend = 0)
    {
        float x = MathF.Abs(p.X);
        var m = new Vector3(x, p.Y, p.Z); // mirrored: the body is symmetric

        // Torso: rib cage, waist and pelvis as stacked ellipsoids.
        float ribs = Sdf.Ellipsoid(p, new Vector3(0, 1.205f, -0.012f), new Vector3(0.098f, 0.13f, 0.074f));
        float waist = Sdf.Ellipsoid(p, new Vector3(0, 1.06f, -0.004f), new Vector3(0.083f, 0.1f, 0.064f));
        float pelvis = Sdf.Ellipsoid(p, new Vector3(0, 0.918f, -0.006f), new Vector3(0.133f, 0.1f, 0.086f));
        float belly = Sdf.Ellipsoid(p, new Vector3(0, 0.975f, 0.018f), new Vector3(0.085f, 0.075f, 0.06f));
        float torso = Sdf.SMin(ribs, waist, 0.07f);
        torso = Sdf.SMin(torso, belly, 0.04f);
        torso = Sdf.SMin(torso, pelvis, 0.07f);

        // Shoulder girdle and neck.
        float girdle = Sdf.RoundCone(m, new Vector3(0.0f, 1.3f, -0.02f), new Vector3(0.132f, 1.315f, -0.024f), 0.056f, 0.04f);
        float neck = Sdf.RoundCone(p, new Vector3(0, 1.3f, -0.02f), new Vector3(0, 1.48f, -0.014f), 0.042f, 0.031f);
        torso = Sdf.SMin(torso, girdle, 0.07f);
        torso = Sdf.SMin(torso, neck, 0.06f);

        // Breasts, each side on its own so the cleavage can be softened for clothes.
        var mirror = new Vector3(-p.X, p.Y, p.Z);
        float breasts = Sdf.SMin(Breast(p), Breast(mirror), 0.006f + chestBlend);
        torso = Sdf.SMin(torso, breasts, 0.035f + chestBlend);

        // Buttocks.
        float glute = Sdf.Ellipsoid(m, new Vector3(0.06f, 0.87f, -0.038f), new Vector3(0.07f, 0.072f, 0.062f));
        torso = Sdf.SMin(torso, glute, 0.04f + hipBlend * 0.5f);

        // Legs, each on its own so the thighs meet in a soft crease (a narrower one folds the mesh there into a
        // sliver that shows the dark inside as a speck between the thighs).
        float legs = Sdf.SMin(Leg(p), Leg(mirror), 0.03f + hipBlend);
        float body = Sdf.SMin(torso, legs, 0.05f + hipBlend * 0.25f);

        // Arms: deltoid, upper arm, forearm ending in a rounded wrist the hand grows out of.
        float deltoid = Sdf.Ellipsoid(m, new Vector3(0.146f, 1.312f, -0.024f), new Vector3(0.04f, 0.044f, 0.039f));
        float upper = Sdf.RoundCone(m, new Vector3(0.148f, 1.322f, -0.024f), new Vector3(0.272f, 1.105f, -0.032f), 0.036f, 0.027f);
        float fore = Sdf.RoundCone(m, new Vector3(0.272f, 1.105f, -0.032f), new Vector3(0.384f, 0.905f, -0.022f), 0.028f, 0.02f);
        float foreMuscle = Sdf.Ellipsoid(m, new Vector3(0.295f, 1.06f, -0.03f), new Vector3(0.03f, 0.05f, 0.029f));
        float arm = Sdf.SMin(deltoid, upper, 0.04f);
        arm = Sdf.SMin(arm, fore, 0.015f);
        arm = Sdf.SMin(arm, foreMuscle, 0.03f);
        body = Sdf.SMin(body, arm, 0.045f + chestBlend * 0.3f);
        return body;
    }

    /// <summary>Her right breast (x &gt; 0); pass a mirrored point for the left.</summary>
    static float Breast(Vector3 p) => Sdf.Ellipsoid(p, new Vector3(0.053f, 1.19f, 0.038f), new Vector3(0.056f, 0.052f, 0.05f));

    /// <summary>Her right leg: thigh, knee, calf, ankle and foot; pass a mirrored point for the left.</summary>
    static float Leg(Vector3 p)
    {
        float thigh = Sdf.RoundCone(p, new Vector3(0.077f, 0.85f, 0.0f), new Vector3(0.07f, 0.47f, 0.004f), 0.081f, 0.047f);
        float calf = Sdf.RoundCone(p, new Vector3(0.07f, 0.47f, 0.004f), new Vector3(0.064f, 0.08f, -0.012f), 0.045f, 0.026f);
        float calfMuscle = Sdf.Ellipsoid(p, new Vector3(0.071f, 0.335f, -0.014f), new Vector3(0.041f, 0.085f, 0.04f));
        // Feet rest a sole's thickness above the floor.
        float foot = Sdf.RoundCone(p, new Vector3(0.064f, 0.048f, -0.028f), new Vector3(0.066f, 0.032f, 0.13f), 0.03f, 0.022f);
        float leg = Sdf.SMin(thigh, calf, 0.035f);
        leg = Sdf.SMin(leg, calfMuscle, 0.03f);
        return Sdf.SMin(leg, foot, 0.03f);
    }
}

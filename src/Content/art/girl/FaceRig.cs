using Engine;

namespace Tavio.Content;

/// <summary>
/// Turns expression values (0..1, set by the face and blink layers of her animator) into the blend
/// shapes of her eyes, lashes, face and expression overlays each frame after the animators ran.
/// Closing an eye wins over the other eye shapes; an expression mouth folds the painted one away.
/// </summary>
public sealed class FaceRig : Behaviour
{
    public SkinnedMeshRenderer Face, Eyes, Lashes, Expression;

    public float Blink, WinkL, WinkR, Smile, Lids, Wide, Laugh, MouthLaugh, MouthO, MouthPout, Blush;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        float laugh = Clamp(Laugh);
        for (int s = 0; s < 2; s++)
        {
            float wink = s == 0 ? WinkL : WinkR;
            float close = Clamp(MathF.Max(Blink, wink)) * (1 - laugh);
            float shut = MathF.Max(close, laugh);
            float open = 1 - shut;
            float lids = Clamp(Lids) * open;
            float squint = Clamp(Smile) * open * (1 - lids);
            float wide = Clamp(Wide) * open * (1 - lids);
            Set(Eyes, s, shut, squint, lids, wide);
            Set(Lashes, s, close, laugh, lids, wide);
        }
        // While she sings, the vowel mouths (set by lip sync) take the place of the others.
        float sing = Singing();
        float laughMouth = Clamp(MouthLaugh) * (1 - sing), oh = Clamp(MouthO) * (1 - laughMouth) * (1 - sing), pout = Clamp(MouthPout) * (1 - laughMouth) * (1 - oh) * (1 - sing);
        Weight(Face, 0, MathF.Max(MathF.Max(laughMouth, sing), MathF.Max(oh, pout)));
        Weight(Expression, 0, laughMouth);
        Weight(Expression, 1, oh);
        Weight(Expression, 2, pout);
        Weight(Expression, 3, Clamp(Blush));
    }

    /// <summary>How far the vowel mouths are open in all (0..1).</summary>
    float Singing()
    {
        if (Expression == null) return 0;
        float sum = 0;
        for (int i = 0; i < ExpressionOverlay.Vowels; i++) sum += Expression.GetBlendShapeWeight(ExpressionOverlay.FirstVowel + i);
        return Clamp(sum / 100f);
    }

    /// <summary>The four shapes of one eye: their order is both sides of each kind in turn.</summary>
    static void Set(SkinnedMeshRenderer r, int side, float a, float b, float c, float d)
    {
        Weight(r, side, a);
        Weight(r, 2 + side, b);
        Weight(r, 4 + side, c);
        Weight(r, 6 + side, d);
    }

    static void Weight(SkinnedMeshRenderer r, int shape, float w)
    {
        if (r == null || r.SharedMesh == null || shape >= r.SharedMesh.BlendShapes.Count) return;
        r.SetBlendShapeWeight(shape, w * 100f);
    }

    static float Clamp(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
}

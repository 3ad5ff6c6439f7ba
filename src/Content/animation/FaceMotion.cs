using Engine;

namespace Tavio.Content;

/// <summary>
/// The expressions of the face layer (integer "face": 0 neutral, then smile, wink, surprise, shy,
/// pout, laugh) and the blink layer's clip. They animate the <see cref="FaceRig"/> on her model.
/// </summary>
public static class FaceMotion
{
    public static readonly string[] Names = { "neutral", "smile", "wink", "surprise", "shy", "pout", "laugh" };
    public static int Count => Names.Length;

    public const float ExpressionLength = 2.4f;
    const float In = 0.14f, Out = 0.3f;

    /// <summary>Face rig values of expression k.</summary>
    public static (string member, float value)[] Values(int k) => k switch
    {
        1 => new[] { ("Smile", 0.75f), ("Blush", 0.25f) },
        2 => new[] { ("WinkR", 1f), ("Smile", 0.45f), ("Blush", 0.2f) },
        3 => new[] { ("Wide", 1f), ("MouthO", 1f) },
        4 => new[] { ("Lids", 0.5f), ("Blush", 1f) },
        5 => new[] { ("MouthPout", 1f), ("Lids", 0.3f), ("Blush", 0.45f) },
        6 => new[] { ("Laugh", 1f), ("MouthLaugh", 1f), ("Blush", 0.3f) },
        _ => Array.Empty<(string, float)>(),
    };

    static readonly string[] Members = { "Smile", "WinkL", "WinkR", "Lids", "Wide", "Laugh", "MouthLaugh", "MouthO", "MouthPout", "Blush" };

    /// <summary>Expression k: eases in, holds, eases back out; neutral holds everything at rest.</summary>
    public static AnimationClip Clip(int k)
    {
        var clip = new AnimationClip($"face {Names[k]}", loop: false);
        var values = Values(k).ToDictionary(v => v.member, v => v.value);
        float end = ExpressionLength;
        foreach (var m in Members)
        {
            values.TryGetValue(m, out var v);
            var curve = k == 0 ? Curve.Constant(0, end, 0)
                : Curve.Smooth((0, 0), (In, v), (end - Out, v), (end, 0));
            clip.SetCurve("", nameof(FaceRig), m, curve);
        }
        clip.Length = end;
        return clip;
    }

    public const float BlinkLoop = 6.2f;

    /// <summary>Blinks now and then, once a double blink.</summary>
    public static AnimationClip Blink()
    {
        var keys = new List<(float, float)> { (0, 0) };
        foreach (var at in new[] { 0.6f, 3.1f, 4.9f, 5.25f })
        {
            keys.Add((at, 0));
            keys.Add((at + 0.05f, 1));
            keys.Add((at + 0.09f, 1));
            keys.Add((at + 0.17f, 0));
        }
        keys.Add((BlinkLoop, 0));
        var clip = new AnimationClip("blink", loop: true);
        clip.SetCurve("", nameof(FaceRig), nameof(FaceRig.Blink), Curve.Lines(keys.ToArray()));
        return clip;
    }
}

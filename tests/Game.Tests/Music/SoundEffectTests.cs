/*
 * Holds each named sound effect to the same limits: between 0.03 and 1 second long, clearly
 * audible, and close to silent at its last sample, so it does not end in a click. The effects must
 * also differ from each other, and an unknown name gives null.
 */
using Engine;
using Tavio.Content;

namespace Game.Tests.Music;

public class SoundEffectTests
{
    public static IEnumerable<object[]> Names() => SoundEffects.Names.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_effect_is_short_audible_and_ends_quietly(string name)
    {
        var clip = SoundEffects.Make(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 1f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f);
        // Not a constant tone: it has a decaying shape.
        int n = clip.SampleCount;
        // The loudest value near the start has to exceed the loudest from three quarters on, so a
        // steady tone fails even if its last sample happens to be quiet.
        float head = clip.Samples.Take(n / 4).Max(MathF.Abs), tail = clip.Samples.Skip(3 * n / 4).Max(MathF.Abs);
        Assert.True(tail < head);
    }

    [Fact]
    public void Effects_differ_from_each_other()
    {
        var clips = SoundEffects.Names.Select(SoundEffects.Make).ToArray();
        // Starting j after i compares each pair once and no clip with itself. The samples are read
        // only when the lengths agree.
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.False(clips[i].Samples.Length == clips[j].Samples.Length && clips[i].Samples.SequenceEqual(clips[j].Samples));
        Assert.Null(SoundEffects.Make("nothing"));
    }
}

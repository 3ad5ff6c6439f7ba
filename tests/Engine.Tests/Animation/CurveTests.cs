/*
 * Evaluates curves at their keys, between them and outside their range. Each test builds a curve
 * from a factory method or from separate keys and compares Evaluate with values worked out by
 * hand, covering straight, eased, stepped and free-tangent segments.
 */
using Engine;

namespace Engine.Tests.Animation;

public class CurveTests
{
    /// <summary>
    /// Times -1 and 5 lie outside the keys and take the end values 2 and 6. At 0.25, halfway
    /// between the first two keys, the result is 2 + 0.5 * 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(5f, 6f)]
    public void Linear_interpolates_and_clamps(float t, float expected)
    {
        var c = Curve.Lines((0, 2), (0.5f, 4), (1, 6));
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void Smooth_passes_through_keys_without_overshoot()
    {
        var c = Curve.Smooth((0, 0), (1, 1), (2, 0), (3, 1));
        Assert.Equal(1f, c.Evaluate(1), 4);
        Assert.Equal(0f, c.Evaluate(2), 4);
        // Overshoot would appear between keys, not on them, hence the fine sampling.
        for (float t = 0; t <= 3; t += 0.01f)
        {
            var v = c.Evaluate(t);
            Assert.InRange(v, -1e-4f, 1 + 1e-4f);
        }
        // Eased, not straight: a quarter of the way in is less than a quarter of the rise.
        Assert.True(c.Evaluate(0.25f) < 0.25f);
    }

    [Fact]
    public void EaseInOut_starts_and_ends_flat()
    {
        var c = Curve.EaseInOut(0, 0, 1, 10);
        Assert.Equal(5f, c.Evaluate(0.5f), 3);
        // A straight line would give 0.1 here and 9.9 at 0.99.
        Assert.True(c.Evaluate(0.01f) < 0.01f);
        Assert.True(c.Evaluate(0.99f) > 9.99f);
    }

    [Fact]
    public void Constant_steps_hold_until_the_next_key()
    {
        var c = Curve.Steps((0, 1), (1, 2), (2, 3));
        Assert.Equal(1f, c.Evaluate(0.99f));
        Assert.Equal(2f, c.Evaluate(1f));
        Assert.Equal(2f, c.Evaluate(1.5f));
    }

    [Fact]
    public void Free_tangents_shape_the_curve()
    {
        var flat = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));
        var steep = new Curve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 1, 0, 0));
        Assert.True(steep.Evaluate(0.2f) > flat.Evaluate(0.2f) + 0.2f);
    }

    /// <summary>
    /// Ping-pong runs backwards after the last key, so 1.25 reads as 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Loop, 2.25f, 0.25f)]
    [InlineData(CurveWrap.PingPong, 1.25f, 0.75f)]
    [InlineData(CurveWrap.Clamp, 1.25f, 1f)]
    public void Wrap_modes_outside_the_keys(CurveWrap wrap, float t, float expected)
    {
        var c = Curve.Linear(0, 0, 1, 1);
        c.PostWrap = wrap;
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void Empty_and_single_key_curves()
    {
        Assert.Equal(0f, new Curve().Evaluate(3));
        Assert.Equal(7f, new Curve(new Keyframe(2, 7)).Evaluate(-10));
        var c = new Curve();
        c.AddKey(1, 5, KeyInterpolation.Linear);
        // Keys may arrive out of order. Halfway between 1 and the replaced value 3 is 2; the old 5
        // would give 3.
        c.AddKey(0, 1, KeyInterpolation.Linear);
        c.AddKey(1, 3, KeyInterpolation.Linear); // replaces the key at 1
        Assert.Equal(2, c.Length);
        Assert.Equal(2f, c.Evaluate(0.5f), 4);
    }
}

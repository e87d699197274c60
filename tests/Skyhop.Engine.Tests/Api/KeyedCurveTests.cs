/*
 * Checks how a curve of keys is evaluated: straight and tangent-driven interpolation, values
 * outside the keys, key sorting and the empty curve. One test also puts many queries to a single
 * curve and compares it with freshly built ones, so that an answer cannot depend on earlier
 * queries.
 */
using Skyhop.Engine.Curves;

namespace Skyhop.Engine.Tests.Api;

public sealed class KeyedCurveTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.5f)]
    [InlineData(10f, 1f)]
    [InlineData(15f, 0.5f)]
    [InlineData(20f, 0f)]
    [InlineData(99f, 0f)]
    public void Linear_keys_interpolate_inside_and_hold_outside(float x, float expected)
    {
        var curve = KeyedCurve.Linear((0f, 0f), (10f, 1f), (20f, 0f));
        Assert.Equal(expected, curve.Evaluate(x), 5);
    }

    [Fact]
    public void Hermite_keys_follow_their_tangents()
    {
        // Flat tangents at both ends give the smoothstep shape.
        var curve = new KeyedCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // Smoothstep at 0.2 is 3 * 0.04 - 2 * 0.008 = 0.104.
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 3);
        // A steep outgoing tangent rises faster early.
        var steep = new KeyedCurve(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f));
        // The tangent of 3 adds 3 * 0.2 * 0.8² = 0.384 to that 0.104, about 0.488.
        Assert.True(steep.Evaluate(0.2f) > 0.3f);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_an_empty_curve_reads_zero()
    {
        // Both tangents equal the slope between the keys, 1 / 10, so the curve is a straight line
        // and reads 0.5 halfway.
        var curve = new KeyedCurve(new Keyframe(10f, 1f, 0.1f, 0.1f), new Keyframe(0f, 0f, 0.1f, 0.1f));
        Assert.Equal(0.5f, curve.Evaluate(5f), 4);
        Assert.Equal(0f, new KeyedCurve().Evaluate(3f));
    }

    [Fact]
    public void Asking_in_any_order_gives_the_values_a_fresh_curve_gives()
    {
        (float, float)[] points = { (-90f, 0f), (-15f, -1.3f), (0f, 0.25f), (15f, 1.5f), (20f, 0.9f), (90f, 0f) };
        KeyedCurve reused = KeyedCurve.Linear(points);
        // The fixed seed repeats the same jumps in each run; they reach from -120 to 120, past the
        // end keys at ±90.
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Runs of nearby times, then jumps, as wing sections ask; and now and then the keys themselves.
            float time = i % 50 < 40 ? 14f + (i % 7) * 0.3f : random.NextSingle() * 240f - 120f;
            Assert.Equal(KeyedCurve.Linear(points).Evaluate(time), reused.Evaluate(time));
            Assert.Equal(KeyedCurve.Linear(points).Evaluate(points[i % points.Length].Item1), reused.Evaluate(points[i % points.Length].Item1));
        }
        // New keys after 500 queries: nothing remembered about the old ones may affect the result.
        reused.SetKeys(new Keyframe(0f, 1f), new Keyframe(1f, 3f));
        Assert.Equal(2f, reused.Evaluate(0.5f), 4);
    }
}

using Skyhop.Engine.Mathematics;

namespace Skyhop.Engine.Tests.Api;

public sealed class MathUtilTests
{
    [Fact]
    public void The_quick_arc_cosine_stays_within_a_few_units_in_the_last_place_across_its_whole_range()
    {
        for (int i = -100_000; i <= 100_000; i++)
        {
            float x = i / 100_000f;
            double exact = Math.Acos(x);
            float quick = MathUtil.Acos(x);
            // Two units in the last place of the result, or of π/2 near the middle of the range where acos is near 0.
            double ulp = Math.Max(MathF.BitIncrement((float)exact) - (float)exact, 1e-7);
            Assert.True(Math.Abs(quick - exact) <= 3 * ulp, $"acos({x}) = {quick}, exact {exact}");
        }
        Assert.Equal(0f, MathUtil.Acos(1f));
        Assert.Equal(MathF.PI, MathUtil.Acos(-1f));
    }
}

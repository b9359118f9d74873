/*
 * Checks the sum behind the enemy health bar: setting value must rescale and shift the fill node
 * at once, without a frame being run.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class HealthBarTests
{
    [Theory]
    [InlineData(50f, 50f, 1f, 0f)]
    [InlineData(50f, 25f, 0.5f, -0.3f)]
    [InlineData(50f, 0f, 0f, -0.6f)]
    [InlineData(50f, -30f, 0f, -0.6f)]
    [InlineData(50f, 80f, 1f, 0f)]
    public void The_fill_shrinks_from_its_right_end_and_never_past_empty_or_full(float max, float value, float fraction, float x)
    {
        using var e = new Engine();
        var bar = e.Add(new Node("Bar")).AddComponent<HealthBar3D>();
        bar.fill = new Node("Fill", bar.Node) { LocalScale = new Vector3(1, 0.15f, 0.05f) };
        bar.maxValue = max;
        bar.value = value;
        Assert.Equal(fraction, bar.Fraction, 4);
        // A full bar is 1.2 wide. At half health the fill is 0.6 wide and centred on -0.3, so its
        // left edge stays at -0.6. The tiny minimum keeps the scale of an empty bar from being
        // zero.
        Assert.Equal(MathF.Max(fraction, 1e-4f) * 1.2f, bar.fill.LocalScale.X, 4);
        Assert.Equal(0.15f, bar.fill.LocalScale.Y, 4);
        Assert.Equal(x, bar.fill.LocalPosition.X, 4);
    }

    [Fact]
    public void A_bar_without_a_maximum_takes_the_first_value_as_full()
    {
        using var e = new Engine();
        var bar = e.Add(new Node("Bar")).AddComponent<HealthBar3D>();
        bar.fill = new Node("Fill", bar.Node);
        // With no maximum set, 40 becomes the maximum, so 10 reads as a quarter.
        bar.value = 40;
        bar.value = 10;
        Assert.Equal(0.25f, bar.Fraction, 4);
    }
}

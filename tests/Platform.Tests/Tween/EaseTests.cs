/*
 * Pins the easing curves down in two ways: sampled values against known results, and end-point
 * rules applied to each member of the Ease enum. Both theories call Eases.Evaluate directly, so no
 * host, clock or tween is involved. The sampled theory allows a small rounding error, while the
 * end points must match exactly.
 */
using Makeover.Platform.Tween;

namespace Makeover.Platform.Tests.Tween;

public class EaseTests
{
    /// <summary>
    /// Samples are picked to reach separate branches: InOutQuad at 0.25 gives 2 * 0.0625 = 0.125
    /// and at 0.75 gives 1 - 2 * 0.0625 = 0.875, and the three OutBounce inputs fall in different
    /// bounces.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Curves_match_their_formulas_at_key_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5);

    /// <summary>
    /// Reads the enum at run time, so a newly added ease is covered without editing the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1_and_clamps(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -3f));
        Assert.Equal(1f, Eases.Evaluate(ease, 7f));
        // NaN compares false with any bound, so a plain range clamp would let it through.
        Assert.Equal(0f, Eases.Evaluate(ease, float.NaN));
        // Half way every curve is somewhere sensible, overshooting ones included.
        Assert.InRange(Eases.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }
}

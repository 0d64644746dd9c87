/*
 * Pins the easing curves by number. The table gives a midpoint for each number from 0 to 31, and
 * the other cases cover what midpoints do not show: unknown numbers, joins inside a curve,
 * parsing, and that Evaluate does not allocate.
 */
namespace Nilo.Engine.Tests.Services;

public class EasesTests
{
    // Every number 0..31 with its midpoint E(0.5) from the 3.6 formulas (computed by hand; NaN = not pinned).
    public static TheoryData<int, double> Table => new()
    {
        { 0, 0.75 }, { 1, 0.5 }, { 2, 1 - Math.Cos(Math.PI / 4) }, { 3, Math.Sin(Math.PI / 4) }, { 4, 0.5 },
        { 5, 0.25 }, { 6, 0.75 }, { 7, 0.5 }, { 8, 0.125 }, { 9, 0.875 }, { 10, 0.5 },
        { 11, 0.0625 }, { 12, 0.9375 }, { 13, 0.5 }, { 14, 0.03125 }, { 15, 0.96875 }, { 16, 0.5 },
        { 17, 0.03125 }, { 18, 0.96875 }, { 19, 0.5 }, { 20, 1 - Math.Sqrt(0.75) }, { 21, Math.Sqrt(0.75) }, { 22, 0.5 },
        { 23, -0.015625 }, { 24, 1.015625 }, { 25, 0.5 },
        { 26, -0.0876975 }, { 27, 1.0876975 }, { 28, 0.5 },
        { 29, 0.234375 }, { 30, 0.765625 }, { 31, 0.5 },
    };

    /// <summary>
    /// From 2 on the numbers run in threes: In, Out, InOut. Out mirrors In, Out(t) = 1 - In(1 - t),
    /// so their midpoints add up to 1, as 0.25 and 0.75 do for 5 and 6, and InOut crosses 0.5.
    /// Number 0 has 0.75 because unset stands for OutQuad.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Ends_are_0_and_1_and_midpoints_match_the_table(int number, double mid)
    {
        var ease = Eases.FromNumber(number);
        Assert.Equal(0, Eases.Evaluate(ease, 0), 1e-9);
        Assert.Equal(1, Eases.Evaluate(ease, 1), 1e-9);
        Assert.Equal(mid, Eases.Evaluate(ease, 0.5), 1e-7);
        // The plain cast skips FromNumber, so Evaluate has to cope with raw numbers by itself, 0
        // included.
        Assert.Equal(mid, Eases.Evaluate((Ease)number, 0.5), 1e-7);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(32)]
    [InlineData(99)]
    [InlineData(-1)]
    public void Unknown_numbers_and_unset_mean_OutQuad(int number)
    {
        Assert.Equal(Ease.OutQuad, Eases.FromNumber(number));
        // OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75.
        Assert.Equal(0.75, Eases.Evaluate((Ease)number, 0.5), 1e-12);
    }

    [Fact]
    public void Pinned_midpoints()
    {
        Assert.Equal(0.75, Eases.Evaluate(Ease.OutQuad, 0.5), 1e-12);
        Assert.Equal(-0.0876975, Eases.Evaluate(Ease.InBack, 0.5), 1e-7);
        Assert.Equal(1.0876975, Eases.Evaluate(Ease.OutBack, 0.5), 1e-7);
        // 0.5 lies in the second piece: 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75 = 0.765625.
        Assert.Equal(0.765625, Eases.Evaluate(Ease.OutBounce, 0.5), 1e-12);
    }

    [Fact]
    public void Numbers_match_the_enum_and_bounce_pieces_join()
    {
        Assert.Equal(31, (int)Ease.InOutBounce);
        Assert.Equal(6, (int)Ease.OutQuad);
        // A value added to Ease has to raise Count as well.
        Assert.Equal(Eases.Count, Enum.GetValues<Ease>().Length);
        // OutBounce is continuous at its piece boundaries.
        foreach (var edge in new[] { 1 / 2.75, 2 / 2.75, 2.5 / 2.75 })
            Assert.Equal(Eases.Evaluate(Ease.OutBounce, edge - 1e-9), Eases.Evaluate(Ease.OutBounce, edge), 1e-6);
    }

    /// <summary>
    /// Enum.TryParse on its own would accept 32 and the list "Linear, InSine", so both must be
    /// ruled out separately. 0 succeeds and gives Unset; after a failure the result is not looked
    /// at.
    /// </summary>
    [Theory]
    [InlineData("6", true, Ease.OutQuad)]
    [InlineData("0", true, Ease.Unset)]
    [InlineData("outBack", true, Ease.OutBack)]
    [InlineData("LINEAR", true, Ease.Linear)]
    [InlineData("32", false, Ease.Unset)]
    [InlineData("Linear, InSine", false, Ease.Unset)]
    [InlineData("Wobble", false, Ease.Unset)]
    [InlineData("", false, Ease.Unset)]
    public void TryParse_takes_numbers_and_names(string text, bool ok, Ease expected)
    {
        Assert.Equal(ok, Eases.TryParse(text, out var ease));
        if (ok) Assert.Equal(expected, ease);
    }

    [Fact]
    public void Evaluate_does_not_allocate()
    {
        double sum = 0;
        // First calls may allocate while code is compiled and statics are set up, so they run
        // before the counter is read.
        for (int n = 0; n < 32; n++) sum += Eases.Evaluate((Ease)n, 0.3); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            for (int n = 0; n < 32; n++) sum += Eases.Evaluate((Ease)n, i / 1000.0);
        // The counter covers this thread only, so cases running in parallel do not disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(double.IsFinite(sum));
    }
}

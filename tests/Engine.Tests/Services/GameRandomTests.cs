/*
 * Checks the seeded generator behind the game's random draws: its raw 32-bit stream and the
 * integers and floats made from it. A test builds the generator from a seed when the sequence
 * matters, or from a callback that supplies chosen raw draws when an edge must be hit exactly.
 * Each accepted value uses up one raw draw, so the order of calls decides the numbers expected.
 */
namespace Nilo.Engine.Tests.Services;

public class GameRandomTests
{
    [Fact]
    public void Seed_1_gives_the_reference_xoshiro128starstar_draws()
    {
        // SplitMix64(1) = 0x910a2dec89025cc1, 0xbeeb8da1658eec67 -> state (89025cc1, 910a2dec, 658eec67, beeb8da1);
        // the values below come from the C reference implementation of xoshiro128** 1.1 on that state.
        var r = new GameRandom(1);
        uint[] expected = [1695105466u, 1423115009u, 634581793u, 1068227753u, 716759206u, 4186505319u, 3777694425u, 2710820970u];
        foreach (var e in expected) Assert.Equal(e, r.NextUInt());
    }

    [Fact]
    public void Seed_1_pins_the_first_ranges_and_values()
    {
        var r = new GameRandom(1);
        // 1695105466 % 10 = 6, 1423115009 % 10 = 9, ... (no rejection: 2^32 mod 10 = 6 is below them all)
        Assert.Equal(6, r.Range(0, 10));
        Assert.Equal(9, r.Range(0, 10));
        Assert.Equal(634581793f / 4294967295f, r.Value, 1e-7f);
        Assert.Equal(-100f + 200f * (float)(1068227753 / 4294967295.0), r.Range(-100f, 100f), 1e-4f);
    }

    [Fact]
    public void Same_seed_same_draws_other_seed_other_draws()
    {
        var a = new GameRandom(12345);
        var b = new GameRandom(12345);
        var c = new GameRandom(12346);
        bool differs = false;
        for (int i = 0; i < 100; i++)
        {
            var x = a.NextUInt();
            Assert.Equal(x, b.NextUInt());
            // The non-short-circuiting |= draws from c on each pass, which keeps the three
            // generators in step; one differing draw in 100 is enough.
            differs |= x != c.NextUInt();
        }
        Assert.True(differs);
    }

    [Fact]
    public void Range_1_6_over_10000_draws_yields_exactly_1_to_5()
    {
        var r = new GameRandom(7);
        // Slots 0 and 6 catch a value just outside the range, and 1 to 5 should each get about
        // 10000 / 5 = 2000 hits.
        var seen = new int[7];
        for (int i = 0; i < 10_000; i++) seen[r.Range(1, 6)]++;
        Assert.Equal(0, seen[0]);
        Assert.Equal(0, seen[6]);
        for (int v = 1; v <= 5; v++) Assert.InRange(seen[v], 1800, 2200);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_with_max_not_above_min_returns_min(int min, int max)
    {
        // For the last row max - min wraps to 1 in 32-bit arithmetic, so the bounds themselves
        // must be compared, not the sign of their difference.
        Assert.Equal(min, new GameRandom(3).Range(min, max));
    }

    [Fact]
    public void Int_range_covers_the_whole_int_span_without_overflow()
    {
        var r = new GameRandom(9);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        // The span is 4294967295, so raw 4294967294 stays as the offset, and int.MinValue plus it
        // is int.MaxValue - 1.
        var top = new GameRandom(() => uint.MaxValue - 1);
        Assert.Equal(int.MaxValue - 1, top.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Int_range_rejects_the_biased_low_draws()
    {
        // range 3: 2^32 mod 3 = 1, so a raw 0 is rejected and the next draw (7) gives 7 % 3 = 1.
        var draws = new Queue<uint>([0u, 7u]);
        var r = new GameRandom(() => draws.Dequeue());
        Assert.Equal(11, r.Range(10, 13));
        Assert.Empty(draws);
    }

    [Fact]
    public void Float_range_includes_both_ends()
    {
        var low = new GameRandom(() => 0u);
        // Dividing by 4294967295 rather than 2^32 is what lets the highest draw reach exactly 1,
        // hence max itself.
        var high = new GameRandom(() => uint.MaxValue);
        Assert.Equal(-2.5f, low.Range(-2.5f, 7.25f));
        Assert.Equal(7.25f, high.Range(-2.5f, 7.25f));
        Assert.Equal(0f, low.Value);
        Assert.Equal(1f, high.Value);
        Assert.Equal(0.5f, new GameRandom(() => 0x80000000u).Value, 1e-6f);
    }
}

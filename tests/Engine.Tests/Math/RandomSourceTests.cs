// Not "...Tests.Math": a namespace of that name would hide System.Math from every test namespace beside it.
namespace Vorlane.Engine.Tests.Maths;

public class RandomSourceTests
{
    [Fact]
    public void The_same_seed_repeats_the_same_sequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Float and integer draws alternate, so the sequence must repeat across both kinds. ToList
        // draws everything now, before the reseeding below.
        var first = Enumerable.Range(0, 50).Select(_ => (a.Range(0f, 10f), a.Range(0, 100))).ToList();
        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => (b.Range(0f, 10f), b.Range(0, 100))));

        a.Reseed(42);
        Assert.Equal(first[0], (a.Range(0f, 10f), a.Range(0, 100)));
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => (new RandomSource(43).Range(0f, 10f), 0)));
    }

    [Fact]
    public void Integers_exclude_the_upper_end()
    {
        var random = new RandomSource(7);
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], seen.Order());
        // An empty range gives its lower end instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e7f)]
    [InlineData(5f, 1f)]
    public void Floats_include_both_ends_exactly(float min, float max)
    {
        // Map is tested directly because a random draw seldom lands on exactly 0 or 1. The ends
        // are compared without tolerance, so rounding may not miss them.
        Assert.Equal(min, RandomSource.Map(0f, min, max));
        Assert.Equal(max, RandomSource.Map(1f, min, max));

        var random = new RandomSource(3);
        // The row from 5 down to 1 has its ends reversed, hence the ordering of the bounds in the
        // check.
        for (int i = 0; i < 10_000; i++)
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void Value_reaches_both_ends_of_0_to_1()
    {
        var random = new RandomSource(11);
        float low = 1f, high = 0f;
        for (int i = 0; i < 100_000; i++)
        {
            float v = random.Value;
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        // Of 100,000 even draws about ten should fall in each outer band of 1e-4.
        Assert.InRange(low, 0f, 1e-4f);
        Assert.InRange(high, 1f - 1e-4f, 1f);
    }
}

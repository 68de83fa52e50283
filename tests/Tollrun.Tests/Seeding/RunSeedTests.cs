using Tarvosk.Tollrun.App;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Seeding;

namespace Tollrun.Tests.Seeding;

/// <summary>
/// One seed gives every user of random numbers a stream of its own: the same numbers for the same seed and
/// name in every process, unrelated numbers for another name or a neighbouring seed, and the shared source
/// when the run is not seeded.
/// </summary>
[Collection("Singletons")]
public sealed class RunSeedTests : IDisposable
{
    private readonly Random trafficBefore = RandomRange.Source;

    [Fact]
    public void A_seeded_stream_repeats_for_its_seed_and_name_and_differs_for_another()
    {
        RunSeed.Use(41);
        long[] first = Draws(RunSeed.Stream("autoplay"));

        Assert.Equal(first, Draws(RunSeed.Stream("autoplay")));
        Assert.NotEqual(first, Draws(RunSeed.Stream("ad network")));
        Assert.Equal(Draws(RunSeed.Stream(RunSeed.TrafficStream)), Draws(RandomRange.Source));
        RunSeed.Use(42);
        Assert.NotEqual(first, Draws(RunSeed.Stream("autoplay")));
    }

    [Fact]
    public void Without_a_seed_every_stream_is_the_shared_source()
    {
        RunSeed.Reset();

        Assert.Same(Random.Shared, RunSeed.Stream("autoplay"));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(-3600.0, false)]
    [InlineData(3600.0, true)]
    public void A_seeded_clock_starts_at_its_fixed_morning_unless_the_last_save_is_later(double? saveAfterStart, bool startsAtSave)
    {
        DateTime morning = SeededClockStart.Compute(null);
        DateTime? save = saveAfterStart is { } seconds ? morning.AddSeconds(seconds) : null;

        DateTime start = SeededClockStart.Compute(save);

        Assert.Equal(startsAtSave ? save : morning, start);
        Assert.Equal(9, morning.ToLocalTime().Hour);
    }

    public void Dispose()
    {
        RunSeed.Reset();
        RandomRange.Source = trafficBefore;
    }

    private static long[] Draws(Random random) => [.. Enumerable.Range(0, 4).Select(_ => random.NextInt64())];
}

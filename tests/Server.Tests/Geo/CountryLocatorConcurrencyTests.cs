/*
 * Checks that one CountryLocator can be shared by threads: up to 16 workers query it at once, and
 * each answer must match the code listed for its position.
 */
using Skyrail.Server.Geo;

namespace Skyrail.Server.Tests.Geo;

public sealed class CountryLocatorConcurrencyTests
{
    // Land, sea, an island and a position off the coast, so that both searches run on every thread at once.
    static readonly (double Latitude, double Longitude, string? Code)[] Positions =
    [
        (47.4979, 19.0402, "HU"), (55.7558, 37.6173, "RU"), (-23.5505, -46.6333, "BR"), (39.7392, -104.9903, "US"),
        (64.9, -18.5, "IS"), (-90, 0, "AQ"), (67.5, -179, "RU"), (38.78, -9.62, "PT"), (30, -40, null), (56, 3, null),
    ];

    [Fact]
    public void A_fresh_locator_gives_the_same_answers_to_many_threads_at_once()
    {
        // Built inside the test, so the parallel calls are the first that this instance serves.
        var locator = new CountryLocator(ShippedBorders.Areas);
        var answers = new string?[Positions.Length * 200];

        // Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, answers.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
        {
            var (latitude, longitude, _) = Positions[i % Positions.Length];
            answers[i] = locator.Find(latitude, longitude)?.Code;
        });

        for (int i = 0; i < answers.Length; i++) Assert.Equal(Positions[i % Positions.Length].Code, answers[i]);
    }
}

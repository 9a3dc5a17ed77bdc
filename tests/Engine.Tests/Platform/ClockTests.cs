/*
 * Checks that both clocks keep local time and UTC consistent: in FixedClock, Now equals UtcNow
 * plus UtcOffset after each change, and SystemClock is held against the same rule through the
 * machine's time zone.
 */
using Skyrail.Engine;

namespace Skyrail.Engine.Tests.Platform;

public class ClockTests
{
    [Fact]
    public void A_fixed_clock_set_back_moves_UTC_with_it_and_a_new_time_zone_moves_only_the_local_time()
    {
        var clock = new FixedClock(new DateTime(2026, 10, 25, 3, 0, 0), TimeSpan.FromHours(2));
        Assert.Equal(new DateTime(2026, 10, 25, 1, 0, 0), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);

        // Daylight saving ends: the local hour repeats, the UTC moment goes on.
        clock.UtcOffset = TimeSpan.FromHours(1);
        Assert.Equal((new DateTime(2026, 10, 25, 2, 0, 0), new DateTime(2026, 10, 25, 1, 0, 0)), (clock.Now, clock.UtcNow));

        // Setting Now moves the UTC moment too: 01:30 local less the one-hour offset is 00:30, and
        // 90 s later it is 01:31:30 local.
        clock.Now -= TimeSpan.FromMinutes(30);
        Assert.Equal(new DateTime(2026, 10, 25, 0, 30, 0), clock.UtcNow);
        clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(new DateTime(2026, 10, 25, 1, 31, 30), clock.Now);
    }

    [Fact]
    public void The_system_clock_gives_the_same_moment_in_UTC_and_local_time()
    {
        var clock = new SystemClock();
        DateTime utc = clock.UtcNow;
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
        // The two readings are taken one after the other, so a small gap is allowed.
        Assert.InRange((clock.Now.ToUniversalTime() - utc).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(5));
    }
}

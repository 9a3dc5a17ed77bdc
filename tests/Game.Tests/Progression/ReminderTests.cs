/*
 * Checks the weekly reminder from the bare calculation up to the started game.
 * CallNotifications.Plan is tested on its own, with a given time, a list of weekdays and a least
 * number of days, first by a table and then over the possible patterns of allowed days. The other
 * tests let a CallNotifications component start in a world and read what reached a recording
 * service. There the service has to be attached before the component starts, because the cancel
 * and the send happen in that first frame. Weekdays count from Sunday as 0, and delays are seconds
 * from now.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.Progression;
using Skyrail.Game.State;
using Skyrail.Game.Tests.Flow;
using Skyrail.Game.Tests.Lang;
using Day = Skyrail.Game.Progression.DayOfWeek;

namespace Skyrail.Game.Tests.Progression;

/// <summary>The weekly reminder: the first allowed weekday at least minDate days ahead, at that
/// weekday's own time, at least a minute away, weekly when it loops; nothing when no day is allowed; id 1 cancelled
/// first at every start.</summary>
public class ReminderTests
{
    /// <summary>
    /// Both are in seconds, so an expected delay reads as days plus hours: 4 * Day1 + 9 * Hour is
    /// 19:00 four days after a 10:00 start.
    /// </summary>
    const int Day1 = CallNotifications.DaySeconds, Hour = 3600;
    /// <summary>A Wednesday, 10:00:00.</summary>
    static readonly DateTime Wednesday = new(2026, 12, 23, 10, 0, 0);

    /// <summary>Seven entries, Sunday first: <paramref name="allowed"/> has one letter per day, 'x' allowed, '.' not.</summary>
    static List<Day> Week(string allowed, params string[] times)
    {
        // The list is as long as the pattern, so "..x" gives three entries and an empty text gives
        // none. Without times the days get 19:00:00, one time serves all days, and several are
        // taken by position, so there must be at least one per day.
        var days = new List<Day>();
        for (int d = 0; d < allowed.Length; d++)
            days.Add(new Day { dayName = ((System.DayOfWeek)d).ToString(), alowRemind = allowed[d] == 'x', time = times.Length == 0 ? "19:00:00" : times[times.Length == 1 ? 0 : d] });
        return days;
    }

    /// <summary>
    /// Delays are whole days plus the distance from now to the day's time. Wednesday plus four days
    /// is Sunday, so 19:00 gives 9 hours more, 07:30:15 takes 2:29:45 off, and a time that counts
    /// as midnight takes 10 hours off. For Saturday alone the search starts on that Sunday and
    /// finds its day six days later, ten in all. In rows without a reminder the last two numbers
    /// are not looked at.
    /// </summary>
    public static TheoryData<string, DateTime, string, string[], int, int?, int, int> Schedules => new()
    {
        // case, now, allowed days (Sun..Sat), times, minDate, days ahead (null: no reminder), weekday, delay
        { "every day on a Wednesday: four days later, on Sunday at Sunday's time", Wednesday, "xxxxxxx", new[] { "19:00:00" }, 4, 4, 0, 4 * Day1 + 9 * Hour },
        { "each day its own time: the reminder's weekday gives the time", Wednesday, "xxxxxxx", new[] { "18:00", "09:00", "09:00", "09:00", "09:00", "09:00", "09:00" }, 4, 4, 0, 4 * Day1 + 8 * Hour },
        { "no day allowed: nothing", Wednesday, ".......", new[] { "19:00:00" }, 4, null, 0, 0 },
        { "only Saturday, from Wednesday: ten days ahead, not past the seven entries", Wednesday, "......x", new[] { "19:00:00" }, 4, 10, 6, 10 * Day1 + 9 * Hour },
        { "only Friday and Saturday, from Wednesday: Friday of next week", Wednesday, ".....xx", new[] { "19:00:00" }, 4, 9, 5, 9 * Day1 + 9 * Hour },
        { "only Saturday, from Sunday", new DateTime(2026, 12, 20, 10, 0, 0), "......x", new[] { "19:00:00" }, 4, 6, 6, 6 * Day1 + 9 * Hour },
        { "only the weekday of today: a week later", Wednesday, "...x...", new[] { "19:00:00" }, 4, 7, 3, 7 * Day1 + 9 * Hour },
        { "a time earlier in the day than now, four days ahead: that day still", Wednesday, "xxxxxxx", new[] { "07:30:15" }, 4, 4, 0, 4 * Day1 - 2 * Hour - 29 * 60 - 45 },
        { "a time that does not parse counts as midnight", Wednesday, "xxxxxxx", new[] { "soon" }, 4, 4, 0, 4 * Day1 - 10 * Hour },
        { "an empty time counts as midnight", Wednesday, "xxxxxxx", new[] { "" }, 4, 4, 0, 4 * Day1 - 10 * Hour },
        { "an hour out of range counts as midnight", Wednesday, "xxxxxxx", new[] { "25:00:00" }, 4, 4, 0, 4 * Day1 - 10 * Hour },
        { "a twelve-hour time", Wednesday, "xxxxxxx", new[] { "7:30 PM" }, 4, 4, 0, 4 * Day1 + 9 * Hour + 30 * 60 },
        { "a full date-time text: its time of day", Wednesday, "xxxxxxx", new[] { "2001-05-06 21:15:00" }, 4, 4, 0, 4 * Day1 + 11 * Hour + 15 * 60 },
        { "seconds of now count", new DateTime(2026, 12, 23, 10, 0, 45), "xxxxxxx", new[] { "19:00:00" }, 4, 4, 0, 4 * Day1 + 9 * Hour - 45 },
        { "today, later on", Wednesday, "xxxxxxx", new[] { "19:00:00" }, 0, 0, 3, 9 * Hour },
        { "today, a time already past: the 60 s floor", Wednesday, "xxxxxxx", new[] { "08:00:00" }, 0, 0, 3, 60 },
        { "today, half a minute on: the 60 s floor", Wednesday, "xxxxxxx", new[] { "10:00:30" }, 0, 0, 3, 60 },
        { "a negative minDate is today", Wednesday, "xxxxxxx", new[] { "19:00:00" }, -3, 0, 3, 9 * Hour },
        { "minDate beyond a week", Wednesday, "x......", new[] { "19:00:00" }, 9, 11, 0, 11 * Day1 + 9 * Hour },
        { "a short list: missing weekdays are not allowed", Wednesday, "..x", new[] { "19:00:00" }, 4, 6, 2, 6 * Day1 + 9 * Hour },
        { "a short list that has the day", Wednesday, "xxx", new[] { "19:00:00" }, 4, 4, 0, 4 * Day1 + 9 * Hour },
        { "a short list with no allowed entry: nothing", Wednesday, "...", new[] { "19:00:00" }, 4, null, 0, 0 },
        { "an empty list: nothing", Wednesday, "", new[] { "19:00:00" }, 4, null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_schedule_table(string name, DateTime now, string allowed, string[] times, int minDate, int? daysAhead, int weekday, int delay)
    {
        ReminderPlan? plan = CallNotifications.Plan(now, Week(allowed, times), minDate, loop: true);
        if (daysAhead == null)
        {
            // The case name is handed over as the message, so a failure tells which row of the
            // table broke.
            Assert.True(plan == null, name);
            return;
        }
        Assert.True(plan != null, name);
        Assert.Equal((daysAhead.Value, weekday, delay), (plan!.DaysAhead, plan.Weekday, plan.DelaySeconds));
        // The table is run with the loop switched on, so a plan must repeat after a week whatever
        // its first delay.
        Assert.Equal(CallNotifications.WeekSeconds, plan.RepeatSeconds);
    }

    [Fact]
    public void A_reminder_that_does_not_loop_comes_once()
    {
        ReminderPlan plan = CallNotifications.Plan(Wednesday, Week("xxxxxxx"), 4, loop: false)!;
        // Zero means that the reminder does not repeat. The literal in the next check pins the
        // week at 7 * 86400 seconds.
        Assert.Equal(0, plan.RepeatSeconds);
        Assert.Equal(604800, CallNotifications.WeekSeconds);
    }

    /// <summary>Every weekday of today, every pattern of allowed days, a few minDates and times: the reminder falls on
    /// the first allowed weekday at least minDate days ahead, at that weekday's time, never within a minute.</summary>
    [Fact]
    public void Every_weekday_and_every_pattern_of_allowed_days()
    {
        // One time for each weekday, Sunday first, so taking the time of another day mostly gives
        // another delay; "bad" counts as midnight and equals Wednesday's entry. Thursday's
        // 10:00:00 is exactly now, which gives a delay of zero and so brings in the 60-second
        // floor when the reminder is for the same day.
        string[] times = { "06:00:00", "23:59:59", "12:00:00", "00:00:00", "10:00:00", "bad", "18:30:00" };
        for (int today = 0; today < 7; today++)
        {
            // The 20th is a Sunday, so adding today gives the weekday of that number; the next
            // line guards this, since the checks below rest on it.
            DateTime now = new DateTime(2026, 12, 20 + today, 10, 0, 0);
            Assert.Equal(today, (int)now.DayOfWeek);
            // Bit d of the mask allows weekday d: 65, which is 1 + 64, allows Sunday and Saturday.
            // Mask 0 allows no day and must give no plan.
            for (int mask = 0; mask < 128; mask++)
            {
                var days = new List<Day>();
                for (int d = 0; d < 7; d++) days.Add(new Day { alowRemind = (mask & (1 << d)) != 0, time = times[d] });
                foreach (int minDate in new[] { 0, 1, 4, 7 })
                {
                    ReminderPlan? plan = CallNotifications.Plan(now, days, minDate, loop: true);
                    if (mask == 0)
                    {
                        Assert.Null(plan);
                        continue;
                    }
                    Assert.NotNull(plan);
                    // Seven days in a row hold each weekday once, so with at least one day allowed
                    // the search has to end by minDate + 6.
                    Assert.InRange(plan!.DaysAhead, minDate, minDate + 6);
                    Assert.Equal(plan.Weekday, (int)now.AddDays(plan.DaysAhead).DayOfWeek);
                    Assert.True(days[plan.Weekday].alowRemind);
                    // Together with the check before it this proves that the day is the first
                    // allowed one, and not just an allowed one.
                    for (int k = minDate; k < plan.DaysAhead; k++) Assert.False(days[(int)now.AddDays(k).DayOfWeek].alowRemind);
                    // Uses the class's own SecondsOfDay, so this test covers the choice of day and
                    // the sum; how a text is read as a time is pinned by the literal delays in the
                    // table.
                    DateTime at = now.Date.AddDays(plan.DaysAhead) + TimeSpan.FromSeconds(CallNotifications.SecondsOfDay(times[plan.Weekday]));
                    Assert.Equal(Math.Max(60, (int)(at - now).TotalSeconds), plan.DelaySeconds);
                }
            }
        }
    }

    /// <summary>
    /// Goes through a whole game start, so the days and the texts come from the game itself and not
    /// from a list made by the test.
    /// </summary>
    [Fact]
    public void At_the_game_start_the_reminder_is_cancelled_then_sent_in_English()
    {
        var game = new GameRun();
        RecordingNotifications fake = game.Notifications;
        // The order matters: a cancel that came after the send would remove the new reminder.
        Assert.Equal(new[] { "cancel 1", "send 1" }, fake.Calls);
        LocalNotification sent = Assert.Single(fake.Sent);
        // The game scene's days: every day allowed at 19:00; the run starts on Wednesday 2026-12-23 at 10:00.
        Assert.Equal(new LocalNotification(1, 4 * Day1 + 9 * Hour, 7 * Day1, "Skyrail Versus", "Your friend just beat your score today! show him who's the boss",
            Color.FromBytes(255, 68, 68), Sound: true, Vibrate: true, Lights: true, "app_icon"), sent);
        CallNotifications reminder = Modules.listResources!.GetComponent<CallNotifications>()!;
        // The component keeps the delay it sent, and it must agree with the one in the
        // notification.
        Assert.Equal(4 * Day1 + 9 * Hour, reminder.timeDelay);
        Assert.Equal(7, reminder.dayOfWeek.Count);
        Assert.All(reminder.dayOfWeek, d => Assert.Equal((true, "19:00:00"), (d.alowRemind, d.time)));
        // Once per start: running on does not send again.
        game.Host.AdvanceSeconds(2f);
        // Still the one cancel and the one send after two more seconds of play.
        Assert.Equal(2, fake.Calls.Count);
    }

    /// <summary>
    /// Gives a world with a recorder attached but no reminder yet, so a test can still set the
    /// clock or the language before calling Start.
    /// </summary>
    static (GameFixture Game, RecordingNotifications Fake) Fixture(DateTime now)
    {
        var game = new GameFixture(now);
        var fake = new RecordingNotifications();
        GamePlatform.Attach(game.World, fake);
        return (game, fake);
    }

    static CallNotifications Start(GameFixture game, List<Day> days, bool loop = true)
    {
        // Each call adds a new object with its own component, so two calls in one world stand for
        // two starts of the game.
        var reminder = new GameObject(game.World, "Resources").AddComponent(new CallNotifications { dayOfWeek = days, loopRemind = loop });
        // The component starts within this frame; without it nothing would have been cancelled or
        // sent when the caller looks.
        game.World.Frame(1f / 60f);
        return reminder;
    }

    [Fact]
    public void Every_start_replaces_reminder_1_and_no_day_allowed_leaves_none()
    {
        (GameFixture game, RecordingNotifications fake) = Fixture(Wednesday);
        Start(game, Week("xxxxxxx"));
        // Moving the clock on by a day makes the second start plan from Thursday, as a player who
        // comes back the next day would.
        game.Clock.Now = Wednesday.AddDays(1);
        Start(game, Week("xxxxxxx"));
        Assert.Equal(new[] { "cancel 1", "send 1", "cancel 1", "send 1" }, fake.Calls);
        // Thursday + 4 is Monday, at 19:00.
        Assert.Equal(4 * Day1 + 9 * Hour, Assert.Single(fake.Pending).Value.DelaySeconds);
        // Two reminders were sent but one is pending, because the second has the same id and takes
        // the place of the first.
        Assert.Equal(1, Assert.Single(fake.Pending).Key);

        // With no day allowed the cancel still comes, so the reminder left by the start before is
        // gone and none follows it.
        Start(game, Week("......."));
        Assert.Equal(new[] { "cancel 1", "send 1", "cancel 1", "send 1", "cancel 1" }, fake.Calls);
        Assert.Empty(fake.Pending);
    }

    [Fact]
    public void A_reminder_that_does_not_loop_is_sent_once()
    {
        (GameFixture game, RecordingNotifications fake) = Fixture(Wednesday);
        CallNotifications reminder = Start(game, Week("......x"), loop: false);
        LocalNotification sent = Assert.Single(fake.Sent);
        // A plan without a loop must reach the service as a notification that does not repeat,
        // with the same ten days and nine hours as in the table.
        Assert.False(sent.Repeats);
        Assert.Equal(10 * Day1 + 9 * Hour, sent.DelaySeconds);
        Assert.Equal(10 * Day1 + 9 * Hour, reminder.timeDelay);
    }

    [Fact]
    public void The_texts_are_those_of_the_current_language()
    {
        // The title holds a placeholder, so the test also shows that {gameName} is filled in when
        // the text comes from another language.
        const string french = """{ "notifiTitle": "{gameName} !", "notifiContent": "Ton ami vient de battre ton score !" }""";
        using var tables = new LanguageTablesScope();
        // English is loaded first and French second, which makes French index 1.
        tables.Load(LanguageTablesScope.ShippedEnglish, ("FR", french));
        (GameFixture game, RecordingNotifications fake) = Fixture(Wednesday);
        // Set before Start, since the texts are picked when the reminder is sent.
        Modules.indexLanguage = 1;
        Start(game, Week("xxxxxxx"));
        LocalNotification sent = Assert.Single(fake.Sent);
        Assert.Equal(("Skyrail Versus !", "Ton ami vient de battre ton score !"), (sent.Title, sent.Text));
    }

    /// <summary>
    /// Tests the recorder itself, because the other tests draw their conclusions from its lists.
    /// </summary>
    [Fact]
    public void The_recording_fake_keeps_calls_in_order_and_what_is_pending()
    {
        var fake = new RecordingNotifications();
        LocalNotification one = new(1, 60, 0, "t", "x", Color.White, false, false, false, "app_icon");
        fake.Send(one);
        fake.Send(one with { Id = 2 });
        // Has the id of the first one, so the pending entry changes from 60 to 120 seconds while
        // Sent keeps both.
        fake.Send(one with { DelaySeconds = 120 });
        fake.Cancel(2);
        // Nothing with id 3 was sent; the cancel is recorded all the same and must not fail.
        fake.Cancel(3);
        Assert.Equal(new[] { "send 1", "send 2", "send 1", "cancel 2", "cancel 3" }, fake.Calls);
        Assert.Equal(3, fake.Sent.Count);
        Assert.Equal(new[] { 2, 3 }, fake.Cancelled);
        // One entry is left: id 2 was cancelled, and id 1 holds the later of its two sends.
        Assert.Equal(120, Assert.Single(fake.Pending).Value.DelaySeconds);
    }

    [Fact]
    public void A_world_attached_without_a_service_notifies_nobody()
    {
        var game = new GameFixture(Wednesday);
        // A fixture without an attached service falls back to the silent one. The start that
        // follows has to run through without an exception, and that is the whole check.
        Assert.IsType<SilentNotifications>(GamePlatform.Notifications);
        Start(game, Week("xxxxxxx"));
    }
}

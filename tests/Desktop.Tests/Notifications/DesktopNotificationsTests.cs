/*
 * Drives DesktopNotifications through Send and Cancel and checks what reaches the log, the
 * programs and the bus. The calls only queue work, so a test waits for WhenIdle before it reads
 * what the fakes recorded. A null connect means that there is no session bus, and a FakeRunner
 * built without names has no program installed; together they select the route. Where calendar
 * times are compared, a fixed clock is passed in. The last test goes through a headless game
 * session instead and checks that a recorder takes the service's place.
 */
using System.Diagnostics;
using Skyrail.Desktop.Platform.Notifications;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Tests.Notifications;

/// <summary>The desktop service's choice of route, with a fake bus and fake programs: due now over the bus, later
/// through a systemd user timer, while the game runs by its own timer, and otherwise one line in the log.</summary>
public class DesktopNotificationsTests
{
    /// <summary>
    /// A weekly reminder with id 1; tests vary it using with expressions, which leave the shared
    /// value untouched.
    /// </summary>
    static readonly LocalNotification Reminder = NotifyCallTests.Reminder;
    /// <summary>
    /// The programs that the fake runner reports as installed when systemd should be usable.
    /// </summary>
    static readonly string[] Systemd = { "systemd-run", "systemctl", "gdbus" };

    /// <summary>Wednesday 10:00:00 and a little: the reminder of that start is Sunday at 19:00.</summary>
    static readonly DateTime Wednesday = new DateTime(2026, 12, 23, 10, 0, 0).AddMilliseconds(350);
    static DateTime Now() => Wednesday;

    /// <summary>
    /// The limit turns work that never ends into a TimeoutException after ten seconds, where the
    /// test would otherwise hang.
    /// </summary>
    static async Task Done(DesktopNotifications service) => await service.WhenIdle().WaitAsync(TimeSpan.FromSeconds(10));

    [Fact]
    public async Task Without_a_bus_or_systemd_the_log_is_told_once_and_nothing_fails()
    {
        var log = new ThreadLog();
        var runner = new FakeRunner();
        using var service = new DesktopNotifications(log, runner, connect: null);
        // Three rounds stand for three starts, yet each complaint may appear once. The reminder
        // for later brings the line about both the bus and systemd; the notification due now
        // brings the line about the bus, since a timer is no route for it.
        for (int start = 0; start < 3; start++)
        {
            service.Cancel(1);
            service.Send(Reminder);
        }
        service.Send(Reminder with { Id = 2, DelaySeconds = 0, RepeatSeconds = 0 });
        service.Cancel(2);
        await Done(service);
        Assert.Equal(new[]
        {
            "notifications: no session bus and no systemd user timers (systemd-run is not installed): notifications are not shown",
            "notifications: no session bus: notifications are not shown",
        }, log.Lines);
        Assert.Empty(runner.Runs);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public async Task When_the_user_manager_refuses_and_there_is_no_bus_one_line_tells_why()
    {
        var log = new ThreadLog();
        // Every program is installed but exits with status 1, and the text it printed must appear
        // in the log line as the reason.
        var runner = new FakeRunner(Systemd) { Result = (program, _) => Task.FromResult(new CommandResult(1, "Failed to connect to bus: No medium found")) };
        using var service = new DesktopNotifications(log, runner, connect: null);
        service.Cancel(1);
        service.Send(Reminder);
        service.Cancel(1);
        service.Send(Reminder);
        await Done(service);
        Assert.Equal(new[] { "notifications: no session bus and no systemd user timers (systemd-run: Failed to connect to bus: No medium found): notifications are not shown" }, log.Lines);
        // systemd-run is tried once; once it has failed, nothing more is asked of systemd.
        Assert.Single(runner.Runs, r => r.StartsWith("systemd-run", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_reminder_for_later_goes_to_a_systemd_timer_after_the_old_one_is_stopped()
    {
        var log = new ThreadLog();
        var runner = new FakeRunner(Systemd);
        var bus = new FakeBus();
        using var service = new DesktopNotifications(log, runner, () => Task.FromResult<INotificationBus>(bus), Now);
        service.Cancel(1);
        service.Send(Reminder);
        await Done(service);
        string gdbus = string.Join(" ", new Notifier(Notifier.GDBus, "/bin/gdbus").Command(NotifyCall.For(Reminder, bodyMarkup: true)));
        // The order matters: the old timer and its service are stopped first, because systemd-run
        // refuses a unit name still in use. Cancel and Send together give one pair of stops, not
        // two. A weekly repeat becomes a weekday pattern, here Sunday at 19:00.
        Assert.Equal(new[]
        {
            "systemctl --user stop skyrail-versus-reminder-1.timer",
            "systemctl --user stop skyrail-versus-reminder-1.service",
            "systemd-run --user --quiet --collect --unit=skyrail-versus-reminder-1 --description=Skyrail Versus reminder --on-calendar=Sun *-*-* 19:00:00 -- " + gdbus,
        }, runner.Runs);
        // Counted from Wednesday 23 December, the coming Sunday is the 27th.
        Assert.Equal(new[] { "notifications: notification 1 comes at 2026-12-27 19:00:00 and then every 7 d (systemd user timer skyrail-versus-reminder-1.timer)" }, log.Lines);
        // Nothing is shown now, and the bus is not even needed.
        Assert.Empty(bus.Shown);
    }

    [Fact]
    public async Task A_send_without_a_cancel_first_still_replaces_the_earlier_timer()
    {
        var runner = new FakeRunner(Systemd);
        using var service = new DesktopNotifications(new ThreadLog(), runner, connect: null, Now);
        // The start is 10:00:00.350, and 120.2 seconds later is 10:02:00.550, expected as the
        // whole second 10:02:01. With no repeat the calendar entry is a full date, and
        // RemainAfterElapse=no lets systemd drop the timer once it has fired.
        service.Send(Reminder with { RepeatSeconds = 0, DelaySeconds = 120.2 });
        await Done(service);
        string[] runs = runner.Runs.ToArray();
        // Two stops and one systemd-run, the same as with a Cancel first.
        Assert.Equal(3, runs.Length);
        Assert.StartsWith("systemctl --user stop skyrail-versus-reminder-1.timer", runs[0]);
        Assert.Contains("--on-calendar=2026-12-23 10:02:01 --timer-property=RemainAfterElapse=no -- /bin/gdbus", runs[2]);
    }

    [Fact]
    public async Task A_notification_due_now_is_shown_over_the_bus_and_closed_by_its_cancel()
    {
        var runner = new FakeRunner(Systemd);
        // A server without body markup must get the text as it is; with markup the ampersand would
        // have to be escaped.
        var bus = new FakeBus { BodyMarkup = false };
        using var service = new DesktopNotifications(new ThreadLog(), runner, () => Task.FromResult<INotificationBus>(bus));
        service.Send(Reminder with { Id = 3, DelaySeconds = 0, RepeatSeconds = 0, Text = "a & b" });
        await Done(service);
        NotifyCall shown = Assert.Single(bus.Shown);
        Assert.Equal(NotifyCall.For(Reminder with { Text = "a & b" }, bodyMarkup: false).Summary, shown.Summary);
        Assert.Equal("a & b", shown.Body);
        // Stopping an older timer is still allowed here; setting a new one is not.
        Assert.DoesNotContain(runner.Runs, r => r.StartsWith("systemd-run", StringComparison.Ordinal));
        service.Cancel(3);
        await Done(service);
        // The notification is closed by the number the bus gave it, 1, and not by the game's own
        // id, 3. The service therefore has to remember which belongs to which.
        Assert.Equal(new[] { 1u }, bus.Closed);
    }

    [Fact]
    public async Task A_repeating_notification_due_now_is_shown_and_its_repeats_go_to_the_timer()
    {
        var runner = new FakeRunner(Systemd);
        var bus = new FakeBus();
        using var service = new DesktopNotifications(new ThreadLog(), runner, () => Task.FromResult<INotificationBus>(bus), Now);
        service.Send(Reminder with { DelaySeconds = 0 });
        await Done(service);
        Assert.Single(bus.Shown);
        // The repeats fall a week apart from now, so the pattern takes the weekday and time of the
        // fixed clock, Wednesday 10:00:00, without its 350 ms.
        Assert.Contains(runner.Runs, r => r.Contains("--on-calendar=Wed *-*-* 10:00:00 --", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Without_systemd_a_timer_of_the_game_shows_it_if_the_game_still_runs_then()
    {
        var log = new ThreadLog();
        var bus = new FakeBus();
        // No clock is passed, because this test waits in real time for the delay to run out.
        using var service = new DesktopNotifications(log, new FakeRunner(), () => Task.FromResult<INotificationBus>(bus));
        service.Send(Reminder with { DelaySeconds = 1.2, RepeatSeconds = 0, Title = "kept" });
        service.Send(Reminder with { Id = 2, DelaySeconds = 1.2, RepeatSeconds = 0, Title = "cancelled" });
        service.Cancel(2);
        await Done(service);
        // Two notifications take this route, but the limitation is told once.
        Assert.Equal(new[] { "notifications: no systemd user timers (systemd-run is not installed): a notification comes only if the game is still running then" }, log.Lines);
        var waited = Stopwatch.StartNew();
        while (bus.Shown.IsEmpty && waited.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(50);
        // The cancelled one was due at the same moment: given as long again, it still does not come.
        await Task.Delay(500);
        // Showing is queued work too, so it is let finish before the bus is read.
        await Done(service);
        Assert.Equal("kept", Assert.Single(bus.Shown).Summary);
    }

    [Fact]
    public void Asking_never_waits_for_the_bus_or_the_programs()
    {
        // The programs' results hang on this task, so the first one run cannot finish until the
        // test releases it.
        var release = new TaskCompletionSource<CommandResult>();
        var runner = new FakeRunner(Systemd) { Result = (_, _) => release.Task };
        var service = new DesktopNotifications(new ThreadLog(), runner, connect: null);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 100; i++)
        {
            service.Cancel(1);
            service.Send(Reminder);
        }
        // The 200 calls must return while that program is still stuck; a call that waited for it
        // would block the test here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"asking took {clock.Elapsed}");
        // Released before Dispose, so that queued work is not left waiting for a task that never
        // completes.
        release.SetResult(new CommandResult(0, ""));
        service.Dispose();
    }

    [Fact]
    public async Task A_bus_that_cannot_be_reached_is_told_once()
    {
        var log = new ThreadLog();
        int attempts = 0;
        using var service = new DesktopNotifications(log, new FakeRunner(), () =>
        {
            // Counted to show that a failed connection is tried again for the next notification,
            // although the log hears of it once: three sends, three attempts, one line.
            attempts++;
            return Task.FromException<INotificationBus>(new TimeoutException("no answer"));
        });
        for (int i = 0; i < 3; i++) service.Send(Reminder with { Id = 5, DelaySeconds = 0, RepeatSeconds = 0 });
        await Done(service);
        Assert.Equal(new[] { "notifications: the desktop's notification server could not be reached (TimeoutException: no answer)" }, log.Lines);
        Assert.Equal(3, attempts);
    }

    [Fact]
    public void A_headless_session_keeps_its_notifications_to_itself()
    {
        using var folder = new TempFolder();
        var (options, _) = CommandLine.Parse(new[] { "--headless", "--data-dir", folder.Path });
        using Hosting.GameSession session = Hosting.GameSession.Create(options!, out _)!;
        for (int i = 0; i < 10; i++) session.Frame(1f / 60f);
        var recorded = Assert.IsType<RecordingNotifications>(session.Notifications);
        // The game reaches notifications through this static property, so it must hold the same
        // recorder as the session.
        Assert.Same(recorded, GamePlatform.Notifications);
        // Within its first ten frames the game cancels the old reminder and then sends the new
        // one; the opposite order would remove the one just set.
        Assert.Equal(new[] { "cancel 1", "send 1" }, recorded.Calls);
    }
}

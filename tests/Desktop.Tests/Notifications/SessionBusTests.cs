/*
 * Checks over a real private bus that a notification arrives as it was meant. The calls take three
 * routes to FakeNotificationServer: straight from DBusNotificationBus, from a gdbus process
 * started with a timer's command, and through the DesktopNotifications service. Two further tests
 * cover a bus without a notification server and an address where no bus listens. Each test builds
 * its own bus, so ids start again at 7 and nothing carries over between tests.
 */
using Skyrail.Desktop.Platform.Notifications;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Tests.Notifications;

/// <summary>Against a small notification server on a bus of the test's own: the Notify call as the server reads it,
/// from the game's bus client and from the gdbus command that a systemd timer runs.</summary>
public class SessionBusTests
{
    static readonly LocalNotification Reminder = NotifyCallTests.Reminder;
    /// <summary>
    /// Bounds the connecting and the waits for the service or a process to finish, so a lost reply
    /// fails the test and does not stall it.
    /// </summary>
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    [BusFact]
    public async Task The_bus_client_makes_the_Notify_call_and_closes_it()
    {
        using var bus = new PrivateBus();
        using FakeNotificationServer server = await FakeNotificationServer.Start(bus.Address, "body", "body-markup");
        using DBusNotificationBus client = await DBusNotificationBus.ConnectAsync(bus.Address, Timeout);
        // True because "body-markup" is among the capabilities the server was started with.
        Assert.True(await client.HasBodyMarkupAsync());
        uint id = await client.NotifyAsync(NotifyCall.For(Reminder, bodyMarkup: true, replacesId: 4));
        // The id comes from the server's counter, which starts at 7; the 4 in the call only names
        // the notification to replace.
        Assert.Equal(7u, id);
        FakeNotificationServer.Notified shown = Assert.Single(server.Shown);
        Assert.Equal(("Skyrail Versus", 4u, "applications-games", "Skyrail Versus", "Your friend just beat your score today! show him who's the boss", -1),
            (shown.AppName, shown.ReplacesId, shown.AppIcon, shown.Summary, shown.Body, shown.ExpireTimeout));
        Assert.Empty(shown.Actions);
        // The count is checked besides the two values, so an extra hint would fail as well.
        Assert.Equal(2, shown.Hints.Count);
        Assert.Equal((byte)1, shown.Hints["urgency"].GetByte());
        Assert.Equal("message-new-instant", shown.Hints["sound-name"].GetString());
        await client.CloseAsync(id);
        // No wait is needed: the server records the id before it replies, and CloseAsync has been
        // awaited.
        Assert.Equal(new[] { 7u }, server.Closed);
    }

    [BusFact(WithGDBus = true)]
    public async Task The_gdbus_command_of_a_timer_carries_any_text_exactly()
    {
        // The attribute has already skipped the test where gdbus is not on the search path.
        string gdbus = new ProcessRunner().Find("gdbus")!;
        using var bus = new PrivateBus();
        using FakeNotificationServer server = await FakeNotificationServer.Start(bus.Address);
        // Each part tests a different layer: quotes and backslashes the GVariant text, dollars the
        // manager's expansion, the leading dashes option parsing. The title ends in a backslash
        // and an "n" as two characters, while the body holds a real line break and a control
        // character.
        const string title = "-- 'Ψ' \"x\" $HOME ${USER} %n ; `id` \\n", body = "who's\nthe boss \\ & <b> 日本 \u0001";
        // Markup is off, so "&" and "<b>" are not escaped and the body can be compared with the
        // constant as it stands.
        NotifyCall call = NotifyCall.For(Reminder with { Title = title, Text = body, Sound = false }, bodyMarkup: false);
        IReadOnlyList<string> command = new Notifier(Notifier.GDBus, gdbus).Command(call);
        // What a timer unit runs: the same list, with every "$" doubled for the manager and made single again by it.
        IReadOnlyList<string> unit = SystemdTimers.RunArguments(1, DateTime.Now, 60, 0, command);
        // The first element that is exactly "--" ends the options of systemd-run; the title only
        // contains dashes within a longer argument. Halving the dollars plays the manager's part:
        // "$HOME" went in as "$$HOME" and comes out as "$HOME".
        List<string> run = unit.Skip(unit.ToList().IndexOf("--") + 1).Select(a => a.Replace("$$", "$", StringComparison.Ordinal)).ToList();
        Assert.Equal(command, run);
        // gdbus is called with "--session" and finds the bus through this variable, so the call
        // reaches the private bus and not the user's.
        var environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };
        CommandResult result = await RunWith(environment, run);
        Assert.True(result.Succeeded, result.Error);
        FakeNotificationServer.Notified shown = Assert.Single(await server.WaitForShown(1));
        Assert.Equal((title, body), (shown.Summary, shown.Body));
        Assert.True(shown.Hints["suppress-sound"].GetBool());
        Assert.Equal((byte)1, shown.Hints["urgency"].GetByte());
        Assert.Equal((0u, -1, "Skyrail Versus"), (shown.ReplacesId, shown.ExpireTimeout, shown.AppName));
    }

    /// <summary>
    /// The first element is the program and the rest go into ArgumentList one by one, so no quoting
    /// can change them. The given variables are added to the inherited environment.
    /// </summary>
    static async Task<CommandResult> RunWith(Dictionary<string, string?> environment, IReadOnlyList<string> command)
    {
        var info = new System.Diagnostics.ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string argument in command.Skip(1)) info.ArgumentList.Add(argument);
        foreach ((string key, string? value) in environment) info.Environment[key] = value;
        using var process = System.Diagnostics.Process.Start(info)!;
        // Reading of the error stream starts before the output is drained, so the process cannot
        // block on a full pipe while the other one is being read.
        Task<string> error = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync().WaitAsync(Timeout);
        return new CommandResult(process.ExitCode, await error);
    }

    [BusFact]
    public async Task The_service_shows_a_notification_due_now_and_one_due_soon_while_the_game_runs()
    {
        using var bus = new PrivateBus();
        using FakeNotificationServer server = await FakeNotificationServer.Start(bus.Address, "body-markup");
        var log = new ThreadLog();
        // The runner has no programs, so systemd-run is not found and the service must deliver the
        // later notification itself while it is running.
        using (var service = new DesktopNotifications(log, new FakeRunner(), async () => await DBusNotificationBus.ConnectAsync(bus.Address, Timeout)))
        {
            service.Send(Reminder with { Id = 2, DelaySeconds = 0, RepeatSeconds = 0, Text = "a <b>" });
            // Due after 1.1 seconds, so it has to come second. That makes shown[0] the one with
            // the markup characters.
            service.Send(Reminder with { Id = 3, DelaySeconds = 1.1, RepeatSeconds = 0 });
            FakeNotificationServer.Notified[] shown = await server.WaitForShown(2);
            Assert.Equal(2, shown.Length);
            Assert.Equal("a &lt;b&gt;", shown[0].Body);
            service.Cancel(2);
            await service.WhenIdle().WaitAsync(Timeout);
            // Cancel takes the game's id 2 and the server is asked to close its own id 7, so the
            // service has to remember which belongs to which. The other notification, 8, stays
            // open.
            Assert.Equal(new[] { 7u }, server.Closed);
        }
        // The missing timers are told in a single line, and nothing else was logged.
        Assert.Equal(new[] { "notifications: no systemd user timers (systemd-run is not installed): a notification comes only if the game is still running then" }, log.Lines);
    }

    [BusFact]
    public async Task A_bus_without_a_notification_server_is_told_once()
    {
        using var bus = new PrivateBus();
        var log = new ThreadLog();
        using (var service = new DesktopNotifications(log, new FakeRunner(), async () => await DBusNotificationBus.ConnectAsync(bus.Address, Timeout)))
        {
            service.Send(Reminder with { DelaySeconds = 0, RepeatSeconds = 0 });
            // The second failure must add no line. Both are due at once, and the line about
            // missing timers does not appear either.
            service.Send(Reminder with { DelaySeconds = 0, RepeatSeconds = 0 });
            await service.WhenIdle().WaitAsync(Timeout);
        }
        string line = Assert.Single(log.Lines);
        // The daemon is reachable but nobody owns the notification name, so it answers with an
        // error reply. Only the start is compared, which leaves the daemon's wording open.
        Assert.StartsWith("notifications: the desktop's notification server could not be reached (DBusErrorReplyException", line);
    }

    [Fact]
    public async Task No_bus_at_the_address_is_a_failure_to_connect_not_a_hang()
    {
        using var folder = new TempFolder();
        var started = System.Diagnostics.Stopwatch.StartNew();
        // The folder is empty, so there is no socket at this path. Any exception type will do, but
        // it must come before the time limit that was passed in.
        await Assert.ThrowsAnyAsync<Exception>(() => DBusNotificationBus.ConnectAsync("unix:path=" + Path.Combine(folder.Path, "none"), Timeout));
        Assert.True(started.Elapsed < Timeout);
    }
}

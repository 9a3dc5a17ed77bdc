/*
 * Pins down what a scheduled notification turns into on a Linux desktop before anything is sent.
 * One shared reminder is varied with "with" expressions and passed to NotifyCall.For, whose result
 * is checked as plain values, as GVariant text, and as the command of gdbus or notify-send.
 * SystemdTimers.RunArguments then wraps such a command in a timer. Whole lists are compared, so an
 * added, missing or reordered argument fails a test. The last two tests leave pure values behind:
 * they look up real files on a search path and start real processes.
 */
using Skyrail.Desktop.Platform.Notifications;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Tests.Notifications;

/// <summary>The desktop's form of a notification, built without a bus: the Notify call's arguments, their GVariant
/// text for gdbus, the notify-send command, and systemd-run's arguments.</summary>
public class NotifyCallTests
{
    /// <summary>
    /// Due in 378000 seconds (4 days and 9 hours) and repeated after 604800 (a week). The
    /// apostrophe in the text makes the quoting tests meaningful, and SessionBusTests sends this
    /// same reminder over a real bus.
    /// </summary>
    internal static readonly LocalNotification Reminder = new(1, 378000, 604800, "Skyrail Versus",
        "Your friend just beat your score today! show him who's the boss", Color.FromBytes(255, 68, 68), true, true, true, "app_icon");

    [Fact]
    public void The_reminder_as_a_Notify_call()
    {
        // The icon name "app_icon" comes out as the themed icon "applications-games". The
        // apostrophe in the body stays as it is even with markup on.
        NotifyCall call = NotifyCall.For(Reminder, bodyMarkup: true);
        Assert.Equal(("Skyrail Versus", 0u, "applications-games", "Skyrail Versus", "Your friend just beat your score today! show him who's the boss", -1),
            (call.AppName, call.ReplacesId, call.AppIcon, call.Summary, call.Body, call.ExpireTimeout));
        Assert.Empty(call.Actions);
        // The cast matters: the urgency hint is a D-Bus byte, and a plain 1 would be an int, which
        // is another type on the bus.
        Assert.Equal(new[] { new NotifyHint("urgency", (byte)1), new NotifyHint("sound-name", "message-new-instant") }, call.Hints);
        // One code for each argument in order: three strings and a number (s, u, s, s), the body
        // (s), the actions (as), the hints (a{sv}) and the signed timeout (i).
        Assert.Equal("susssasa{sv}i", NotifyCall.Signature);
    }

    [Fact]
    public void Without_sound_the_sound_is_suppressed_and_another_icon_name_is_kept()
    {
        // Silence has to be asked for: with Sound off the "sound-name" hint gives way to
        // "suppress-sound". Only the replaced id and the icon are compared besides the hints, and
        // both pass through unchanged.
        NotifyCall call = NotifyCall.For(Reminder with { Sound = false, IconName = "dialog-information" }, bodyMarkup: false, replacesId: 9);
        Assert.Equal(new[] { new NotifyHint("urgency", (byte)1), new NotifyHint("suppress-sound", true) }, call.Hints);
        Assert.Equal(("dialog-information", 9u), (call.AppIcon, call.ReplacesId));
    }

    [Theory]
    [InlineData(true, "a &lt;b&gt; &amp; c")]
    [InlineData(false, "a <b> & c")]
    public void The_body_is_escaped_only_for_a_server_that_reads_markup(bool markup, string body)
    {
        // The title carries "<t>" to show that the summary stays raw in both cases, while the body
        // depends on the markup flag.
        NotifyCall call = NotifyCall.For(Reminder with { Text = "a <b> & c", Title = "<t>" }, markup);
        Assert.Equal(body, call.Body);
        Assert.Equal("<t>", call.Summary);
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("who's the boss", @"'who\'s the boss'")]
    [InlineData(@"back\slash", @"'back\\slash'")]
    [InlineData("two\nlines\ttab\r", @"'two\nlines\ttab\r'")]
    [InlineData("bell\u0007", @"'bell\u0007'")]
    [InlineData("\"quoted\" $HOME", "'\"quoted\" $HOME'")]
    [InlineData("Ψ ☃ 日本", "'Ψ ☃ 日本'")]
    [InlineData("", "''")]
    public void GVariant_string_literals(string text, string literal) => Assert.Equal(literal, GVariantText.String(text));

    [Fact]
    public void The_Notify_call_as_GVariant_text_one_argument_each()
    {
        NotifyCall call = NotifyCall.For(Reminder, bodyMarkup: true);
        Assert.Equal(new[]
        {
            "'Skyrail Versus'", "uint32 0", "'applications-games'", "'Skyrail Versus'", @"'Your friend just beat your score today! show him who\'s the boss'",
            "@as []", "@a{sv} {'urgency': <byte 0x01>, 'sound-name': <'message-new-instant'>}", "int32 -1",
        }, call.AsGVariantText());
        // Actions are set on the finished call, as For leaves them empty. Index 5 is the actions
        // and index 6 the hints, in the order of the signature.
        NotifyCall quiet = NotifyCall.For(Reminder with { Sound = false }, bodyMarkup: true) with { Actions = new[] { "default", "Open" } };
        Assert.Equal("@a{sv} {'urgency': <byte 0x01>, 'suppress-sound': <true>}", quiet.AsGVariantText()[6]);
        Assert.Equal("@as ['default', 'Open']", quiet.AsGVariantText()[5]);
    }

    [Fact]
    public void The_gdbus_command()
    {
        var gdbus = new Notifier(Notifier.GDBus, "/usr/bin/gdbus");
        NotifyCall call = NotifyCall.For(Reminder, bodyMarkup: true);
        var expected = new List<string>
        {
            "/usr/bin/gdbus", "call", "--session", "--timeout", "25", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.Notify",
        };
        // Each GVariant text begins with a quote, a type name or "@", so a title that starts with
        // a dash cannot look like an option to gdbus.
        expected.AddRange(call.AsGVariantText());
        Assert.Equal(expected, gdbus.Command(call));
    }

    [Fact]
    public void The_notify_send_command_never_reads_the_texts_as_options()
    {
        var send = new Notifier(Notifier.NotifySend, "/usr/bin/notify-send");
        NotifyCall call = NotifyCall.For(Reminder with { Title = "--help", Text = "-u critical" }, bodyMarkup: true);
        // Here the texts go in raw, so the "--" before them is what keeps "--help" and "-u
        // critical" from being read as options. The options made from the call itself must stay in
        // front of it.
        Assert.Equal(new[]
        {
            "/usr/bin/notify-send", "--app-name=Skyrail Versus", "--icon=applications-games", "--urgency=normal", "--hint=string:sound-name:message-new-instant",
            "--", "--help", "-u critical",
        }, send.Command(call));
    }

    [Fact]
    public void The_notifier_is_gdbus_where_it_is_installed_else_notify_send_else_none()
    {
        // With both programs installed gdbus wins. FakeRunner finds a listed name as "/bin/" plus
        // that name, which is where the expected paths come from.
        Assert.Equal(new Notifier("gdbus", "/bin/gdbus"), Notifier.Find(new FakeRunner("gdbus", "notify-send")));
        Assert.Equal(new Notifier("notify-send", "/bin/notify-send"), Notifier.Find(new FakeRunner("notify-send")));
        Assert.Null(Notifier.Find(new FakeRunner()));
    }

    /// <summary>
    /// The moment the notification is due, and a Sunday. RunArguments prints this time as it is;
    /// the delay passed next to it is not added but helps to choose the form of the timer.
    /// </summary>
    static readonly DateTime SundayEvening = new(2026, 12, 27, 19, 0, 0);

    [Fact]
    public void A_weekly_reminder_within_the_week_as_a_systemd_timer_on_its_weekday_and_time()
    {
        IReadOnlyList<string> command = new[] { "/usr/bin/gdbus", "call", "'Skyrail Versus'" };
        // A delay of 378000 seconds is under a week, so the next Sunday at 19:00 is the due time
        // itself. The weekday rule then repeats every week without a second trigger.
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=skyrail-versus-reminder-1", "--description=Skyrail Versus reminder",
            "--on-calendar=Sun *-*-* 19:00:00", "--", "/usr/bin/gdbus", "call", "'Skyrail Versus'",
        }, SystemdTimers.RunArguments(1, SundayEvening, 378000, 604800, command));
        // A delay of exactly one week still takes the weekday form, so the limit is inclusive.
        Assert.Contains("--on-calendar=Sun *-*-* 19:00:00", SystemdTimers.RunArguments(1, SundayEvening, 604800, 604800, command));
    }

    [Fact]
    public void A_weekly_reminder_more_than_a_week_ahead_comes_first_on_its_date_then_a_week_after_each_run()
    {
        // 604801 + 3 * 86400 is 864001 seconds, just over ten days. A weekday rule would already
        // fire on an earlier Saturday, so the first run is tied to its date and later ones are
        // counted from the last activation.
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=skyrail-versus-reminder-1", "--description=Skyrail Versus reminder",
            "--on-calendar=2027-01-02 19:00:00", "--on-unit-active=604800s", "--", "/bin/true",
        }, SystemdTimers.RunArguments(1, new DateTime(2027, 1, 2, 19, 0, 0), 604801 + 3 * 86400, 604800, new[] { "/bin/true" }));
        // The delay is short, but a period of 3600 seconds is not a week, so the weekday form does
        // not fit and the interval is used.
        Assert.Contains("--on-unit-active=3600s", SystemdTimers.RunArguments(1, SundayEvening, 60, 3600, new[] { "/bin/true" }));
    }

    [Fact]
    public void A_single_notification_as_a_systemd_timer_that_goes_once_it_has_run()
    {
        // A repeat of 0 means once: there is a date and no interval. RemainAfterElapse=no lets the
        // manager unload the timer after it has fired. The id 12 ends the unit name.
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=skyrail-versus-reminder-12", "--description=Skyrail Versus reminder",
            "--on-calendar=2026-12-27 19:00:00", "--timer-property=RemainAfterElapse=no", "--", "/usr/bin/notify-send", "x",
        }, SystemdTimers.RunArguments(12, SundayEvening, 90, 0, new[] { "/usr/bin/notify-send", "x" }));
    }

    /// <summary>
    /// systemd expands variables in a unit's command line and reads "$$" as one dollar. Percent
    /// signs, semicolons, quotes and backslashes must come through untouched.
    /// </summary>
    [Theory]
    [InlineData("$HOME", "$$HOME")]
    [InlineData("${HOME} and $", "$${HOME} and $$")]
    [InlineData("100% sure; \"quoted\" 'single' \\", "100% sure; \"quoted\" 'single' \\")]
    public void Every_dollar_of_the_command_is_doubled_for_the_manager(string text, string escaped)
    {
        Assert.Equal(escaped, SystemdTimers.EscapeForUnit(text));
        // The text is the last argument of the command, so it must also be the last of the result,
        // which shows that RunArguments applies the escaping itself.
        IReadOnlyList<string> arguments = SystemdTimers.RunArguments(1, SundayEvening, 60, 0, new[] { "/usr/bin/notify-send", "--", text });
        Assert.Equal(escaped, arguments[^1]);
    }

    [Fact]
    public void Cancelling_stops_the_timer_then_its_service()
    {
        // The timer goes first, since a timer still active could start the service again after it
        // was stopped. The unit names must match the "--unit" name that RunArguments gives for the
        // same id.
        Assert.Equal(new[]
        {
            new[] { "--user", "stop", "skyrail-versus-reminder-1.timer" },
            new[] { "--user", "stop", "skyrail-versus-reminder-1.service" },
        }, SystemdTimers.StopArguments(1));
    }

    /// <summary>
    /// A filled variable wins without the socket being looked for. Otherwise "/bus" in the runtime
    /// folder counts only if the socket exists. An empty variable is treated like a missing one,
    /// and null means there is no address.
    /// </summary>
    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", null, false, "unix:path=/run/user/1000/bus")]
    [InlineData(null, "/run/user/1000", true, "unix:path=/run/user/1000/bus")]
    [InlineData("", "/run/user/1000", false, null)]
    [InlineData(null, null, true, null)]
    public void The_session_bus_address(string? variable, string? runtime, bool socket, string? address)
    {
        // Stands in for the environment, so the result does not depend on the machine's own
        // session.
        string? Env(string name) => name == "DBUS_SESSION_BUS_ADDRESS" ? variable : name == "XDG_RUNTIME_DIR" ? runtime : null;
        Assert.Equal(address, DBusNotificationBus.SessionAddress(Env, _ => socket));
    }

    [Fact]
    public void Programs_are_found_on_the_search_path_only_when_executable()
    {
        // Unix file modes cannot be set on Windows, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        string tool = Path.Combine(folder.Path, "tool"), data = Path.Combine(folder.Path, "data");
        File.WriteAllText(tool, "#!/bin/sh\n");
        File.WriteAllText(data, "");
        File.SetUnixFileMode(tool, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // The first folder does not exist: the search has to pass over it and go on to the next. A
        // null search path, checked last, finds nothing.
        string path = "/nonexistent" + Path.PathSeparator + folder.Path;
        Assert.Equal(tool, ProcessRunner.FindOnPath("tool", path));
        Assert.Null(ProcessRunner.FindOnPath("data", path));
        Assert.Null(ProcessRunner.FindOnPath("tool", null));
    }

    [Fact]
    public async Task A_program_is_run_with_its_arguments_as_they_are_and_ended_past_its_time()
    {
        var runner = new ProcessRunner();
        string? sh = runner.Find("sh");
        Assert.NotNull(sh);
        // "$1" is the first argument as given: no shell reads the text itself.
        CommandResult echoed = await runner.RunAsync(sh!, new[] { "-c", "printf %s \"$1\" >&2; exit 3", "sh", "it's $HOME; `id`" }, TimeSpan.FromSeconds(10));
        // The script writes to standard error and exits with 3, so the result carries the exit
        // code together with the error text.
        Assert.Equal(new CommandResult(3, "it's $HOME; `id`"), echoed);
        var started = System.Diagnostics.Stopwatch.StartNew();
        CommandResult slow = await runner.RunAsync(sh!, new[] { "-c", "sleep 30" }, TimeSpan.FromMilliseconds(300));
        // Both a run past its limit and a program that cannot be started give -1, so a caller gets
        // a result and not an exception. The elapsed time shows that the 30 seconds of sleep were
        // not waited out.
        Assert.Equal(-1, slow.ExitCode);
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Equal(-1, (await runner.RunAsync("/nonexistent/program", Array.Empty<string>(), TimeSpan.FromSeconds(1))).ExitCode);
    }
}

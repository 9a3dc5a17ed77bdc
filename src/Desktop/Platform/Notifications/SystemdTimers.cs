using System.Globalization;

namespace Skyrail.Desktop.Platform.Notifications;

/// <summary>The program a timer runs to show a notification: gdbus making the same Notify call as the game would,
/// or notify-send.</summary>
internal sealed record Notifier(string Kind, string Path)
{
    public const string GDBus = "gdbus", NotifySend = "notify-send";

    /// <summary>The first of the two that is installed; null when neither is.</summary>
    public static Notifier? Find(ICommandRunner runner)
    {
        if (runner.Find(GDBus) is string gdbus) return new Notifier(GDBus, gdbus);
        if (runner.Find(NotifySend) is string send) return new Notifier(NotifySend, send);
        return null;
    }

    /// <summary>The command that shows <paramref name="call"/>, program first; each item is one argument.</summary>
    public IReadOnlyList<string> Command(NotifyCall call)
    {
        var command = new List<string> { Path };
        if (Kind == GDBus)
        {
            command.AddRange(new[]
            {
                "call", "--session", "--timeout", "25", "--dest", NotifyCall.Destination, "--object-path", NotifyCall.ObjectPath,
                "--method", NotifyCall.Interface + ".Notify",
            });
            command.AddRange(call.AsGVariantText());
            return command;
        }
        command.Add("--app-name=" + call.AppName);
        command.Add("--icon=" + call.AppIcon);
        command.Add("--urgency=normal");
        // Older notify-send knows no boolean hints, and the urgency has its own option: only the text hints go.
        foreach (NotifyHint hint in call.Hints)
            if (hint.Value is string text) command.Add($"--hint=string:{hint.Key}:{text}");
        // Whatever the texts begin with, they are never read as options.
        command.Add("--");
        command.Add(call.Summary);
        command.Add(call.Body);
        return command;
    }
}

/// <summary>The user's systemd manager as a scheduler for what must happen after the game has ended: a transient
/// timer per notification id, started with systemd-run and removed with systemctl.</summary>
internal static class SystemdTimers
{
    public const string UnitPrefix = "skyrail-versus-reminder-";

    public static string Unit(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture);

    public const long WeekSeconds = 7 * 86400;

    /// <summary>The arguments of systemd-run (after the program) for a timer that runs <paramref name="command"/> at
    /// <paramref name="at"/>, local time, <paramref name="delaySeconds"/> from now, and then every
    /// <paramref name="repeatSeconds"/> when that is above 0. The times are the wall clock's, so that a machine
    /// asleep meanwhile still gets the notification at its hour (or as it wakes): a weekly one due within the week is
    /// the weekday and time of its first coming; the first of any other is its date and time, and its repeats follow
    /// each run. The command goes to the manager as an argument list, never through a shell; since the manager
    /// expands "$" in a unit's command, every "$" of it is doubled to stay itself.</summary>
    public static IReadOnlyList<string> RunArguments(int id, DateTime at, long delaySeconds, long repeatSeconds, IReadOnlyList<string> command)
    {
        var arguments = new List<string> { "--user", "--quiet", "--collect", "--unit=" + Unit(id), "--description=Skyrail Versus reminder" };
        if (repeatSeconds == WeekSeconds && delaySeconds <= WeekSeconds)
            arguments.Add("--on-calendar=" + at.ToString("ddd *-*-* HH:mm:ss", CultureInfo.InvariantCulture));
        else
        {
            arguments.Add("--on-calendar=" + at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            // A single timer goes once it has run, so that its name is free for the next.
            arguments.Add(repeatSeconds > 0 ? "--on-unit-active=" + repeatSeconds.ToString(CultureInfo.InvariantCulture) + "s" : "--timer-property=RemainAfterElapse=no");
        }
        arguments.Add("--");
        foreach (string part in command) arguments.Add(EscapeForUnit(part));
        return arguments;
    }

    /// <summary>The arguments of systemctl that stop the timer, then those that stop the service it may be running.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> StopArguments(int id) => new[]
    {
        new[] { "--user", "stop", Unit(id) + ".timer" },
        new[] { "--user", "stop", Unit(id) + ".service" },
    };

    /// <summary>A "$" that the manager keeps as it is.</summary>
    public static string EscapeForUnit(string argument) => argument.Replace("$", "$$", StringComparison.Ordinal);
}

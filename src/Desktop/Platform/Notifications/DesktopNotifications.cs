using System.Threading.Channels;
using Skyrail.Engine;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Platform.Notifications;

/// <summary>Local notifications on a freedesktop desktop. One due now is shown over the session bus at once; one due
/// later goes to a transient timer of the user's systemd manager, which shows it whether or not the game still runs
/// then; without such timers, a timer of the game shows it over the bus if the game still runs then. Without a bus
/// and without systemd it says so in the log once and shows nothing. Every call returns at once: the work is done in
/// order on a worker of its own, each bus call and program bounded by a time-out.</summary>
internal sealed class DesktopNotifications : INotifications, IDisposable
{
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(5);
    /// <summary>How long the end of the game waits for work still queued, such as a reminder asked for just before.</summary>
    static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(3);
    /// <summary>A notification due sooner than this is shown at once.</summary>
    const double DueNowSeconds = 1;

    readonly ILog log;
    readonly ICommandRunner runner;
    /// <summary>Connects to the notification server's bus; null when there is no session bus at all.</summary>
    readonly Func<Task<INotificationBus>>? connect;
    readonly Func<DateTime> now;
    readonly Channel<Func<Task>> work = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    readonly Task worker;

    // The worker's own state: only the worker touches it, but for the timers, which the end of the game disposes.
    readonly HashSet<string> told = new(StringComparer.Ordinal);
    readonly Dictionary<int, Timer> timers = new();
    readonly Dictionary<int, uint> shown = new();
    /// <summary>Ids whose timer units were stopped since they were last scheduled.</summary>
    readonly HashSet<int> stopped = new();
    INotificationBus? bus;
    bool? bodyMarkup;
    /// <summary>Whether systemd's user timers work here; null until tried.</summary>
    bool? systemdWorks;

    /// <param name="now">The local time, which the systemd timers are set in.</param>
    public DesktopNotifications(ILog log, ICommandRunner runner, Func<Task<INotificationBus>>? connect, Func<DateTime>? now = null)
    {
        this.log = log;
        this.runner = runner;
        this.connect = connect;
        this.now = now ?? (() => DateTime.Now);
        worker = Task.Run(Work);
    }

    /// <summary>The service for this desktop's session bus, if it has one, and the user's systemd manager.</summary>
    public static DesktopNotifications ForThisSession(ILog log)
    {
        string? address = DBusNotificationBus.SessionAddress(Environment.GetEnvironmentVariable, File.Exists);
        Func<Task<INotificationBus>>? connect = address == null ? null : async () => await DBusNotificationBus.ConnectAsync(address, CallTimeout).ConfigureAwait(false);
        return new DesktopNotifications(log, new ProcessRunner(), connect);
    }

    public void Send(LocalNotification notification) => Post(() => SendNow(notification));

    public void Cancel(int id) => Post(() => CancelNow(id, stopUnits: true));

    /// <summary>Done when everything asked for so far has been done.</summary>
    public Task WhenIdle()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!work.Writer.TryWrite(() => { done.SetResult(); return Task.CompletedTask; })) done.SetResult();
        return done.Task;
    }

    void Post(Func<Task> job) => work.Writer.TryWrite(job);

    async Task Work()
    {
        await foreach (Func<Task> job in work.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            // A notification that cannot be shown must never stop the game, nor the notifications after it.
            try { await job().ConfigureAwait(false); }
            catch (Exception e) { TellOnce("fault:" + e.GetType().Name, $"notifications: {e.GetType().Name}: {e.Message}"); }
        }
    }

    async Task SendNow(LocalNotification notification)
    {
        // One of the same id is replaced; the timer units need no second stop when a cancel has just stopped them.
        await CancelNow(notification.Id, stopUnits: !stopped.Contains(notification.Id)).ConfigureAwait(false);
        stopped.Remove(notification.Id);
        LocalNotification later = notification;
        if (notification.DelaySeconds < DueNowSeconds)
        {
            await Show(notification).ConfigureAwait(false);
            if (!notification.Repeats) return;
            later = notification with { DelaySeconds = notification.RepeatSeconds };
        }
        if (await ScheduleWithSystemd(later).ConfigureAwait(false)) return;
        ScheduleWhileRunning(later);
    }

    async Task CancelNow(int id, bool stopUnits)
    {
        lock (timers)
        {
            if (timers.Remove(id, out Timer? timer)) timer.Dispose();
        }
        if (shown.Remove(id, out uint serverId) && bus != null)
        {
            try { await bus.CloseAsync(serverId).ConfigureAwait(false); }
            catch (Exception e) { BusFailed(e); }
        }
        if (!stopUnits || systemdWorks == false) return;
        // Units of an earlier start of the game are stopped too; a unit that is not there is no fault.
        if (runner.Find("systemctl") is not string systemctl) return;
        foreach (IReadOnlyList<string> arguments in SystemdTimers.StopArguments(id))
            await runner.RunAsync(systemctl, arguments, CallTimeout).ConfigureAwait(false);
        stopped.Add(id);
    }

    async Task Show(LocalNotification notification)
    {
        INotificationBus? server = await Bus().ConfigureAwait(false);
        if (server == null) return;
        try
        {
            bodyMarkup ??= await server.HasBodyMarkupAsync().ConfigureAwait(false);
            uint replaces = shown.TryGetValue(notification.Id, out uint earlier) ? earlier : 0;
            shown[notification.Id] = await server.NotifyAsync(NotifyCall.For(notification, bodyMarkup.Value, replaces)).ConfigureAwait(false);
        }
        catch (Exception e) { BusFailed(e); }
    }

    async Task<bool> ScheduleWithSystemd(LocalNotification notification)
    {
        if (systemdWorks == false) return false;
        string? run = runner.Find("systemd-run");
        Notifier? notifier = Notifier.Find(runner);
        string? missing = run == null ? "systemd-run is not installed" : notifier == null ? "neither gdbus nor notify-send is installed" : null;
        if (missing != null)
        {
            systemdWorks = false;
            TellUnscheduled(missing);
            return false;
        }
        long delay = (long)Math.Ceiling(notification.DelaySeconds);
        long repeat = (long)Math.Round(notification.RepeatSeconds);
        // The delay was counted from a whole second of the game's clock: the moment is on the second.
        DateTime local = now();
        DateTime at = local.AddTicks(-(local.Ticks % TimeSpan.TicksPerSecond)).AddSeconds(delay);
        // Most notification servers read the body as markup; what this one does is known once the game has used it.
        NotifyCall call = NotifyCall.For(notification, bodyMarkup ?? true);
        CommandResult result = await runner.RunAsync(run!, SystemdTimers.RunArguments(notification.Id, at, delay, repeat, notifier!.Command(call)), CallTimeout).ConfigureAwait(false);
        if (!result.Succeeded)
        {
            systemdWorks = false;
            TellUnscheduled("systemd-run: " + (result.Error.Length > 0 ? result.Error : $"exit code {result.ExitCode}"));
            return false;
        }
        systemdWorks = true;
        log.Print($"notifications: notification {notification.Id} comes at {at.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)}{(repeat > 0 ? $" and then every {Span(repeat)}" : "")} (systemd user timer {SystemdTimers.Unit(notification.Id)}.timer)");
        return true;
    }

    /// <summary>Without systemd's timers a notification comes only while the game runs, and only over a bus.</summary>
    void TellUnscheduled(string why) =>
        TellOnce("later", connect == null
            ? $"notifications: no session bus and no systemd user timers ({why}): notifications are not shown"
            : $"notifications: no systemd user timers ({why}): a notification comes only if the game is still running then");

    void ScheduleWhileRunning(LocalNotification notification)
    {
        if (connect == null) return;
        TimeSpan period = notification.Repeats ? TimeSpan.FromSeconds(notification.RepeatSeconds) : Timeout.InfiniteTimeSpan;
        lock (timers)
        {
            Timer? timer = null;
            timer = new Timer(_ => Post(async () =>
            {
                // A tick already queued when the notification was cancelled or replaced shows nothing.
                bool current;
                lock (timers) current = timers.TryGetValue(notification.Id, out Timer? now) && now == timer;
                if (current) await Show(notification).ConfigureAwait(false);
            }));
            timers[notification.Id] = timer;
            timer.Change(TimeSpan.FromSeconds(notification.DelaySeconds), period);
        }
    }

    async Task<INotificationBus?> Bus()
    {
        if (bus != null) return bus;
        if (connect == null)
        {
            TellOnce("bus", "notifications: no session bus: notifications are not shown");
            return null;
        }
        try { bus = await connect().ConfigureAwait(false); }
        catch (Exception e) { BusFailed(e); }
        return bus;
    }

    /// <summary>The bus is let go, to be connected again next time; the log hears of it once.</summary>
    void BusFailed(Exception e)
    {
        TellOnce("bus", $"notifications: the desktop's notification server could not be reached ({e.GetType().Name}: {e.Message})");
        bus?.Dispose();
        bus = null;
        shown.Clear();
    }

    void TellOnce(string what, string line)
    {
        if (told.Add(what)) log.Print(line);
    }

    static string Span(long seconds) =>
        seconds % 86400 == 0 ? $"{seconds / 86400} d" : seconds % 3600 == 0 ? $"{seconds / 3600} h" : $"{seconds} s";

    public void Dispose()
    {
        work.Writer.TryComplete();
        bool drained = worker.Wait(DrainTimeout);
        lock (timers)
        {
            foreach (Timer timer in timers.Values) timer.Dispose();
            timers.Clear();
        }
        if (drained) bus?.Dispose();
    }
}

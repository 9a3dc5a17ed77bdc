using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>One local notification: shown once after <see cref="DelaySeconds"/>, or then again every
/// <see cref="RepeatSeconds"/> when that is above 0. The colour, vibration, lights and icon are what a phone's
/// notification service takes; a service shows what its desktop can.</summary>
public sealed record LocalNotification(
    int Id,
    double DelaySeconds,
    double RepeatSeconds,
    string Title,
    string Text,
    Color Colour,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string IconName)
{
    public bool Repeats => RepeatSeconds > 0;
}

/// <summary>The local notification service. Both calls return at once and never fail: the service does its work
/// off the game's thread and tells the log, once, what it cannot do.</summary>
public interface INotifications
{
    /// <summary>Schedules the notification; one already scheduled with the same id is replaced.</summary>
    void Send(LocalNotification notification);

    /// <summary>Removes the notification with this id, pending or shown; nothing when there is none.</summary>
    void Cancel(int id);
}

/// <summary>Sends nothing anywhere: for a game that is told not to notify.</summary>
public sealed class SilentNotifications : INotifications
{
    public void Send(LocalNotification notification) { }
    public void Cancel(int id) { }
}

/// <summary>Keeps what was asked of it, in order, and what would be pending now; for tests and headless runs,
/// which must not reach the desktop.</summary>
public sealed class RecordingNotifications : INotifications
{
    readonly Dictionary<int, LocalNotification> pending = new();

    /// <summary>Every call in order: "send 1" or "cancel 1".</summary>
    public List<string> Calls { get; } = new();
    public List<LocalNotification> Sent { get; } = new();
    public List<int> Cancelled { get; } = new();
    /// <summary>What a real service would hold now, by id.</summary>
    public IReadOnlyDictionary<int, LocalNotification> Pending => pending;

    public void Send(LocalNotification notification)
    {
        Calls.Add($"send {notification.Id}");
        Sent.Add(notification);
        pending[notification.Id] = notification;
    }

    public void Cancel(int id)
    {
        Calls.Add($"cancel {id}");
        Cancelled.Add(id);
        pending.Remove(id);
    }
}

using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>The one door through which the game's static state reaches the engine world and its services.
/// The host attaches the world, with the services the engine does not know of, before the first scene is built.</summary>
public static class GamePlatform
{
    static World? world;
    static INotifications notifications = new SilentNotifications();
    static IScreenRecording recording = new NoScreenRecording();
    static IClipboard clipboard = new MemoryClipboard();

    public static World World => world ?? throw new InvalidOperationException("The game has no world attached");
    public static bool IsAttached => world != null;

    /// <summary>Attaches a world; a world attached without a notification service notifies nobody.</summary>
    public static void Attach(World attached, INotifications? notifier = null)
    {
        world = attached;
        notifications = notifier ?? new SilentNotifications();
        recording = new NoScreenRecording();
        clipboard = new MemoryClipboard();
    }

    /// <summary>Gives the recording service and the clipboard of a window; a world without them records nothing
    /// and copies into memory.</summary>
    public static void AttachWindowServices(IScreenRecording screenRecording, IClipboard systemClipboard)
    {
        recording = screenRecording;
        clipboard = systemClipboard;
    }

    public static IScreenRecording Recording => recording;
    public static IClipboard Clipboard => clipboard;

    /// <summary>The local notification service: the weekly reminder goes through it.</summary>
    public static INotifications Notifications => notifications;

    public static IPreferenceStore Preferences => World.Preferences;
    public static IClock Clock => World.Clock;
    public static IRandom Random => World.Random;
    public static ISystemServices System => World.System;
    public static GameTime Time => World.Time;
    public static IHttpClient Http => World.Http;
    public static ILocationService Location => World.Location;
}

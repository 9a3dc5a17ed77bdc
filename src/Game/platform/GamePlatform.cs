using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>The one door through which the game's static state reaches the engine world and its services.
/// The host attaches the world, with the services the engine does not know of, before the first scene is built.</summary>
public static class GamePlatform
{
    static World? world;
    static INotifications notifications = new SilentNotifications();
    static IMatchmaking matchmaking = new OfflineMatchmaking();
    static IScreenRecording recording = new NoScreenRecording();

    public static World World => world ?? throw new InvalidOperationException("The game has no world attached");
    public static bool IsAttached => world != null;

    /// <summary>Attaches a world; a world attached without a notification service notifies nobody, and one without
    /// a matchmaking service races nobody.</summary>
    public static void Attach(World attached, INotifications? notifier = null, IMatchmaking? matchmaker = null)
    {
        world = attached;
        notifications = notifier ?? new SilentNotifications();
        matchmaking = matchmaker ?? new OfflineMatchmaking();
        recording = new NoScreenRecording();
    }

    /// <summary>Gives the recording service of a window; a world without one records nothing.</summary>
    public static void AttachWindowServices(IScreenRecording screenRecording) => recording = screenRecording;

    public static IScreenRecording Recording => recording;

    /// <summary>The local notification service: the weekly reminder goes through it.</summary>
    public static INotifications Notifications => notifications;

    /// <summary>The matchmaking-and-relay service of the two-player race; pumped by the race's own behaviour.</summary>
    public static IMatchmaking Matchmaking => matchmaking;

    public static IPreferenceStore Preferences => World.Preferences;
    public static IClock Clock => World.Clock;
    /// <summary>Real seconds, for what waits on another machine: the other player of a race, the score server.</summary>
    public static IWallClock WallClock => World.WallClock;
    public static IRandom Random => World.Random;
    public static ISystemServices System => World.System;
    public static GameTime Time => World.Time;
    public static IHttpClient Http => World.Http;
    public static ILocationService Location => World.Location;
}

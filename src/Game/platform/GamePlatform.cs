using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>The one door through which the game's static state reaches the engine world and its services.
/// The host attaches the world before the first scene is built.</summary>
public static class GamePlatform
{
    static World? world;

    public static World World => world ?? throw new InvalidOperationException("The game has no world attached");
    public static bool IsAttached => world != null;

    public static void Attach(World attached) => world = attached;

    public static IPreferenceStore Preferences => World.Preferences;
    public static IClock Clock => World.Clock;
    public static IRandom Random => World.Random;
    public static ISystemServices System => World.System;
    public static GameTime Time => World.Time;
    public static IHttpClient Http => World.Http;
    public static ILocationService Location => World.Location;
}

/*
 * Holds the strings by which SignalR finds a method on the other side, so client and service must
 * agree on each of them. RaceConnection registers a handler for each name in Down, while the names
 * in Up are what the client invokes or sends. A changed value breaks the link at run time, not at
 * compile time.
 */
namespace Skyrail.RaceProtocol;

/// <summary>Where the race hub listens and the names of its methods both ways; the arguments are in
/// docs/race-protocol.md.</summary>
public static class RaceHub
{
    /// <summary>
    /// Starts with a slash because RaceHubConnection trims trailing slashes from the server's
    /// address before appending it.
    /// </summary>
    public const string Path = "/race";

    /// <summary>Client to service.</summary>
    public static class Up
    {
        public const string Hello = "Hello";
        public const string Bye = "Bye";
        public const string CreateRoom = "CreateRoom";
        public const string JoinRoom = "JoinRoom";
        public const string JoinRandom = "JoinRandom";
        public const string Leave = "Leave";
        public const string SetOpen = "SetOpen";
        public const string Kick = "Kick";
        public const string Call = "Call";
        public const string Spawn = "Spawn";
        public const string Frame = "Frame";
        public const string Ping = "Ping";
    }

    /// <summary>Service to client.</summary>
    public static class Down
    {
        public const string Rooms = "Rooms";
        public const string Entered = "Entered";
        public const string Left = "Left";
        public const string PlayerJoined = "PlayerJoined";
        public const string PlayerLeft = "PlayerLeft";
        public const string MasterChanged = "MasterChanged";
        public const string RoomChanged = "RoomChanged";
        public const string Kicked = "Kicked";
        public const string Called = "Called";
        public const string Spawned = "Spawned";
        public const string Frame = "Frame";
        public const string Refused = "Refused";
    }
}

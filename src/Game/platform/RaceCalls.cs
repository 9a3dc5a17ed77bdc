namespace Skyrail.Game.Platform;

/// <summary>The remote calls of a race, by the names both peers and the service know them; the service runs no other
/// and checks each one's argument.</summary>
public static class RaceCalls
{
    /// <summary>Joiner to creator: the joiner's name.</summary>
    public const string AskJoinRoom = "AskJoinRoom";
    /// <summary>Creator to the others: every name of the room joined with ";".</summary>
    public const string SendJoinRoom = "SendJoinRoom";
    /// <summary>Creator to the others: the name of the player to leave.</summary>
    public const string SendKickPlayer = "SendKickPlayer";
    /// <summary>Each to the others: the avatar as JPEG.</summary>
    public const string SendSyncAvatar = "SendSyncAvatar";
    /// <summary>Each to the others: no avatar.</summary>
    public const string SendNullAvatar = "SendNullAvatar";
    /// <summary>Creator to the joiner: the creator's stream is spawned.</summary>
    public const string SendSyncServer = "SendSyncServer";
    /// <summary>Joiner to creator: the joiner's stream is spawned.</summary>
    public const string SendSyncClient = "SendSyncClient";
    /// <summary>Creator to all: both runs start. The service takes it once a room, with both seats taken.</summary>
    public const string SendStartGame = "SendStartGame";
    /// <summary>Each to all: a live picture frame as JPEG (the older stream).</summary>
    public const string SendImage = "SendImage";

    /// <summary>Every call in a fixed order: a call's index here is its number on the wire.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        AskJoinRoom, SendJoinRoom, SendKickPlayer, SendSyncAvatar, SendNullAvatar,
        SendSyncServer, SendSyncClient, SendStartGame, SendImage,
    };

    /// <summary>The argument a call takes; null for a name that is no race call.</summary>
    public static RaceArgumentKind? ArgumentOf(string method) => method switch
    {
        AskJoinRoom or SendJoinRoom or SendKickPlayer => RaceArgumentKind.Text,
        SendSyncAvatar or SendImage => RaceArgumentKind.Bytes,
        SendNullAvatar or SendSyncServer or SendSyncClient or SendStartGame => RaceArgumentKind.None,
        _ => null,
    };

    /// <summary>Calls the service takes from the room's creator alone.</summary>
    public static bool CreatorOnly(string method) =>
        method is SendJoinRoom or SendKickPlayer or SendSyncServer or SendStartGame;

    /// <summary>The table's own string for <paramref name="method"/> (so callbacks can compare by reference), or
    /// null for a name that is no race call.</summary>
    public static string? Known(string method)
    {
        for (int i = 0; i < All.Count; i++)
            if (string.Equals(All[i], method, StringComparison.Ordinal)) return All[i];
        return null;
    }
}

using Skyrail.RaceProtocol;

namespace Skyrail.RaceClient;

/// <summary>What the network thread hands the game thread, one value per message, queued without a box.</summary>
readonly record struct RaceEvent(RaceEventKind Kind, int Connection, int A = 0, int B = 0, bool Flag = false,
    string? Text = null, byte[]? Data = null, object? Payload = null);

enum RaceEventKind
{
    Connected,
    ConnectFailed,
    Reconnecting,
    Resumed,
    Lost,
    Rooms,
    Entered,
    Left,
    Kicked,
    PlayerJoined,
    PlayerLeft,
    MasterChanged,
    RoomChanged,
    Called,
    Spawned,
    Frame,
    Refused,
}

/// <summary>The reasons a connection fails, as the game knows them.</summary>
static class RaceRefusals
{
    public static Game.Platform.MatchmakingFailure ToGame(RaceRefusal refusal) => (Game.Platform.MatchmakingFailure)(int)refusal;
    public static Game.Platform.MatchmakingRequest ToGame(RaceRequest request) => (Game.Platform.MatchmakingRequest)(int)request;
}

namespace Skyrail.Server.Race;

/// <summary>The remote calls the relay passes on, each with the one argument it takes and whether only the room's
/// creator may make it. Any other name, or another argument, is refused.</summary>
public static class CallRules
{
    public enum Argument { None, Text, Avatar, Picture }

    public sealed record Rule(string Method, Argument Takes, bool CreatorOnly);

    /// <summary>A text argument is a name or the room's names joined with ";".</summary>
    public const int MaxTextLength = 64;

    public const string StartGame = "SendStartGame";

    static readonly Dictionary<string, Rule> Rules = new Rule[]
    {
        new("AskJoinRoom", Argument.Text, CreatorOnly: false),
        new("SendJoinRoom", Argument.Text, CreatorOnly: true),
        new("SendKickPlayer", Argument.Text, CreatorOnly: true),
        new("SendSyncAvatar", Argument.Avatar, CreatorOnly: false),
        new("SendNullAvatar", Argument.None, CreatorOnly: false),
        new("SendSyncServer", Argument.None, CreatorOnly: true),
        new("SendSyncClient", Argument.None, CreatorOnly: false),
        new(StartGame, Argument.None, CreatorOnly: true),
        new("SendImage", Argument.Picture, CreatorOnly: false),
    }.ToDictionary(r => r.Method, StringComparer.Ordinal);

    /// <summary>The rule of the call, or null for a name the relay does not pass on.</summary>
    public static Rule? Of(string? method) => method != null && Rules.TryGetValue(method, out Rule? rule) ? rule : null;

    /// <summary>Whether the arguments are the one the call takes, within its size.</summary>
    public static bool Fits(Rule rule, string? text, byte[]? data, RaceOptions options) => rule.Takes switch
    {
        Argument.None => text == null && data == null,
        Argument.Text => text != null && data == null && text.Length <= MaxTextLength,
        Argument.Avatar => text == null && data != null && data.Length <= options.MaxAvatarBytes,
        _ => text == null && data != null && data.Length <= options.MaxFrameBytes,
    };
}

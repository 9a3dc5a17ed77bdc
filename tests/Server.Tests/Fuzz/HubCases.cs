/*
 * Generates what the fuzz test throws at the race relay, at two levels. Call yields invocations
 * for a real SignalR client: it draws a method name, then takes its arguments either from Valid,
 * which knows each method's parameters, or from Argument, which knows none. Raw goes below the
 * client and yields a handshake and binary frames to be written straight to the socket.
 */
using FsCheck;
using FsCheck.Fluent;
using Skyrail.RaceProtocol;

namespace Skyrail.Server.Tests.Fuzz;

/// <summary>One remote call to the relay: a method of the hub or another name, with arguments of any count and type.</summary>
public sealed record HubCall(string Method, object?[] Arguments)
{
    /// <summary>
    /// Keeps a printed case short: names are cut to 40 characters, strings to 20, and byte arrays
    /// shown by length. A null prints as nothing, so the arguments null and "Play1" appear as (,
    /// "Play1").
    /// </summary>
    public override string ToString() =>
        $"{Method[..Math.Min(Method.Length, 40)]}({string.Join(", ", Arguments.Select(a => a switch { byte[] b => $"{b.Length} bytes", string s => $"\"{s[..Math.Min(s.Length, 20)]}\"", _ => $"{a}" }))})";
}

/// <summary>Generators of the relay's calls, right and wrong, and of the raw frames a broken client might send.</summary>
public static class HubCases
{
    /// <summary>
    /// Every name here that takes arguments needs an arm in Valid; one without, such as Bye or
    /// Leave, falls to the default arm and is called with none.
    /// </summary>
    static readonly string[] Methods =
    [
        RaceHub.Up.Hello, RaceHub.Up.Bye, RaceHub.Up.CreateRoom, RaceHub.Up.JoinRoom, RaceHub.Up.JoinRandom, RaceHub.Up.Leave,
        RaceHub.Up.SetOpen, RaceHub.Up.Kick, RaceHub.Up.Call, RaceHub.Up.Spawn, RaceHub.Up.Frame, RaceHub.Up.Ping,
    ];

    /// <summary>
    /// Some of these are members of SignalR's own Hub class, which a client must not be able to
    /// invoke. Valid has no arm for them, so they go out with no arguments or with random ones.
    /// </summary>
    static readonly string[] WrongMethods = ["hello", "Nope", "OnDisconnectedAsync", "OnConnectedAsync", "Dispose", "Refuse", "Session", new string('M', 3000)];

    /// <summary>
    /// Sent as the first argument of RaceHub.Up.Call, not invoked as hub methods themselves.
    /// </summary>
    static readonly string[] CallNames = ["AskJoinRoom", "SendJoinRoom", "SendSyncAvatar", "SendNullAvatar", "SendStartGame", "SendImage", "SendSyncServer", "Nope", ""];

    /// <summary>
    /// OneOf gives each group the same chance, whatever its size, so null comes up once in seven
    /// draws. The casts to object let values of unrelated types share one generator. Several
    /// lengths lie one past a round size, such as 16 * 1024 + 1, to step just over a limit set
    /// there.
    /// </summary>
    static Gen<object?> Argument => Gen.OneOf(
        Gen.Constant<object?>(null),
        Gen.Elements<object?>(0, 1, 2, 3, -1, int.MaxValue, int.MinValue, 255, 256),
        Gen.Elements<object?>(long.MaxValue, true, false, 1.5, double.NaN, "v1.0", "Play1", "Room-1", "device-1", "", " ", "a;b", "<b>", "\0\u0001"),
        Gen.Elements(17, 65, 5_000, 70_000).Select(n => (object?)new string('s', n)),
        Gen.Elements(0, 16, 16 * 1024 + 1, 64 * 1024 + 1, 200_000).Select(n => (object?)new byte[n]),
        Gen.Constant<object?>(new[] { 1, 2, 3 }),
        Gen.Constant<object?>(new Dictionary<string, int> { ["a"] = 1 }));

    /// <summary>A call of the hub with the arguments it takes, most of the time, else with others.</summary>
    public static Gen<HubCall> Call =>
        from method in Gen.Frequency((10, Gen.Elements(Methods)), (1, Gen.Elements(WrongMethods)))
        from right in Gen.Frequency((3, Gen.Constant(true)), (2, Gen.Constant(false)))
        from valid in Valid(method)
        from wrong in Argument.ArrayOf().Select(a => a.Take(6).ToArray())
        select new HubCall(method, right ? valid : wrong);

    /// <summary>
    /// Valid means the right count and types, not always acceptable values: "bad device!", an empty
    /// player name and a null frame are here on purpose. Call uses this result three times in five
    /// and draws a listed method ten times in eleven, so about 55% of calls (10/11 × 3/5) are well
    /// formed. Listing [1, "Racer"] twice under Spawn doubles its chance to two in five. Numbers
    /// keep the parameter's type, hence 123L for Ping and byte for the target.
    /// </summary>
    static Gen<object?[]> Valid(string method) => method switch
    {
        RaceHub.Up.Hello => Gen.Elements<object?[]>(["v1.0", "fuzz-racer", null], ["v0.9", "fuzz-racer", null], ["v1.0", "bad device!", null], ["v1.0", "fuzz-racer", "0123"]),
        RaceHub.Up.CreateRoom => Gen.Elements<object?[]>([null, "Play1"], ["Fuzz Room", "Play1"], ["Room-1", "Play2"], ["a;b", "Play1"], [null, ""]),
        RaceHub.Up.JoinRoom => Gen.Elements<object?[]>(["Room-1", "Play2"], ["Fuzz Room", "Play2"], [null, "Play2"]),
        RaceHub.Up.JoinRandom => Gen.Elements<object?[]>(["Play2"], [null]),
        RaceHub.Up.SetOpen => Gen.Elements<object?[]>([true], [false]),
        RaceHub.Up.Kick => Gen.Elements<object?[]>([1], [2], [-1]),
        RaceHub.Up.Call =>
            from name in Gen.Elements(CallNames)
            from target in Gen.Elements<byte>(0, 1, 2, 3, 255)
            from text in Gen.Elements<string?>(null, "Play1", new string('t', 65))
            from data in Gen.Elements<byte[]?>(null, new byte[10], new byte[16 * 1024 + 1])
            select new object?[] { name, target, text, data },
        RaceHub.Up.Spawn => Gen.Elements<object?[]>([1, "Racer"], [1, "Racer"], [2, "bad name!"], [3, new string('x', 33)], [int.MinValue, "(x)"]),
        RaceHub.Up.Frame => Gen.Elements<object?[]>([1, new byte[100]], [1, new byte[16 * 1024 + 1]], [9, new byte[5]], [1, null]),
        RaceHub.Up.Ping => Gen.Elements<object?[]>([123L], [0L]),
        _ => Gen.Constant(Array.Empty<object?>()),
    };

    /// <summary>What a broken client sends on the socket: the handshake right, wrong or left out, then frames of
    /// random bytes, a length prefix that lies, an invocation cut short, or one far over the relay's largest message.</summary>
    public static Gen<(byte[] Handshake, byte[][] Frames)> Raw =>
        from handshake in Gen.Elements(
            "{\"protocol\":\"messagepack\",\"version\":1}\u001e"u8.ToArray(), "{\"protocol\":\"json\",\"version\":1}\u001e"u8.ToArray(),
            "{\"protocol\":\"messagepack\",\"version\":99}\u001e"u8.ToArray(), "{\"protocol\":\"messagepack\""u8.ToArray(),
            "\u001e"u8.ToArray(), Array.Empty<byte>(), "{\"protocol\":\"bson\",\"version\":1}\u001e"u8.ToArray())
        from frames in Gen.Choose(0, 255).ArrayOf().Select(b => b.Select(x => (byte)x).ToArray()).ArrayOf()
        from kind in Gen.Choose(0, 4)
        select (handshake, kind switch
        {
            0 => frames,
            1 => [[0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 1, 2, 3]],
            2 => [[0x10, 0x96, 0x01, 0x80, 0xC0, 0xA5, (byte)'H', (byte)'e', (byte)'l']],
            3 => [[0x80, 0x80, 0x08, .. new byte[140_000]]],
            _ => [[0x0A, 0x96, 0x01, 0x80, 0xC0, 0xA4, (byte)'P', (byte)'i', (byte)'n', (byte)'g', 0x91]],
        });
}

/*
 * Gives tests a real D-Bus session bus apart from the user's own, with a small notification server
 * on it. A test marked with BusFact is skipped where the needed programs are missing; otherwise it
 * creates a PrivateBus, passes its Address to FakeNotificationServer.Start and points the client
 * under test at the same address. The server records each notification and close call in
 * concurrent queues, as calls arrive while the test itself is running. The bus has to outlive its
 * connections, so it is declared first and disposed last.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Skyrail.Desktop.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Skyrail.Desktop.Tests.Notifications;

/// <summary>A test that needs a bus of its own; skipped, with the reason, where dbus-daemon is not installed.</summary>
public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        // xUnit skips a test whose Skip is not null, so the text doubles as switch and reason.
        if (ProcessRunner.FindOnPath("dbus-daemon", Environment.GetEnvironmentVariable("PATH")) == null)
            Skip = "dbus-daemon is not installed (apt-get install dbus-daemon)";
    }

    /// <summary>The test runs gdbus as well.</summary>
    public bool WithGDBus
    {
        get => withGDBus;
        set
        {
            // A named attribute property is set after the constructor has run, so Skip may already
            // hold the reason about dbus-daemon; that first reason is kept.
            withGDBus = value;
            if (value && Skip == null && ProcessRunner.FindOnPath("gdbus", Environment.GetEnvironmentVariable("PATH")) == null)
                Skip = "gdbus is not installed (apt-get install libglib2.0-bin)";
        }
    }

    bool withGDBus;
}

/// <summary>A session bus of the test's own: a dbus-daemon listening in a temporary folder, ended with the test.</summary>
sealed class PrivateBus : IDisposable
{
    /// <summary>
    /// Holds both the configuration and the socket, so it may only go once the daemon has ended.
    /// </summary>
    readonly TempFolder folder = new();
    readonly Process daemon;

    /// <summary>
    /// Blocks until the daemon has printed its address, so a finished constructor means a bus that
    /// can be connected to.
    /// </summary>
    public PrivateBus()
    {
        string config = Path.Combine(folder.Path, "bus.conf");
        // "unix:dir" lets the daemon pick a socket name inside the folder, so the address is known
        // only from its output. The policy lets any connection own any name, which the fake server
        // needs for its well-known one.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN" "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:dir={folder.Path}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        var info = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Without "--nofork" the daemon would move to another process, and Dispose would kill the
        // wrong one. "--print-address" writes the line that is read below.
        foreach (string argument in new[] { "--config-file=" + config, "--nofork", "--nopidfile", "--print-address" }) info.ArgumentList.Add(argument);
        daemon = Process.Start(info)!;
        Task<string?> line = daemon.StandardOutput.ReadLineAsync();
        // The line is null if the daemon ends without printing anything; the wait itself is
        // limited to ten seconds.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrEmpty(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("dbus-daemon gave no address: " + daemon.StandardError.ReadToEnd());
        }
        Address = line.Result.Trim();
    }

    public string Address { get; }

    public void Dispose()
    {
        // The process is ended and waited for, five seconds at most, before the folder that holds
        // its socket is removed.
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit(5000);
        daemon.Dispose();
        folder.Dispose();
    }
}

/// <summary>A notification server on a bus: it owns org.freedesktop.Notifications and keeps every call it gets.</summary>
sealed class FakeNotificationServer : IPathMethodHandler, IDisposable
{
    /// <summary>
    /// The fields stand in the order of the Notify arguments, which HandleMethodAsync relies on
    /// when it fills them.
    /// </summary>
    public sealed record Notified(string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions, Dictionary<string, VariantValue> Hints, int ExpireTimeout);

    /// <summary>
    /// The answer to an introspection request, from which a client can learn the argument types. It
    /// must agree with what HandleMethodAsync reads and writes.
    /// </summary>
    const string Xml = """
        <interface name="org.freedesktop.Notifications">
          <method name="Notify">
            <arg type="s" direction="in"/><arg type="u" direction="in"/><arg type="s" direction="in"/><arg type="s" direction="in"/>
            <arg type="s" direction="in"/><arg type="as" direction="in"/><arg type="a{sv}" direction="in"/><arg type="i" direction="in"/>
            <arg type="u" direction="out"/>
          </method>
          <method name="CloseNotification"><arg type="u" direction="in"/></method>
          <method name="GetCapabilities"><arg type="as" direction="out"/></method>
        </interface>
        """;

    readonly DBusConnection connection;
    /// <summary>
    /// Raised before use, so the first notification gets 7. That differs from the ids the tests
    /// pass in, so a 7 in a test must have come from the reply.
    /// </summary>
    uint next = 6;

    FakeNotificationServer(DBusConnection connection) => this.connection = connection;

    public static async Task<FakeNotificationServer> Start(string address, params string[] capabilities)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new FakeNotificationServer(connection) { Capabilities = capabilities };
        // The handler is added before the name is requested: once the name is owned, calls can
        // arrive and need an answer.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync(NotifyCall.Destination);
        return server;
    }

    public string[] Capabilities { get; private init; } = Array.Empty<string>();
    public ConcurrentQueue<Notified> Shown { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();
    public string Path => NotifyCall.ObjectPath;
    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        Message request = context.Request;
        // Introspection has an interface of its own, so it is answered before the check that turns
        // other interfaces away.
        if (context.IsDBusIntrospectRequest)
        {
            context.ReplyIntrospectXml(new[] { new ReadOnlyMemory<byte>(Encoding.UTF8.GetBytes(Xml)) }, Array.Empty<string>());
            return ValueTask.CompletedTask;
        }
        if (request.InterfaceAsString != NotifyCall.Interface)
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
            {
                Reader reader = request.GetBodyReader();
                // C# evaluates arguments from left to right, so these reads follow the message
                // body. Reordering them would read a value as the wrong type.
                var notified = new Notified(reader.ReadString(), reader.ReadUInt32(), reader.ReadString(), reader.ReadString(), reader.ReadString(),
                    reader.ReadArrayOfString(), reader.ReadDictionaryOfStringToVariantValue(), reader.ReadInt32());
                // Recorded before the reply is sent, so a client whose call has returned can count
                // on finding it in the queue. Closed is filled in the same order.
                Shown.Enqueue(notified);
                using MessageWriter writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(Interlocked.Increment(ref next));
                context.Reply(writer.CreateMessage());
                break;
            }
            case "CloseNotification":
            {
                Closed.Enqueue(request.GetBodyReader().ReadUInt32());
                using MessageWriter writer = context.CreateReplyWriter(null);
                // The method returns nothing, yet an empty reply is sent so that the caller's wait
                // ends.
                context.Reply(writer.CreateMessage());
                break;
            }
            case "GetCapabilities":
            {
                using MessageWriter writer = context.CreateReplyWriter("as");
                writer.WriteArray(Capabilities);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>Waits for a count of notifications to have come.</summary>
    public async Task<Notified[]> WaitForShown(int count)
    {
        // Polls every 20 milliseconds for up to 15 seconds. When time runs out it returns what has
        // come so far and does not throw, so the caller has to check the count.
        var waited = Stopwatch.StartNew();
        while (Shown.Count < count && waited.Elapsed < TimeSpan.FromSeconds(15)) await Task.Delay(20);
        return Shown.ToArray();
    }

    public void Dispose() => connection.Dispose();
}

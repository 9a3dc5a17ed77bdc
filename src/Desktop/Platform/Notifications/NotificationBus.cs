using Tmds.DBus.Protocol;

namespace Skyrail.Desktop.Platform.Notifications;

/// <summary>The desktop's notification server, reached over a message bus.</summary>
internal interface INotificationBus : IDisposable
{
    /// <summary>Whether the server reads a notification's body as markup.</summary>
    Task<bool> HasBodyMarkupAsync();
    /// <summary>Shows the notification; the server's id for it.</summary>
    Task<uint> NotifyAsync(NotifyCall call);
    Task CloseAsync(uint id);
}

/// <summary>The freedesktop notification server on a D-Bus bus, each call bounded by a time-out so that a bus that
/// hangs holds nothing up for long.</summary>
internal sealed class DBusNotificationBus : INotificationBus
{
    readonly DBusConnection connection;
    readonly TimeSpan timeout;

    DBusNotificationBus(DBusConnection connection, TimeSpan timeout)
    {
        this.connection = connection;
        this.timeout = timeout;
    }

    /// <summary>The session bus's address from the environment, or the per-user socket where one exists; null when
    /// there is no session bus.</summary>
    public static string? SessionAddress(Func<string, string?> env, Func<string, bool> socketExists)
    {
        string? address = env("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrWhiteSpace(address)) return address;
        string? runtime = env("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return null;
        string socket = Path.Combine(runtime, "bus");
        return socketExists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>Connects within the time-out; throws what the connection threw, or <see cref="TimeoutException"/>.</summary>
    public static async Task<DBusNotificationBus> ConnectAsync(string address, TimeSpan timeout)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(timeout).ConfigureAwait(false);
            return new DBusNotificationBus(connection, timeout);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public async Task<bool> HasBodyMarkupAsync()
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(NotifyCall.Destination, NotifyCall.ObjectPath, NotifyCall.Interface, "GetCapabilities", null, MessageFlags.None);
            message = writer.CreateMessage();
        }
        string[] capabilities = await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null)
            .WaitAsync(timeout).ConfigureAwait(false);
        return Array.IndexOf(capabilities, "body-markup") >= 0;
    }

    public Task<uint> NotifyAsync(NotifyCall call) =>
        connection.CallMethodAsync(Write(connection, call), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).WaitAsync(timeout);

    public Task CloseAsync(uint id)
    {
        MessageBuffer message;
        using (MessageWriter writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(NotifyCall.Destination, NotifyCall.ObjectPath, NotifyCall.Interface, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }
        return connection.CallMethodAsync(message).WaitAsync(timeout);
    }

    /// <summary>The Notify method call with the arguments in order.</summary>
    static MessageBuffer Write(DBusConnection connection, NotifyCall call)
    {
        using MessageWriter writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(NotifyCall.Destination, NotifyCall.ObjectPath, NotifyCall.Interface, "Notify", NotifyCall.Signature, MessageFlags.None);
        writer.WriteString(call.AppName);
        writer.WriteUInt32(call.ReplacesId);
        writer.WriteString(call.AppIcon);
        writer.WriteString(call.Summary);
        writer.WriteString(call.Body);
        writer.WriteArray(call.Actions);
        var hints = new Dictionary<string, VariantValue>(StringComparer.Ordinal);
        foreach (NotifyHint hint in call.Hints) hints[hint.Key] = Variant(hint.Value);
        writer.WriteDictionary(hints);
        writer.WriteInt32(call.ExpireTimeout);
        return writer.CreateMessage();
    }

    static VariantValue Variant(object value) => value switch
    {
        byte b => VariantValue.Byte(b),
        bool flag => VariantValue.Bool(flag),
        string text => VariantValue.String(text),
        _ => throw new ArgumentException($"no D-Bus value for {value.GetType().Name}", nameof(value)),
    };

    public void Dispose() => connection.Dispose();
}

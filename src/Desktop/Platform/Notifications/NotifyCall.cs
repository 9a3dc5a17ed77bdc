using System.Text;
using Skyrail.Game.Platform;

namespace Skyrail.Desktop.Platform.Notifications;

/// <summary>A hint of a Notify call: its value is a byte, a string or a bool.</summary>
internal sealed record NotifyHint(string Key, object Value);

/// <summary>The arguments of org.freedesktop.Notifications.Notify (signature "susssasa{sv}i"), in their order.</summary>
internal sealed record NotifyCall(
    string AppName,
    uint ReplacesId,
    string AppIcon,
    string Summary,
    string Body,
    IReadOnlyList<string> Actions,
    IReadOnlyList<NotifyHint> Hints,
    int ExpireTimeout)
{
    public const string Destination = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";
    public const string Signature = "susssasa{sv}i";
    public const string AppTitle = "Skyrail Versus";
    /// <summary>The themed icon shown for the game's own icon name, which no icon theme has.</summary>
    public const string GameIcon = "applications-games";
    /// <summary>The sound theme's name for a message that has just come (freedesktop sound naming).</summary>
    public const string SoundName = "message-new-instant";

    /// <summary>The call that shows <paramref name="notification"/>. A desktop has no background colour, vibration or
    /// lights for a notification; the sound is a hint. <paramref name="bodyMarkup"/>: the server reads the body as
    /// markup, so its text is escaped.</summary>
    public static NotifyCall For(LocalNotification notification, bool bodyMarkup, uint replacesId = 0)
    {
        var hints = new List<NotifyHint> { new("urgency", (byte)1) };
        hints.Add(notification.Sound ? new NotifyHint("sound-name", SoundName) : new NotifyHint("suppress-sound", true));
        string icon = notification.IconName is "" or "app_icon" ? GameIcon : notification.IconName;
        string body = bodyMarkup ? EscapeMarkup(notification.Text) : notification.Text;
        return new NotifyCall(AppTitle, replacesId, icon, notification.Title, body, Array.Empty<string>(), hints, -1);
    }

    /// <summary>The few characters that markup reads.</summary>
    public static string EscapeMarkup(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    /// <summary>The call's arguments as GVariant text, one command-line argument each, typed so that they read the
    /// same whether or not the reader knows the method's signature (for gdbus call).</summary>
    public IReadOnlyList<string> AsGVariantText()
    {
        var hints = new StringBuilder("@a{sv} {");
        for (int i = 0; i < Hints.Count; i++)
        {
            if (i > 0) hints.Append(", ");
            hints.Append(GVariantText.String(Hints[i].Key)).Append(": <").Append(GVariantText.Value(Hints[i].Value)).Append('>');
        }
        hints.Append('}');
        var actions = new StringBuilder("@as [");
        for (int i = 0; i < Actions.Count; i++)
        {
            if (i > 0) actions.Append(", ");
            actions.Append(GVariantText.String(Actions[i]));
        }
        actions.Append(']');
        return new[]
        {
            GVariantText.String(AppName), $"uint32 {ReplacesId}", GVariantText.String(AppIcon), GVariantText.String(Summary),
            GVariantText.String(Body), actions.ToString(), hints.ToString(), $"int32 {ExpireTimeout}",
        };
    }
}

/// <summary>GVariant's text format for the few kinds of value a Notify call carries.</summary>
internal static class GVariantText
{
    /// <summary>A string literal: quoted, with backslashes, quotes and control characters escaped, so no text can
    /// end it early or be read as anything but a string.</summary>
    public static string String(string text)
    {
        var s = new StringBuilder(text.Length + 2).Append('\'');
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': s.Append("\\\\"); break;
                case '\'': s.Append("\\'"); break;
                case '\n': s.Append("\\n"); break;
                case '\t': s.Append("\\t"); break;
                case '\r': s.Append("\\r"); break;
                default:
                    if (c < ' ' || c == '\u007f') s.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else s.Append(c);
                    break;
            }
        }
        return s.Append('\'').ToString();
    }

    public static string Value(object value) => value switch
    {
        byte b => $"byte 0x{b:x2}",
        bool flag => flag ? "true" : "false",
        string text => String(text),
        _ => throw new ArgumentException($"no GVariant text for {value.GetType().Name}", nameof(value)),
    };
}

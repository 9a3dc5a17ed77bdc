using System.Globalization;
using System.Text.Json;

namespace Skyrail.Game.Online;

/// <summary>Reads the social network's JSON replies as typed values. Whatever does not have the expected shape is
/// left out, and a text that is not a JSON object reads as no reply at all.</summary>
public static class GraphReplies
{
    /// <summary>The most entries one scores reply gives.</summary>
    public const int MaxScores = 30;

    /// <summary>The login reply: the token, the player's id and the token's lifetime in seconds (0 when none given).</summary>
    public static bool TryReadLogin(string text, out string token, out string userId, out long expiresIn)
    {
        token = userId = "";
        expiresIn = 0;
        using JsonDocument? reply = Parse(text);
        if (reply == null) return false;
        JsonElement root = reply.RootElement;
        token = Text(root, "access_token") ?? "";
        userId = Id(root, "user_id") ?? "";
        if (root.TryGetProperty("expires_in", out JsonElement life) && WholeNumber(life) is long seconds && seconds > 0) expiresIn = seconds;
        return token.Length > 0 && userId.Length > 0;
    }

    public static string? FirstName(string text)
    {
        using JsonDocument? reply = Parse(text);
        return reply == null ? null : Text(reply.RootElement, "first_name");
    }

    /// <summary>The entries of a scores reply's "data", in its order: entries without a user or a user id, or whose
    /// score is no whole number from 0 to the int range, are skipped; at most <see cref="MaxScores"/> are kept.
    /// False when the reply is no JSON object.</summary>
    public static bool TryReadScores(string text, List<FriendScore> scores)
    {
        scores.Clear();
        return ReadData(text, entry =>
        {
            if (scores.Count == MaxScores) return false;
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("user", out JsonElement user) || user.ValueKind != JsonValueKind.Object) return true;
            string? id = Id(user, "id");
            if (id == null || !entry.TryGetProperty("score", out JsonElement value) || WholeNumber(value) is not long score || score > int.MaxValue) return true;
            scores.Add(new FriendScore(id, FirstWord(Text(user, "name") ?? ""), (int)score));
            return true;
        });
    }

    /// <summary>The accounts of a users reply's "data" with an id, in its order.</summary>
    public static bool TryReadUsers(string text, List<FriendScore> users)
    {
        users.Clear();
        return ReadData(text, entry =>
        {
            if (entry.ValueKind == JsonValueKind.Object && Id(entry, "id") is string id) users.Add(new FriendScore(id, Text(entry, "name") ?? "", 0));
            return true;
        });
    }

    /// <summary>Hands each element of a reply's "data" array to <paramref name="take"/> until it says stop; a reply
    /// without "data" has none. False when the reply is no JSON object.</summary>
    static bool ReadData(string text, Func<JsonElement, bool> take)
    {
        using JsonDocument? reply = Parse(text);
        if (reply == null) return false;
        if (reply.RootElement.TryGetProperty("data", out JsonElement data) && data.ValueKind == JsonValueKind.Array)
            foreach (JsonElement entry in data.EnumerateArray())
                if (!take(entry)) break;
        return true;
    }

    /// <summary>The ids an invitation went to: its "to" split at commas, each once, empty pieces left out, at most
    /// <paramref name="max"/>.</summary>
    public static List<string> InvitedIds(string text, int max)
    {
        var ids = new List<string>();
        using JsonDocument? reply = Parse(text);
        string to = reply == null ? "" : Text(reply.RootElement, "to") ?? "";
        foreach (string piece in to.Split(','))
        {
            string id = piece.Trim();
            if (ids.Count == max) break;
            if (id.Length > 0 && !ids.Contains(id)) ids.Add(id);
        }
        return ids;
    }

    /// <summary>A reply that says {"success":true}.</summary>
    public static bool Success(string text)
    {
        using JsonDocument? reply = Parse(text);
        return reply != null && reply.RootElement.TryGetProperty("success", out JsonElement success) && success.ValueKind == JsonValueKind.True;
    }

    /// <summary>The text of a reply's "id" (a post's), or null.</summary>
    public static string? PostId(string text)
    {
        using JsonDocument? reply = Parse(text);
        return reply == null ? null : Id(reply.RootElement, "id");
    }

    static JsonDocument? Parse(string text)
    {
        try
        {
            JsonDocument document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
            return null;
        }
        catch (JsonException) { return null; }
    }

    static string? Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>An id given as text or as a whole number; null when missing or empty.</summary>
    static string? Id(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out JsonElement value)) return null;
        string? id = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number when value.TryGetInt64(out long number) => number.ToString(CultureInfo.InvariantCulture),
            _ => null,
        };
        return string.IsNullOrWhiteSpace(id) ? null : id;
    }

    /// <summary>A JSON number (or numeric text) with no fraction, 0 or more: 1200 and 1200.0 both read 1200.</summary>
    static long? WholeNumber(JsonElement value)
    {
        double number;
        if (value.ValueKind == JsonValueKind.Number) number = value.GetDouble();
        else if (value.ValueKind != JsonValueKind.String || !double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return null;
        if (!double.IsFinite(number) || number < 0 || number > long.MaxValue || Math.Floor(number) != number) return null;
        return (long)number;
    }

    static string FirstWord(string name)
    {
        string trimmed = name.Trim();
        int space = trimmed.IndexOf(' ');
        return space < 0 ? trimmed : trimmed[..space];
    }
}

using System.Text;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Race;

/// <summary>The names of a race: the list of a room's players as it travels (joined with ";"), and the cleaning of
/// names that come from the other peer, who may send anything.</summary>
public static class RaceNames
{
    public const char Separator = ';';

    /// <summary>The items joined by the separator, none after the last.</summary>
    public static string ImportDataArray(List<string> listInput, string charSplit) => string.Join(charSplit, listInput);

    /// <summary>The text split at the separator's characters into a new list.</summary>
    public static List<string> ExportDataArray(string dataInput, string charSplit) => new(dataInput.Split(charSplit.ToCharArray()));

    /// <summary>A name the player may give: one the service takes (<see cref="RaceLimits.IsValidName"/>) and that the
    /// enciphered store keeps as it is (letters, digits and ",-./"), so that it comes back at the next start.</summary>
    public static bool CanStore(string name) =>
        RaceLimits.IsValidName(name) && SaveLoadData.GiaiMaVigenere(SaveLoadData.MaHoaVigenere(name, SaveLoadData.khoaBiMat), SaveLoadData.khoaBiMat) == name;

    /// <summary>A name from the other peer as it may be shown: control characters, ";" and the angle brackets of
    /// tags dropped, at most <see cref="RaceLimits.MaxNameLength"/> characters, trimmed; null when nothing is left.</summary>
    public static string? Clean(string? received)
    {
        if (string.IsNullOrEmpty(received)) return null;
        var kept = new StringBuilder(RaceLimits.MaxNameLength);
        foreach (char c in received)
        {
            if (c == Separator || c == '<' || c == '>' || char.IsControl(c)) continue;
            kept.Append(c);
            if (kept.Length == RaceLimits.MaxNameLength) break;
        }
        string name = kept.ToString().Trim();
        return name.Length == 0 ? null : name;
    }

    /// <summary>The names of a room's list as the creator sent it: at most two, each cleaned, empty ones dropped.</summary>
    public static List<string> ReadList(string? text)
    {
        var names = new List<string>(RaceLimits.Seats);
        if (text == null) return names;
        foreach (string piece in ExportDataArray(text, Separator.ToString()))
        {
            if (Clean(piece) is not string name) continue;
            names.Add(name);
            if (names.Count == RaceLimits.Seats) break;
        }
        return names;
    }
}

using System.Text.Json;
using Microsoft.Extensions.Options;

namespace Skyrail.Server.Daily;

/// <summary>The missions and challenges of the content file, checked at start: a file the game could not read is
/// refused before the server serves anything. Today's entry of each list is picked by the UTC day, so every player
/// gets the same one that day and the next day brings the next one.</summary>
public sealed class DailyContent
{
    sealed record FileShape(List<string> MissionKinds, List<string> Missions, List<string> Challenges);

    readonly TimeProvider time;

    public DailyContent(IOptions<DailyOptions> options, TimeProvider time)
    {
        this.time = time;
        string path = Path.Combine(AppContext.BaseDirectory, options.Value.File);
        var file = JsonSerializer.Deserialize<FileShape>(File.ReadAllText(path),
            new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, RespectRequiredConstructorParameters = true })
            ?? throw new InvalidDataException($"{path} is empty");
        MissionKinds = file.MissionKinds;
        Missions = file.Missions;
        Challenges = file.Challenges;
        string? fault = Fault();
        if (fault != null) throw new InvalidDataException($"{path}: {fault}");
    }

    public IReadOnlyList<string> MissionKinds { get; }
    public IReadOnlyList<string> Missions { get; }
    public IReadOnlyList<string> Challenges { get; }

    public string TodaysMission => Missions[Today % Missions.Count];

    public string TodaysChallenge => Challenges[Today % Challenges.Count];

    int Today => (int)(time.GetUtcNow().UtcDateTime.Date - DateTime.UnixEpoch).TotalDays;

    string? Fault()
    {
        if (Missions.Count == 0 || Challenges.Count == 0) return "at least one mission and one challenge are needed";
        // The game recognises a completed one by its whole text, so two equal strings would be one entry.
        if (Missions.Distinct().Count() != Missions.Count || Challenges.Distinct().Count() != Challenges.Count)
            return "every data string must be different";
        foreach (string m in Missions)
            if (DataStrings.MissionFault(m, MissionKinds.Count) is { } fault) return $"\"{m}\": {fault}";
        foreach (string c in Challenges)
            if (DataStrings.ChallengeFault(c) is { } fault) return $"\"{c}\": {fault}";
        var unused = Enumerable.Range(0, MissionKinds.Count).Except(Missions.Select(DataStrings.MissionKind)).ToList();
        return unused.Count > 0 ? $"no mission of kind {string.Join(", ", unused)}" : null;
    }
}

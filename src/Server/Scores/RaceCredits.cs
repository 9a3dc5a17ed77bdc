using System.Data.Common;
using Skyrail.Server.Race;
using Skyrail.Server.Storage;

namespace Skyrail.Server.Scores;

/// <summary>The race credits one batch of the writer touches: loaded once, moved by its races and posts in order,
/// and saved with them.</summary>
public sealed class RaceCredits
{
    readonly Dictionary<string, RaceCredit> credits;
    readonly HashSet<string> changed = new();

    RaceCredits(Dictionary<string, RaceCredit> credits) => this.credits = credits;

    /// <summary>The credits of the races' players and of the posts that claim results; none read when nobody
    /// does, as with most posts.</summary>
    public static RaceCredits Load(DbConnection connection, DbTransaction transaction, DatabaseKind kind,
        IEnumerable<RaceResult?> races, IEnumerable<ScorePost> posts)
    {
        var ids = new HashSet<string>();
        foreach (RaceResult? race in races)
            if (race != null) ids.UnionWith([race.FirstDevice, race.SecondDevice]);
        foreach (ScorePost post in posts)
            if (Claims(post)) ids.Add(post.DeviceId);
        var loaded = new Dictionary<string, RaceCredit>();
        if (ids.Count > 0)
            foreach (RaceCredit credit in RaceStore.LoadCredits(connection, transaction, kind, [.. ids]))
                loaded[credit.DeviceId] = credit;
        return new RaceCredits(loaded);
    }

    static bool Claims(ScorePost post) => post.Win > 0 || post.Lose > 0 || post.Fail > 0;

    RaceCredit Of(string deviceId) => credits.GetValueOrDefault(deviceId) ?? RaceCredit.None(deviceId);

    /// <summary>Credits the race's winner with a win and its loser with a loss, and a fail too when it dropped.
    /// A device that raced itself (two games sharing one data folder) gets both.</summary>
    public void Add(RaceResult race)
    {
        bool firstLost = race.FirstDevice == race.LoserDevice;
        bool dropped = race.Outcome == RaceResult.Drop;
        credits[race.FirstDevice] = Of(race.FirstDevice).With(won: !firstLost, dropped: firstLost && dropped);
        credits[race.SecondDevice] = Of(race.SecondDevice).With(won: firstLost, dropped: !firstLost && dropped);
        changed.Add(race.FirstDevice);
        changed.Add(race.SecondDevice);
    }

    /// <summary>The post with its results counted as far as its device's credit goes, the credit taken down by
    /// as much.</summary>
    public ScorePost Claim(ScorePost post)
    {
        if (!Claims(post)) return post;
        (ScorePost counted, RaceCredit left) = Of(post.DeviceId).Claim(post);
        credits[post.DeviceId] = left;
        changed.Add(post.DeviceId);
        return counted;
    }

    public void Save(DbConnection connection, DbTransaction transaction, DatabaseKind kind, IEnumerable<RaceResult> races)
    {
        RaceStore.InsertRaces(connection, transaction, races);
        if (changed.Count > 0) RaceStore.SaveCredits(connection, transaction, kind, [.. changed.Select(id => credits[id])]);
    }
}

using Skyrail.Server.Scores;

namespace Skyrail.Server.Ranking;

/// <summary>A player row as it was before a commit (null: new) and after it.</summary>
public sealed record RowChange(PlayerRow? Before, PlayerRow After);

/// <summary>How committed row changes reach the lists kept in memory: at once in this process, or through Redis to
/// every server process, each catching up before it answers a list.</summary>
public interface IListChanges
{
    /// <summary>Called by the writer just before its commit, holding the rows' locks, so that changes of one row
    /// are passed on in the order they were made.</summary>
    void Committing(IReadOnlyList<RowChange> rows);

    /// <summary>Called by the writer after its commit.</summary>
    void Committed(IReadOnlyList<RowChange> rows, Action<RowChange> apply);

    /// <summary>Applies what other processes committed since the last call; <paramref name="forgetAll"/> when some
    /// of it can no longer be had, so that every list is read again.</summary>
    ValueTask CatchUpAsync(Action<RowChange> apply, Action forgetAll);
}

/// <summary>One process: its own commits are all there is.</summary>
public sealed class MemoryListChanges : IListChanges
{
    public void Committing(IReadOnlyList<RowChange> rows) { }

    public void Committed(IReadOnlyList<RowChange> rows, Action<RowChange> apply)
    {
        foreach (RowChange row in rows) apply(row);
    }

    public ValueTask CatchUpAsync(Action<RowChange> apply, Action forgetAll) => ValueTask.CompletedTask;
}

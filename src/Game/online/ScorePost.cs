using Skyrail.Engine;

namespace Skyrail.Game.Online;

/// <summary>The outcome of one score post, shared by every owner that waits for it; yield it to wait.</summary>
public sealed class ScorePost : IAsyncOperation
{
    public ScorePost(RaceCounts sent) => Sent = sent;

    /// <summary>A post that needs no sending: it is settled at once.</summary>
    public static ScorePost Settled(bool accepted)
    {
        var post = new ScorePost(default);
        post.Finish(accepted);
        return post;
    }

    /// <summary>The race counters the post carried.</summary>
    public RaceCounts Sent { get; }
    public bool IsDone { get; private set; }
    /// <summary>The server replied "Done".</summary>
    public bool Accepted { get; private set; }

    internal void Finish(bool accepted)
    {
        Accepted = accepted;
        IsDone = true;
    }
}

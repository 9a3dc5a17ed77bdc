using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The run's rivals, on the resources object: at every run reset the best score is posted, and once the
/// post is accepted the country list gives the rivals at or above the player's best, in the server's order. A new
/// reset cancels the last one's retries and drops its replies, so no chain outlives its run.</summary>
public sealed class LoadListEnemy : Behaviour, IRivalsLoader
{
    /// <summary>The last score post was accepted; cleared before each post.</summary>
    public bool statusPost;

    public void LoadRivals() => CallStart();

    public void CallStart()
    {
        CancelScheduled(nameof(PostScoreWorld));
        StopAllRoutines();
        statusPost = false;
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
        Modules.fbAvatarEnemy.Clear();
        // The friends' route (countryEnemy 0) belongs to the social network, which the game does not have yet.
        if (Modules.countryEnemy != 1) return;
        StartRoutine(PostScore());
        Schedule(nameof(PostScoreWorld), 0f);
    }

    public void PostScoreWorld()
    {
        if (statusPost) StartRoutine(GetScoreCountry());
        else Schedule(nameof(PostScoreWorld), 1f);
    }

    IEnumerator PostScore()
    {
        ScorePost post = ScorePoster.Send();
        yield return post;
        statusPost = post.Accepted;
    }

    IEnumerator GetScoreCountry()
    {
        WebRequest request = ServerRequest.Post(Modules.linkGetCountry, ScoreForms.CountryList());
        yield return ServerRequest.WaitLoop(request, Modules.requestTime, Modules.maxTime);
        var rows = new List<ScoreRow>();
        if (!ScoreList.TryParse(ServerRequest.Reply(request), rows)) yield break;
        foreach (ScoreRow row in rows)
        {
            float score = row.Score;
            if (score < Modules.totalScore) continue;
            Modules.fbNameEnemy.Add(row.Name);
            Modules.fbHighScore.Add(score);
            Modules.fbAvatarEnemy.Add(row.Avatar);
        }
    }
}

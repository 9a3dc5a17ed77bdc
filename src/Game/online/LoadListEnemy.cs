using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The run's rivals, on the resources object: at every run reset the best score is posted, and once the
/// post is accepted the country list gives the rivals at or above the player's best, in the server's order; with
/// friends chosen as rivals the social network's scores give them instead, when the player is logged in. A new
/// reset cancels the last one's retries and drops its replies, so no chain outlives its run.</summary>
public sealed class LoadListEnemy : Behaviour, IRivalsLoader
{
    /// <summary>The last score post was accepted; cleared before each post.</summary>
    public bool statusPost;

    public void LoadRivals() => CallStart();

    public void CallStart()
    {
        CancelAllScheduled();
        StopAllRoutines();
        statusPost = false;
        Modules.fbNameEnemy.Clear();
        Modules.fbHighScore.Clear();
        Modules.fbAvatarEnemy.Clear();
        if (Modules.countryEnemy != 1)
        {
            StartFriends();
            return;
        }
        StartRoutine(PostScore());
        Schedule(nameof(PostScoreWorld), 0f);
    }

    static FriendScores? Friends => Modules.facebookController?.rivalScores;

    /// <summary>Logged out, the run has no friends to chase and nothing waits for a login.</summary>
    void StartFriends()
    {
        Friends?.Begin();
        if (Modules.facebookController?.IsLoggedIn != true) return;
        Schedule(nameof(PostScoreFBNew), 0f);
        Schedule(nameof(GetScoreFBNew), 0f);
    }

    public void PostScoreFBNew()
    {
        FacebookController? fb = Modules.facebookController;
        if (fb != null && fb.IsLoggedIn) fb.PostScore(fb.rivalScores, true);
    }

    /// <summary>Once the score is posted, asks for the friends' scores; an exchange that failed or lost its login
    /// stops here.</summary>
    public void GetScoreFBNew()
    {
        FacebookController? fb = Modules.facebookController;
        if (fb == null || !fb.IsLoggedIn || fb.rivalScores.failed) return;
        if (!fb.rivalScores.isPostDone)
        {
            Schedule(nameof(GetScoreFBNew), 1f);
            return;
        }
        fb.rivalScores.isPostDone = false;
        fb.GetScores(fb.rivalScores);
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

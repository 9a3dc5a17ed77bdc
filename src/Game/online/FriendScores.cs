namespace Skyrail.Game.Online;

/// <summary>One driver's exchange with the social network's scores (the leaderboard page's, or the run's rivals'):
/// the check of the player's own stored score, the post of the higher of the two, then the list of the player's and
/// friends' scores. Every request carries the exchange's ticket, so that a reply to one that was started again is
/// dropped.</summary>
public sealed class FriendScores
{
    public FriendScores(bool getEnemy) => this.getEnemy = getEnemy;

    /// <summary>The list fills the run's rivals (true) or the leaderboard's friends tab (false).</summary>
    public readonly bool getEnemy;
    /// <summary>The request under way is the check of the player's own stored score.</summary>
    public bool checkScore = true;
    public bool isPostDone, isGetDone;
    /// <summary>A request of this exchange failed (or the login ended): it goes no further.</summary>
    public bool failed;
    /// <summary>The player's score as the network last reported it (0 when it holds none).</summary>
    public int oldScore;
    /// <summary>Post the best score (true) or post the stored one again (false).</summary>
    public bool postNewScore = true;
    /// <summary>The entries of the last list.</summary>
    public List<FriendScore> scoresList = new();

    public int Ticket { get; private set; }

    /// <summary>Starts the exchange afresh; replies to the earlier one no longer count.</summary>
    public void Begin()
    {
        Ticket++;
        checkScore = true;
        isPostDone = isGetDone = failed = false;
    }
}

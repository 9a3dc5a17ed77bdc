using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Platform;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>The page's three score-server boards: each opening posts the best score, and once a post is accepted
/// fetches the world, country and two-player lists.</summary>
public partial class PageAchievement
{
    /// <summary>The page's last score post was accepted; never cleared before a post, so a later opening fetches
    /// at once while its own post runs.</summary>
    public bool statusPost;

    public void PostScoreWorld()
    {
        if (!statusPost)
        {
            CancelScheduled(nameof(PostScoreWorld));
            Schedule(nameof(PostScoreWorld), 1f);
            return;
        }
        if (!IsShown) return;
        StartRoutine(GetScore());
        StartRoutine(GetScoreCountry());
        StartRoutine(GetDataMultiplayer());
    }

    public IEnumerator PostScore()
    {
        int mine = opening;
        ScorePost post = ScorePoster.Send();
        yield return post;
        if (mine == opening) statusPost = post.Accepted;
    }

    public IEnumerator GetScore() => FetchBoard(Modules.linkGet, ScoreForms.List(), boardWorld, null, LoadImageWorld);
    public IEnumerator GetScoreCountry() => FetchBoard(Modules.linkGetCountry, ScoreForms.CountryList(), boardCountry, null, LoadImageCountry);
    // The two-player list is empty until someone has raced: that is said, not shown as loading for ever.
    public IEnumerator GetDataMultiplayer() => FetchBoard(Modules.linkGetDataMultiplayer, ScoreForms.List(), boardMultiplayer, AllLanguages.topNoRaces, LoadImageMultiplayer);

    public IEnumerator LoadImageWorld(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardWorld.listAvatar, picture);
    public IEnumerator LoadImageCountry(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardCountry.listAvatar, picture);
    public IEnumerator LoadImageMultiplayer(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardMultiplayer.listAvatar, picture);

    /// <summary>Fetches one board. With no list the world and country boards show their loading panel; a board with
    /// an <paramref name="emptyNote"/> shows it when the server answered that it has no list, and keeps what it
    /// showed when no answer came.</summary>
    IEnumerator FetchBoard(string link, List<KeyValuePair<string, string>> form, ScoreBoard board, List<string>? emptyNote, Func<string, int, UIPicture, IEnumerator> loadImage)
    {
        int mine = opening;
        WebRequest request = ServerRequest.Post(link, form);
        yield return ServerRequest.WaitLoop(request, Modules.requestTime, Modules.maxTime);
        if (mine != opening) yield break;
        var rows = new List<ScoreRow>();
        if (!ScoreList.TryParse(ServerRequest.Reply(request), rows))
        {
            if (emptyNote == null) board.ShowLoading();
            else if (request.Error == null) board.ShowEmpty(emptyNote);
            yield break;
        }
        var avatars = new List<UIPicture?>();
        board.Build(rows, avatars);
        if (!IsShown) yield break;
        for (int i = 0; i < avatars.Count; i++)
            if (avatars[i] is { } picture) StartRoutine(loadImage(rows[i].Avatar, i, picture));
    }
}

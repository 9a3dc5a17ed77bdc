using System.Collections;
using Skyrail.Engine;
using Skyrail.Game.Flow;
using Skyrail.Game.Platform;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>Behaviour of the leaderboard page, on its "MainCamera": each opening posts the best score, and once a
/// post is accepted fetches the world, country and two-player boards. Hiding the page cancels its calls and stops
/// its routines; replies to an earlier opening are dropped.</summary>
public class PageAchievement : PageShell
{
    public ScoreBoard boardCountry = new(), boardWorld = new(), boardMultiplayer = new();
    /// <summary>The page's last score post was accepted; never cleared before a post, so a later opening fetches
    /// at once while its own post runs.</summary>
    public bool statusPost;

    /// <summary>Counts the openings; a routine carries the one it belongs to.</summary>
    int opening;

    bool IsShown => Modules.containAchievement?.ActiveInHierarchy == true;

    readonly List<LanguageText> languageScratch = new();

    public override void ChangeAllLanguage()
    {
        base.ChangeAllLanguage();
        LanguageText.ApplyAll(pageRoot, languageScratch);
    }

    public override void CallStart()
    {
        base.CallStart();
        opening++;
        foreach (ScoreBoard board in new[] { boardCountry, boardWorld, boardMultiplayer })
        {
            if (board.panelTop == null) board.ShowLoading();
            else board.HideLoading();
        }
        if (IsShown) StartRoutine(PostScore());
        CancelScheduled(nameof(PostScoreWorld));
        Schedule(nameof(PostScoreWorld), 0f);
    }

    protected override void OnDisabled() => CancelAllScheduled();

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

    public IEnumerator GetScore() => FetchBoard(Modules.linkGet, ScoreForms.List(), boardWorld, true, LoadImageWorld);
    public IEnumerator GetScoreCountry() => FetchBoard(Modules.linkGetCountry, ScoreForms.CountryList(), boardCountry, true, LoadImageCountry);
    // With no list the two-player board keeps its loading panel as it was.
    public IEnumerator GetDataMultiplayer() => FetchBoard(Modules.linkGetDataMultiplayer, ScoreForms.List(), boardMultiplayer, false, LoadImageMultiplayer);

    public IEnumerator LoadImageWorld(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardWorld.listAvatar, picture);
    public IEnumerator LoadImageCountry(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardCountry.listAvatar, picture);
    public IEnumerator LoadImageMultiplayer(string link, int index, UIPicture picture) => AvatarDownload.Load(link, index, boardMultiplayer.listAvatar, picture);

    IEnumerator FetchBoard(string link, List<KeyValuePair<string, string>> form, ScoreBoard board, bool loadingWithoutList, Func<string, int, UIPicture, IEnumerator> loadImage)
    {
        int mine = opening;
        WebRequest request = ServerRequest.Post(link, form);
        yield return ServerRequest.WaitLoop(request, Modules.requestTime, Modules.maxTime);
        if (mine != opening) yield break;
        var rows = new List<ScoreRow>();
        if (!ScoreList.TryParse(ServerRequest.Reply(request), rows))
        {
            if (loadingWithoutList) board.ShowLoading();
            yield break;
        }
        var avatars = new List<UIPicture?>();
        board.Build(rows, avatars);
        if (!IsShown) yield break;
        for (int i = 0; i < avatars.Count; i++)
            if (avatars[i] is { } picture) StartRoutine(loadImage(rows[i].Avatar, i, picture));
    }

    public void ButtonTopCountryClick() => ShowTab(country: true, world: null, multiplayer: false);
    public void ButtonTopWorldClick() => ShowTab(country: false, world: true, multiplayer: null);
    public void ButtonTopMultiplayerClick() => ShowTab(country: false, world: null, multiplayer: true);

    /// <summary>Shows and hides the tab bodies; null leaves one as it is.</summary>
    void ShowTab(bool country, bool? world, bool? multiplayer)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        boardCountry.parentList?.SetActive(country);
        if (world is bool w) boardWorld.parentList?.SetActive(w);
        if (multiplayer is bool m) boardMultiplayer.parentList?.SetActive(m);
    }
}

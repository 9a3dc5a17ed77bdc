using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Flow;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Online;

/// <summary>Behaviour of the leaderboard page, on its "MainCamera": each opening shows the totals, the score and
/// coins counting up, the current hero, and the four boards, of which exactly one is shown at a time; it posts the
/// best score to the score server and to the social network, and fetches the lists once the posts are answered.
/// Hiding the page cancels its calls and stops its routines; replies to an earlier opening are dropped.</summary>
public partial class PageAchievement : PageShell
{
    public UILabel? textKey, textCoin, textHighScore, textHighCoin, textScore, textPlay;
    public Vector3 pointShowHero, scaleShowHero = Vector3.One;
    public GameObject? mainCharacter;

    public ScoreBoard boardFriend = new(), boardCountry = new(), boardWorld = new(), boardMultiplayer = new();
    /// <summary>The tab bodies in tab order (friends, country, world, two-player) and their tab buttons.</summary>
    public readonly List<GameObject> bodies = new();
    public readonly List<TabLook> tabs = new();
    public int tabShown;
    public Color colorTabIdle = new(0.1f, 0.16f, 0.36f, 0.95f), colorTabIdleText = new(0.68f, 0.74f, 0.9f);
    public Color colorTabChosen = UiStyle.Orange, colorTabChosenText = UiStyle.Paper;

    /// <summary>The page shows a run just played (its score and coins) rather than the totals.</summary>
    public bool ShowsRun { get; private set; }

    /// <summary>Counts the openings; a routine carries the one it belongs to.</summary>
    int opening;

    bool IsShown => Modules.containAchievement?.ActiveInHierarchy == true;

    readonly List<LanguageText> languageScratch = new();

    public override void ChangeAllLanguage()
    {
        base.ChangeAllLanguage();
        LanguageText.ApplyAll(pageRoot, languageScratch);
        LanguageText.Show(textPlay, AllLanguages.menuPlay);
        LanguageText.Show(textScore, AllLanguages.topScore);
        LanguageText.Show(textLoginFB, AllLanguages.topLoginFacebook);
        if (textNoteBonus != null)
            textNoteBonus.Text = AllLanguages.Text(AllLanguages.topNoteGetStart, Modules.indexLanguage) + " " + FacebookController.LoginBonusCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " " + AllLanguages.Text(AllLanguages.topNoteGetEnd, Modules.indexLanguage);
    }

    public override void CallStart()
    {
        base.CallStart();
        opening++;
        CancelScheduled(nameof(BlinkDoubleCoin));
        bool afterRun = ShowsRun = Modules.showScorePlay;
        float shownScore = afterRun ? Modules.scorePlayer : Modules.totalScore;
        int shownCoins = afterRun ? Modules.coinPlayer : Modules.totalCoin;
        OfferDoubleCoins(afterRun);
        textKey?.SetNumber(Modules.totalKey);
        textCoin?.SetNumber(Modules.totalCoin);
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(shownScore);
        textHighCoin?.GetComponent<EffectUpScore>()?.StartEffect(shownCoins);
        ShowHero(afterRun);
        Modules.showScorePlay = false;
        ShowTab(tabShown, sound: false);

        foreach (ScoreBoard board in new[] { boardCountry, boardWorld, boardMultiplayer })
        {
            if (board.panelTop == null) board.ShowLoading();
            else board.HideLoading();
        }
        StartFriends();
        if (IsShown) StartRoutine(PostScore());
        CancelScheduled(nameof(PostScoreWorld));
        Schedule(nameof(PostScoreWorld), 0f);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (pictureBox != null) pictureBox.Changed += OnPictureChanged;
    }

    protected override void OnDisabled()
    {
        CancelAllScheduled();
        if (pictureBox != null) pictureBox.Changed -= OnPictureChanged;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        TakeDroppedPicture();
    }

    /// <summary>The current hero on the podium, turned to face the camera: stunned after a run, idling otherwise. A
    /// hero code with no template shows the first hero.</summary>
    void ShowHero(bool afterRun)
    {
        if (mainCharacter != null)
        {
            mainCharacter.GetComponent<ShadowFixed>()?.RemoveShadow();
            GameObject.Destroy(mainCharacter);
            mainCharacter = null;
        }
        GameObject? template = Modules.HeroTemplateInUse() ?? Modules.listHeroUse.Find(static t => t.GetComponent<HeroController>()?.idHero == FirstHero);
        if (template == null || pageRoot == null) return;
        mainCharacter = GameObject.Instantiate(template);
        Modules.SetLayer(mainCharacter, "KVX-Hero", true);
        mainCharacter.Transform.SetParent(pageRoot.Transform, keepWorldPlacement: true);
        mainCharacter.Transform.Position = pointShowHero;
        mainCharacter.Transform.LocalScale = scaleShowHero;
        mainCharacter.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        HeroController? hero = mainCharacter.GetComponent<HeroController>();
        if (hero == null) return;
        hero.SetupShowMenu(2);
        hero.CallAniMenu(afterRun ? HeroClips.IdleStun : hero.aniIdleMenu, 1f, true);
    }

    /// <summary>The hero every player owns from the start.</summary>
    public const string FirstHero = "001";

    public void ButtonTopFacebookClick() => ShowTab(0);
    public void ButtonTopCountryClick() => ShowTab(1);
    public void ButtonTopWorldClick() => ShowTab(2);
    public void ButtonTopMultiplayerClick() => ShowTab(3);

    /// <summary>Shows the body of one tab and hides every other, and lights that tab's button.</summary>
    public void ShowTab(int tab, bool sound = true)
    {
        if (sound) Modules.PlayAudioClipFree(Modules.audioButton, false);
        tabShown = Math.Clamp(tab, 0, Math.Max(0, bodies.Count - 1));
        for (int i = 0; i < bodies.Count; i++) bodies[i].SetActive(i == tabShown);
        for (int i = 0; i < tabs.Count; i++)
        {
            bool chosen = i == tabShown;
            tabs[i].Face.Color = chosen ? colorTabChosen : colorTabIdle;
            tabs[i].Face.BorderColor = chosen ? Color.White : new Color(1f, 1f, 1f, 0.3f);
            tabs[i].Caption.Color = chosen ? colorTabChosenText : colorTabIdleText;
            tabs[i].Underline.SetActive(chosen);
        }
    }

    public void ButtonShopClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.ShowPage(Modules.containShopItem, pageRoot);
    }
}

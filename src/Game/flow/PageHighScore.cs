using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Effects;
using Skyrail.Game.Lang;
using Skyrail.Game.Run;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The new-best-score page, on its "MainCamera": the score counts up while the hero runs in; a tap goes on
/// to the mystery boxes or the leaderboard.</summary>
public sealed class PageHighScore : PageShell
{
    public UILabel? textHighScore, textTitleHighScore, textTapToContinue;
    public Vector3 pointBeginHero, pointShowHero, angleBeginHero;
    /// <summary>Walking speed of the hero model, in units per second.</summary>
    public float speedMove = 3f;
    public GameObject? myHero;

    public override void CallStart()
    {
        ChangeAllLanguage();
        textHighScore?.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
        if (myHero != null)
        {
            myHero.GetComponent<ShadowFixed>()?.RemoveShadow();
            GameObject.Destroy(myHero);
            myHero = null;
        }
        GameObject? template = Modules.HeroTemplateInUse();
        if (template == null || pageRoot == null) return;
        myHero = GameObject.Instantiate(template, pageRoot.Transform);
        arrived = false;
        myHero.Transform.LocalPosition = pointBeginHero;
        myHero.Transform.LocalEulerAngles = angleBeginHero;
        HeroController? hero = myHero.GetComponent<HeroController>();
        if (hero == null) return;
        hero.SetupShowMenu(1);
        hero.CallAniMenu(hero.aniRunNormal, 1f, true);
    }

    public override void ChangeAllLanguage()
    {
        LanguageText.Show(textTitleHighScore, AllLanguages.otherNewHighScore);
        LanguageText.Show(textTapToContinue, AllLanguages.otherTapContinue);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (myHero == null || arrived) return;
        Vector3 at = myHero.Transform.LocalPosition, to = pointShowHero - at;
        float step = speedMove * Time.FrameTime, left = to.Length();
        if (left > step)
        {
            myHero.Transform.LocalPosition = at + to / left * step;
            return;
        }
        myHero.Transform.LocalPosition = pointShowHero;
        arrived = true;
        // On the podium the run turns into a cheer.
        HeroController? hero = myHero.GetComponent<HeroController>();
        hero?.CallAniMenu(hero.aniActionMenu, 1f, true);
    }

    bool arrived;

    protected override void OnBack() => TapToContinue();

    /// <summary>Leaves the page for the mystery boxes when some were collected, otherwise for the leaderboard.</summary>
    public void TapToContinue()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        Modules.ShowResultAfter(pageRoot);
    }
}

using System.Numerics;
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.State;

namespace Skyrail.Game.Flow;

/// <summary>The first run's swipe tutorial: each expected gesture advances a step, turns the arrow and changes the text.</summary>
public sealed partial class PageMainGame
{
    void StartGuide()
    {
        Modules.SetAllowHoverbike(false);
        panelGameGuide?.SetActive(true);
        SetGuideText(AllLanguages.playSwipeLeft);
        Modules.distanceEnemy = 2;
    }

    /// <summary>The gesture expected at <paramref name="stepBefore"/> was made: the tutorial moves on.
    /// Gestures at another step change nothing.</summary>
    public void AdvanceGuide(int stepBefore)
    {
        if (Modules.gameGuide != "YES" || Modules.stepGuide != stepBefore) return;
        Modules.stepGuide++;
        switch (stepBefore)
        {
            case 0: SetGuideText(AllLanguages.playSwipeRight); TurnArrow(180f); break;
            case 1: SetGuideText(AllLanguages.playSwipeUp); TurnArrow(270f); break;
            case 2: SetGuideText(AllLanguages.playSwipeDown); TurnArrow(90f); break;
            case 3:
                SetGuideText(AllLanguages.playUseHoverboard);
                panelGameGuide?.FindChild("ArrowGuide")?.SetActive(false);
                break;
            case 4:
                if (Modules.totalHeadStart < 1)
                {
                    SetGuideText(AllLanguages.playBeginMove);
                    Modules.EndGuide();
                    Modules.mainCharacter?.GetComponent<Run.HeroController>()?.Schedule(nameof(Run.HeroController.RemoveGuide), 1f);
                }
                else
                {
                    SetGuideText(AllLanguages.playUseHoverbike);
                    UIPicture? icon = panelGameGuide?.FindChild("IconItemBuy")?.GetComponent<UIPicture>();
                    if (icon != null) icon.Enabled = true;
                    Modules.SetAllowHoverbike(true);
                }
                break;
        }
    }

    /// <summary>Closing the guide hides it and shows the run's mission and challenge banners.</summary>
    public void CloseGuide()
    {
        panelGameGuide?.SetActive(false);
        ShowMissionsChallenge();
    }

    void SetGuideText(List<string> key)
    {
        UILabel? text = panelGameGuide?.FindChild("TextGuide")?.GetComponent<UILabel>();
        if (text != null) text.Text = AllLanguages.Text(key, Modules.indexLanguage);
    }

    void TurnArrow(float degrees)
    {
        GameObject? arrow = panelGameGuide?.FindChild("ArrowGuide");
        if (arrow != null) arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}

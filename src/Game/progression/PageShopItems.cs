/*
 * Fills the shop's labels and totals when the page starts, switches between its two panels and
 * leads back to the main page. CallStart either hands over to the box-opening page or writes the
 * texts through ChangeAllLanguage and then the totals through the inherited ShowTotals.
 * ChangeAllLanguage also has the item cells reload, so a language change refreshes them too. The
 * language, the count of bought boxes and the page to return to are shared state held in Modules.
 */
using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The shop page, on its "MainCamera": a buy tab of single-use items and an upgrades tab of the timed
/// power-ups, with the coin and key totals and the best score.</summary>
public class PageShopItems : TotalsPage
{
    public GameObject? panelBuyItem, panelUpgrades;
    /// <summary>
    /// Both labels of a pair, A and B, take the same caption, so a new wording has to reach both.
    /// </summary>
    public UILabel? textBuyItemA, textBuyItemB, textUpgradeA, textUpgradeB;
    public UILabel? textSingleUse;
    public List<UILabel> textBuy = new();
    public UILabel? textHoverboard, textChestBox, textHeadStart, textScoreBooster;
    public UILabel? textHoverboardNote, textChestBoxNote, textHeadStartNote, textScoreBoosterNote;
    /// <summary>
    /// textHoverboardU shares its name text with textHoverboard, but its note is the upgrade line,
    /// not the item's own detail.
    /// </summary>
    public UILabel? textJetpack, textSuperSneaker, textMagnet, textMultiplier, textHoverbike, textHoverboardU;
    public UILabel? textJetpackNote, textSuperSneakerNote, textMagnetNote, textMultiplierNote, textHoverbikeNote, textHoverboardUNote;
    public List<GameObject> listSingleItems = new();

    public override void CallStart()
    {
        // A box paid for here whose prize the game closed before granting is opened first; its page comes back here.
        if (Modules.totalMysteryBoxBought >= 1 && Modules.containOpenBox != null)
        {
            // Set before the page changes, because the box page's Leave compares this exact
            // string; any other value sends the player to containAchievement instead of back here.
            Modules.nextPageOpenBox = "ShopItems";
            Modules.ShowPage(Modules.containOpenBox, pageRoot);
            return;
        }
        ChangeAllLanguage();
        ShowTotals();
    }

    public override void ChangeAllLanguage()
    {
        LanguageText.Show(textBuyItemA, AllLanguages.shopBuyItem);
        LanguageText.Show(textBuyItemB, AllLanguages.shopBuyItem);
        LanguageText.Show(textUpgradeA, AllLanguages.shopUpgrades);
        LanguageText.Show(textUpgradeB, AllLanguages.shopUpgrades);
        LanguageText.Show(textSingleUse, AllLanguages.shopSingleUse);
        LanguageText.Show(textPlay, AllLanguages.menuPlay);
        foreach (UILabel label in textBuy) LanguageText.Show(label, AllLanguages.shopButtonBuy);

        LanguageText.Show(textHoverboard, AllLanguages.shopHoverboard, true);
        LanguageText.Show(textHoverboardNote, AllLanguages.shopDetailHoverboard, true);
        LanguageText.Show(textChestBox, AllLanguages.shopChestBox, true);
        LanguageText.Show(textChestBoxNote, AllLanguages.shopDetailChestbox, true);
        LanguageText.Show(textHeadStart, AllLanguages.shopHeadStart, true);
        LanguageText.Show(textHeadStartNote, AllLanguages.shopDetailHeadstart, true);
        LanguageText.Show(textScoreBooster, AllLanguages.shopScoreBooster, true);
        LanguageText.Show(textScoreBoosterNote, AllLanguages.shopDetailScoreBooster, true);

        ShowUpgrade(textJetpack, textJetpackNote, AllLanguages.shopJetpack);
        ShowUpgrade(textSuperSneaker, textSuperSneakerNote, AllLanguages.shopSneaker);
        ShowUpgrade(textMagnet, textMagnetNote, AllLanguages.shopCoinMagnet);
        ShowUpgrade(textMultiplier, textMultiplierNote, AllLanguages.shop2xMultiplier);
        ShowUpgrade(textHoverbike, textHoverbikeNote, AllLanguages.shopHoverbike);
        ShowUpgrade(textHoverboardU, textHoverboardUNote, AllLanguages.shopHoverboard);

        // A cell without a BuyItemController is skipped.
        foreach (GameObject cell in listSingleItems) cell.GetComponent<BuyItemController>()?.LoadDataNow();
    }

    /// <summary>An upgrade's name, and its note: the shared upgrade line followed by the name.</summary>
    static void ShowUpgrade(UILabel? name, UILabel? note, List<string> key)
    {
        LanguageText.Show(name, key, true);
        LanguageText.Show(note, AllLanguages.shopDetailUpgrades, true);
        // Appending relies on Show having just rewritten the note; without that, each language
        // change would add the name once more.
        if (note != null) note.Text += " " + AllLanguages.Text(key, Modules.indexLanguage);
    }

    public void ButtonBuyItemClick() => ShowTab(true);
    public void ButtonUpgradesClick() => ShowTab(false);

    /// <summary>
    /// One flag drives both panels in opposite senses: true shows buy items and hides upgrades,
    /// false the reverse. A missing panel is passed over.
    /// </summary>
    void ShowTab(bool buyItems)
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        panelBuyItem?.SetActive(buyItems);
        panelUpgrades?.SetActive(!buyItems);
    }

    /// <summary>Back to the main page, rebuilt so that it shows what was bought.</summary>
    public void ButtonGoHomeClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        ShowMainPage();
        // With no mainPage the rebuild alone is skipped; the call to change page has already been
        // made.
        mainPage?.ResetGame();
    }

    /// <summary>
    /// The back key takes the home button's whole path, click sound and rebuild included.
    /// </summary>
    protected override void OnBack() => ButtonGoHomeClick();
}

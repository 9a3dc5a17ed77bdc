using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The buy button of a single-use item: checks the coins, then the cap, takes the price written on
/// its label and saves at once; a refusal shows a red note for one second.</summary>
public sealed class ButtonBuyItem : Behaviour
{
    public int codeItem;
    public UILabel? textCost, textNote, textCoin;
    public Color colorNotCoin = new(1f, 0f, 0f, 1f);
    public Color originColorNote;

    protected override void OnCreate()
    {
        if (textNote != null) originColorNote = textNote.Color;
    }

    public void ButtonClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (codeItem is < BuyItemController.CodeHoverboard or > BuyItemController.CodeScoreBooster)
        {
            World?.Log.Error($"ButtonBuyItem on '{GameObject.Name}' sells no item of code {codeItem}");
            return;
        }
        int price = Modules.IntParseFast(textCost?.Text ?? "");
        if (!Modules.CanAfford(price))
        {
            Refuse(AllLanguages.shopNotEnough);
            return;
        }
        if (codeItem == BuyItemController.CodeMysteryBox)
        {
            Pay(price);
            Modules.nextPageOpenBox = "ShopItems";
            Modules.ShowPage(Modules.containOpenBox, Modules.containShopItem);
            return;
        }
        if (BuyItemController.Total(codeItem) >= Cap(codeItem))
        {
            Refuse(AllLanguages.shopMaxNumber);
            return;
        }
        Pay(price);
        AddOne(codeItem);
        BuyItemController.ShowTotal(textNote, codeItem);
    }

    public void ReturnValueTotal()
    {
        BuyItemController.ShowTotal(textNote, codeItem);
        if (textNote != null) textNote.Color = originColorNote;
    }

    void Refuse(List<string> key)
    {
        if (textNote != null)
        {
            LanguageText.Show(textNote, key, true);
            textNote.Color = colorNotCoin;
        }
        Schedule(nameof(ReturnValueTotal), 1f);
    }

    void Pay(int price)
    {
        Modules.Pay(price);
        textCoin?.SetNumber(Modules.totalCoin);
    }

    static int Cap(int code) => code switch
    {
        BuyItemController.CodeHoverboard => Modules.maxHoverboard,
        BuyItemController.CodeHeadStart => Modules.maxHeadstart,
        _ => Modules.maxScorebooster,
    };

    static void AddOne(int code)
    {
        switch (code)
        {
            case BuyItemController.CodeHoverboard:
                Modules.totalSkis++;
                Modules.SaveSkis();
                break;
            case BuyItemController.CodeHeadStart:
                Modules.totalHeadStart++;
                Modules.SaveHeadStart();
                break;
            default:
                Modules.totalScoreBooster++;
                Modules.SaveScoreBooster();
                break;
        }
    }
}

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
            BuyMysteryBox(price);
            return;
        }
        if (BuyItemController.Total(codeItem) >= Cap(codeItem))
        {
            Refuse(AllLanguages.shopMaxNumber);
            return;
        }
        // The price and the item are written together: a crash between them never loses either.
        using (SaveLoadData.Together())
        {
            if (!Modules.Pay(price))
            {
                Refuse(AllLanguages.shopNotEnough);
                return;
            }
            AddOne(codeItem);
        }
        textCoin?.SetNumber(Modules.totalCoin);
        BuyItemController.ShowTotal(textNote, codeItem);
    }

    /// <summary>A box is paid for and stored unopened in one step, then opened on its page, which comes back here.</summary>
    void BuyMysteryBox(int price)
    {
        if (!Modules.BuyMysteryBox(price))
        {
            Refuse(AllLanguages.shopNotEnough);
            return;
        }
        textCoin?.SetNumber(Modules.totalCoin);
        Modules.nextPageOpenBox = "ShopItems";
        Modules.ShowPage(Modules.containOpenBox, Modules.containShopItem);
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
            case BuyItemController.CodeHoverboard: Modules.AddHoverboards(1); break;
            case BuyItemController.CodeHeadStart: Modules.AddHeadStarts(1); break;
            default: Modules.AddScoreBoosters(1); break;
        }
    }
}

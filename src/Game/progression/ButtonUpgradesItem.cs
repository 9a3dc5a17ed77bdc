using Skyrail.Engine;
using Skyrail.Game.Lang;
using Skyrail.Game.Scene.UI;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>The upgrade button of a cell, two levels below its <see cref="UpgradesController"/>: buys the next
/// level at the price on the cell's label; a refusal replaces the bar by a red note for one second.</summary>
public sealed class ButtonUpgradesItem : Behaviour
{
    public int codeItem;
    public GameObject? progressBox;
    public UILabel? textCost, textNote, textCoin;
    public Color colorError = new(1f, 0f, 0f, 1f);
    public Color originColorNote;

    protected override void OnCreate()
    {
        if (textNote != null) originColorNote = textNote.Color;
    }

    public void ButtonClick()
    {
        Modules.PlayAudioClipFree(Modules.audioButton, false);
        if (UpgradesController.Level(codeItem) is not int level)
        {
            World?.Log.Error($"ButtonUpgradesItem on '{GameObject.Name}' upgrades no power-up of code {codeItem}");
            return;
        }
        int price = Modules.IntParseFast(textCost?.Text ?? "");
        if (!Modules.CanAfford(price))
        {
            ShowError(AllLanguages.shopNotEnough);
            return;
        }
        if (level >= Modules.maxLevelItem)
        {
            ShowError(AllLanguages.shopMaxLevel);
            return;
        }
        // The price and the level are written together: a crash between them never loses either.
        using (SaveLoadData.Together())
        {
            if (!Modules.Pay(price))
            {
                ShowError(AllLanguages.shopNotEnough);
                return;
            }
            UpgradesController.RaiseLevel(codeItem);
        }
        textCoin?.SetNumber(Modules.totalCoin);
        Transform.Parent?.Parent?.GameObject.GetComponent<UpgradesController>()?.LoadDataNow();
    }

    public void ShowError(List<string> key)
    {
        progressBox?.SetActive(false);
        if (textNote != null)
        {
            textNote.GameObject.SetActive(true);
            LanguageText.Show(textNote, key, true);
            textNote.Color = colorError;
        }
        Schedule(nameof(ReturnValueTotal), 1f);
    }

    public void ReturnValueTotal()
    {
        progressBox?.SetActive(true);
        if (textNote == null) return;
        textNote.GameObject.SetActive(false);
        textNote.Text = "";
        textNote.Color = originColorNote;
    }
}

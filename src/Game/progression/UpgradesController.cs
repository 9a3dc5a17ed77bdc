using System.Globalization;
using Skyrail.Engine;
using Skyrail.Game.State;

namespace Skyrail.Game.Progression;

/// <summary>An upgrade cell of the shop: the price of the next level and a bar filled by the level reached.</summary>
public sealed class UpgradesController : Behaviour
{
    public const int CodeJetpack = 0, CodeSneaker = 1, CodeMagnet = 2, CodeMultiplier = 3, CodeHoverbike = 4, CodeHoverboard = 5;

    public int codeItem;
    public UIPicture? progressBox;
    public UILabel? textCost, textNote;
    public float maxCost = 256000f;

    protected override void OnCreate()
    {
        LoadDataNow();
        textNote?.GameObject.SetActive(false);
    }

    public void LoadDataNow()
    {
        if (Level(codeItem) is not int level)
        {
            World?.Log.Error($"UpgradesController on '{GameObject.Name}' upgrades no power-up of code {codeItem}");
            return;
        }
        // Each level costs twice the one before, up to the ceiling.
        float price = Math.Min(250f * MathF.Pow(2f, level + 1), maxCost);
        if (textCost != null) textCost.Text = ((int)price).ToString(CultureInfo.InvariantCulture);
        if (progressBox != null) progressBox.FillAmount = (float)level / Math.Max(1, Modules.maxLevelItem);
    }

    /// <summary>The level reached by the power-up of an upgrade code, or null for an unknown code.</summary>
    public static int? Level(int code) => code switch
    {
        CodeJetpack => Modules.levelUpgradeRocket,
        CodeSneaker => Modules.levelUpgradePower,
        CodeMagnet => Modules.levelUpgradeMagnet,
        CodeMultiplier => Modules.levelUpgradeXPoint,
        CodeHoverbike => Modules.levelUpgradeCable,
        CodeHoverboard => Modules.levelUpgradeSkis,
        _ => null,
    };

    /// <summary>Raises the power-up of a known upgrade code by one level and saves it.</summary>
    public static void RaiseLevel(int code)
    {
        switch (code)
        {
            case CodeJetpack: Modules.levelUpgradeRocket++; Modules.SaveLevelRocket(); break;
            case CodeSneaker: Modules.levelUpgradePower++; Modules.SaveLevelPower(); break;
            case CodeMagnet: Modules.levelUpgradeMagnet++; Modules.SaveLevelMagnet(); break;
            case CodeMultiplier: Modules.levelUpgradeXPoint++; Modules.SaveLevelXPoint(); break;
            case CodeHoverbike: Modules.levelUpgradeCable++; Modules.SaveLevelCable(); break;
            case CodeHoverboard: Modules.levelUpgradeSkis++; Modules.SaveLevelSkis(); break;
        }
    }
}

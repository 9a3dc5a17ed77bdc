using Skyrail.Engine;

namespace Skyrail.Game.Flow;

/// <summary>A single-use item button of the run screen ("headStart" or "scoreBooster").</summary>
public sealed partial class ButtonItemBuy : Behaviour
{
    public string codeItem = "";
}

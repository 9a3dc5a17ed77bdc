using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Progression;

/// <summary>What a mystery box's prize template gives: the entry of its name and description in the language
/// tables, and the range its amount is drawn from (both ends included).</summary>
public sealed class ItemBonusInformation : Component
{
    public int indexInfo;
    public Vector2 valueItem;
}

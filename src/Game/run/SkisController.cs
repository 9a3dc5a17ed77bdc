/*
 * Plain data on a board template, such as its code and cost; it runs no logic.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Run;

/// <summary>A board template's description.</summary>
public sealed class SkisController : Component
{
    public string idSkis = "001";
    public float costSkis = 10000f;
    public int noteSkis;
    public Sprite? iconSale;
}

namespace Skyrail.Game.State;

/// <summary>What a price is paid in.</summary>
public enum Currency
{
    coin,
    key,
}

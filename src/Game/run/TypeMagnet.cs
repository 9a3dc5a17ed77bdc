namespace Skyrail.Game.Run;

/// <summary>What an attractor is: the coin magnet, the sneakers, or a board.</summary>
public enum TypeMagnet
{
    magnet = 0,
    sneaker = 1,
    hoverboard = 2,
}

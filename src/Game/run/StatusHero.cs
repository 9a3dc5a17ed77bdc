namespace Skyrail.Game.Run;

/// <summary>What the hero is doing, as the pursuer and the pages see it.</summary>
public enum StatusHero
{
    idle = 0,
    run = 1,
    jump = 2,
    down = 3,
    left = 4,
    right = 5,
    fall = 6,
    fallA = 7,
    fallB = 8,
    fallC = 9,
}

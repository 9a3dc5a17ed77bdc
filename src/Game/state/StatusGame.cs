/*
 * Fixes each status to an explicit number, so reordering members changes none.
 */
namespace Skyrail.Game.State;

/// <summary>The game's top-level status.</summary>
public enum StatusGame
{
    menu = 0,
    start = 1,
    play = 2,
    pause = 3,
    flyScene = 4,
    over = 5,
    bonusEffect = 6,
    stop = 7,
}

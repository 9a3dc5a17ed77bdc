namespace Skyrail.Engine;

/// <summary>The trigger names the game's controllers use; any other name works as well.</summary>
public static class AnimatorTriggers
{
    public const string TriOpen = "TriOpen";
    public const string TriClose = "TriClose";
    public const string TriPlay = "TriPlay";
    public const string TriReset = "TriReset";
    public const string TriWin = "TriWin";
    public const string TriLose = "TriLose";
}

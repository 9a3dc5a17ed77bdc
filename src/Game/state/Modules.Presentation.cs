using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>What every box and panel shares: the triggers that open and close them, and the debug overlay's label,
/// published by its controller so that any behaviour can write to it.</summary>
public static partial class Modules
{
    public const string TriOpen = "TriOpen", TriClose = "TriClose";

    public static UILabel? textDebug;
}

using Skyrail.Engine;

namespace Skyrail.Game.State;

/// <summary>The debug overlay's label, published by its controller so that any behaviour can write to it.</summary>
public static partial class Modules
{
    public static UILabel? textDebug;
}

using System.Numerics;

namespace Skyrail.Engine;

/// <summary>Copies of the graphic on its object drawn under it, all in one colour and each moved by its own offset:
/// outlines and shadows made from the element's own geometry. The front end draws them while the effect is enabled.</summary>
public abstract class UICopiesEffect : Behaviour
{
    public abstract Color CopyColor { get; }
    public abstract int CopyCount { get; }

    /// <summary>Where copy <paramref name="index"/> goes, in canvas units, y up.</summary>
    public abstract Vector2 CopyOffset(int index);
}

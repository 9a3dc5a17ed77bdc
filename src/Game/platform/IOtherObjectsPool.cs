namespace Skyrail.Game.Platform;

/// <summary>The pool of other track objects (sky trail, effects), reset at every return to the menu.</summary>
public interface IOtherObjectsPool
{
    void ResetAllItems();
}

namespace Skyrail.Engine;

/// <summary>The interface layer: canvases and the routing of pointer events to their elements.</summary>
public sealed class UISystem
{
    readonly World world;

    internal UISystem(World world) => this.world = world;

    internal void DispatchInput() { }
}

using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws the interface of a world on top of the 3D scene.</summary>
internal sealed class UIRenderer : IDisposable
{
    public void Draw(World world) { }

    public void Dispose() { }
}

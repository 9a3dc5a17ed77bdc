using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The GPU surfaces behind the engine's render textures, made on first use and remade when resized. Each
/// surface's colour texture is put in <see cref="Texture.DeviceData"/> (a boxed Texture2D) for the interface to show.</summary>
internal sealed class RenderTargets : IDisposable
{
    readonly Dictionary<RenderTexture, RenderTexture2D> surfaces = new();

    /// <summary>Directs drawing into the texture until <see cref="End"/>.</summary>
    public void Begin(RenderTexture target)
    {
        if (!surfaces.TryGetValue(target, out RenderTexture2D surface)
            || surface.Texture.Width != target.Width || surface.Texture.Height != target.Height)
        {
            if (surface.Id != 0) Raylib.UnloadRenderTexture(surface);
            surface = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(surface.Texture, TextureFilter.Bilinear);
            surfaces[target] = surface;
            target.DeviceData = surface.Texture;
        }
        Raylib.BeginTextureMode(surface);
    }

    public void End() => Raylib.EndTextureMode();

    public void Dispose()
    {
        foreach (KeyValuePair<RenderTexture, RenderTexture2D> pair in surfaces)
        {
            Raylib.UnloadRenderTexture(pair.Value);
            pair.Key.DeviceData = null;
        }
        surfaces.Clear();
    }
}

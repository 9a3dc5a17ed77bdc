using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>The GPU surfaces behind the engine's render textures, made on first use and remade when resized. Each
/// surface's colour texture is put in <see cref="Texture.DeviceData"/> (a boxed Texture2D) for the interface to show,
/// and the surfaces can be read back (<see cref="ReadPixels"/>).</summary>
internal sealed unsafe class RenderTargets : IDisposable, IRenderTextureReader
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
            target.PixelReader = this;
        }
        Raylib.BeginTextureMode(surface);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>The surface's last picture, turned the right way up (surfaces keep their rows from the bottom).</summary>
    public bool ReadPixels(RenderTexture texture, byte[] rgba)
    {
        if (!surfaces.TryGetValue(texture, out RenderTexture2D surface)) return false;
        int w = surface.Texture.Width, h = surface.Texture.Height, row = w * 4;
        if (rgba.Length != row * h) return false;
        Image image = Raylib.LoadImageFromTexture(surface.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != w || image.Height != h) return false;
            var source = new ReadOnlySpan<byte>(image.Data, row * h);
            for (int y = 0; y < h; y++) source.Slice((h - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (KeyValuePair<RenderTexture, RenderTexture2D> pair in surfaces)
        {
            Raylib.UnloadRenderTexture(pair.Value);
            pair.Key.DeviceData = null;
            pair.Key.PixelReader = null;
        }
        surfaces.Clear();
    }
}

/*
 * Gives drawing code a device texture for an engine texture. TryGet compares the texture's version
 * with the last one tried and calls Upload when they differ, then hands out whatever handle is in
 * DeviceData. Textures without pixels skip this and are reported as flipped. Handles created here
 * are listed in uploaded, which Dispose empties through Release.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Device copies of engine textures. Pixel textures are uploaded again when their version changes and
/// their handle is kept in <see cref="Texture.DeviceData"/>; a texture without pixels is a camera's surface whose
/// handle the 3D renderer stores there, upside down as render targets are.</summary>
internal sealed unsafe class UITextures : IDisposable
{
    readonly List<Texture> uploaded = new();
    readonly ConditionalWeakTable<Texture, StrongBox<int>> uploadedVersion = new();

    public bool TryGet(Texture texture, ILog log, out Texture2D handle, out bool flipped)
    {
        flipped = texture.Pixels == null;
        handle = default;
        if (flipped)
        {
            if (texture.DeviceData is not Texture2D surface) return false;
            handle = surface;
            return true;
        }
        // Starts at -1, so a first version of 0 already counts as a change. The weak table does
        // not keep the texture alive.
        StrongBox<int> version = uploadedVersion.GetValue(texture, static _ => new StrongBox<int>(-1));
        if (version.Value != texture.Version)
        {
            // Recorded before the upload, so bad pixel data is logged once per version and not at
            // every draw.
            version.Value = texture.Version;
            Upload(texture, log);
        }
        if (texture.DeviceData is not Texture2D pixels) return false;
        handle = pixels;
        return true;
    }

    void Upload(Texture texture, ILog log)
    {
        byte[] pixels = texture.Pixels!;
        int w = texture.Width, h = texture.Height;
        // Four bytes per pixel: 2×2 needs at least 16. A longer array is accepted.
        if (w <= 0 || h <= 0 || pixels.Length < w * h * 4)
        {
            log.Error($"A texture of {w}×{h} has {pixels.Length} bytes of pixels, not {Math.Max(0, w) * Math.Max(0, h) * 4}; it is not drawn");
            Release(texture);
            return;
        }
        fixed (byte* data = pixels)
        {
            // An equal size overwrites the existing device texture, so its handle stays valid;
            // another size needs a new one.
            if (texture.DeviceData is Texture2D old && old.Width == w && old.Height == h)
            {
                Raylib.UpdateTexture(old, data);
                return;
            }
            Release(texture);
            // The image only borrows the pinned array, so it must not be unloaded or used after
            // the fixed block.
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D handle = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(handle, TextureFilter.Bilinear);
            texture.DeviceData = handle;
            uploaded.Add(texture);
        }
    }

    void Release(Texture texture)
    {
        if (texture.DeviceData is not Texture2D old) return;
        Raylib.UnloadTexture(old);
        texture.DeviceData = null;
        uploaded.Remove(texture);
    }

    public void Dispose()
    {
        // Runs backwards because Release removes the entry from this list.
        for (int i = uploaded.Count - 1; i >= 0; i--) Release(uploaded[i]);
    }
}

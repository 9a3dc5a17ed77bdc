namespace Skyrail.Engine;

/// <summary>What a front end that draws render textures offers for reading one back: the picture it drew last.</summary>
public interface IRenderTextureReader
{
    /// <summary>Copies the texture's last drawn picture into <paramref name="rgba"/> (RGBA, rows from the top);
    /// false when the texture has not been drawn or the buffer does not fit it.</summary>
    bool ReadPixels(RenderTexture texture, byte[] rgba);
}

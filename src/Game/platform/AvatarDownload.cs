using System.Collections;
using Skyrail.Engine;

namespace Skyrail.Game.Platform;

/// <summary>Downloads a row's picture. The link is another player's input: only http and https are fetched, the
/// file and the picture have size caps, and whatever goes wrong leaves the row its template picture.</summary>
public static class AvatarDownload
{
    public const int MaxBytes = 512 * 1024;
    public const int MaxSide = 2048;
    /// <summary>The sprite shows at most this many pixels each way, from the picture's lower-left corner.</summary>
    public const int SpriteSide = 128;

    /// <summary>Puts the picture at <paramref name="link"/> into slot <paramref name="index"/> of
    /// <paramref name="pictures"/> and shows it in <paramref name="target"/>, if that row still exists.</summary>
    public static IEnumerator Load(string link, int index, List<Texture?> pictures, UIPicture target)
    {
        if (link == "Null" || !WebLinks.IsWebUrl(link)) yield break;
        WebRequest request = GamePlatform.Http.GetBytes(link, MaxBytes);
        yield return request;
        if (request.Error != null || request.Bytes == null) yield break;
        DecodedPicture decoded = PictureDecoder.Start(request.Bytes, MaxSide, MaxSide);
        yield return decoded;
        Texture? texture = decoded.Texture;
        if (texture == null || target.GameObject.IsDestroyed || index >= pictures.Count) yield break;
        pictures[index] = texture;
        target.Sprite = SpriteOf(texture);
    }

    /// <summary>The lower-left corner of the picture, at most <see cref="SpriteSide"/> pixels each way (texture rows
    /// run from the top).</summary>
    public static Sprite SpriteOf(Texture texture)
    {
        int width = Math.Min(texture.Width, SpriteSide), height = Math.Min(texture.Height, SpriteSide);
        return Sprite.FromTexture(texture, new RectF(0f, texture.Height - height, width, height));
    }
}

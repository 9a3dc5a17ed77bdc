namespace Skyrail.Engine;

/// <summary>What a picture shows: part of a texture (a camera's surface included), or an icon of the world's
/// <see cref="UISystem.Icons"/> that the front end draws from its shapes. Sprites are shared data; copies of an
/// element share its sprite.</summary>
public sealed class Sprite
{
    Sprite(Texture? texture, RectF source, string? iconName)
    {
        Texture = texture;
        Source = source;
        IconName = iconName;
    }

    public Texture? Texture { get; }
    /// <summary>Area of the texture in pixels, from its top left corner; empty means the whole texture.</summary>
    public RectF Source { get; }
    /// <summary>Name of an icon in the world's icon set, or null for a texture sprite.</summary>
    public string? IconName { get; }

    public static Sprite Named(string iconName)
    {
        if (string.IsNullOrWhiteSpace(iconName)) throw new ArgumentException("An icon sprite needs a name", nameof(iconName));
        return new Sprite(null, default, iconName);
    }

    public static Sprite FromTexture(Texture texture) => FromTexture(texture, default);

    public static Sprite FromTexture(Texture texture, RectF source)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (source.Width < 0f || source.Height < 0f) throw new ArgumentOutOfRangeException(nameof(source), source, "A sprite's source area cannot have a negative size");
        return new Sprite(texture, source, null);
    }

    /// <summary>The area of the texture that is shown, in pixels.</summary>
    public RectF SourceIn(Texture texture) =>
        Source.Width > 0f && Source.Height > 0f ? Source : new RectF(0f, 0f, texture.Width, texture.Height);

    /// <summary>Width over height of what is shown; icons are square.</summary>
    public float AspectRatio
    {
        get
        {
            if (Texture == null) return 1f;
            RectF area = SourceIn(Texture);
            return area.Height > 0f ? area.Width / area.Height : 1f;
        }
    }
}

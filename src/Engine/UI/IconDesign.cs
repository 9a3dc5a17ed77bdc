namespace Skyrail.Engine;

/// <summary>An icon as data: shapes painted back to front on a square <see cref="Side"/> units wide, which the
/// front end fits, centred, into the picture. Colours are multiplied by the picture's colour.</summary>
public sealed class IconDesign
{
    public const float Side = 100f;

    readonly IconShape[] shapes;

    public IconDesign(params IconShape[] shapes)
    {
        if (shapes.Length == 0) throw new ArgumentException("An icon needs at least one shape", nameof(shapes));
        this.shapes = (IconShape[])shapes.Clone();
    }

    public IReadOnlyList<IconShape> Shapes => shapes;
}

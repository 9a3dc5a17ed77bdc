using Raylib_cs;
using Skyrail.Engine;

namespace Skyrail.Desktop.Rendering;

/// <summary>Fonts by name, loaded on first use from content/fonts/NAME.ttf beside the executable at a large
/// base size, filtered bilinearly so that they scale down smoothly. A missing file falls back to raylib's
/// built-in font, said once.</summary>
internal sealed class Fonts : IDisposable
{
    public const int BaseSize = 64;

    readonly string folder;
    readonly Func<string, string, int[]> codepoints;
    readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    readonly Dictionary<string, FontFace?> boldFaces = new(StringComparer.Ordinal);
    FontFace? builtIn;

    /// <param name="codepoints">The characters to rasterize for a font, from its name and its file's path.</param>
    public Fonts(Func<string, string, int[]> codepoints, string? folder = null)
    {
        this.codepoints = codepoints;
        this.folder = folder ?? Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    }

    public FontFace Get(string name, ILog log)
    {
        if (faces.TryGetValue(name, out FontFace? face)) return face;
        face = TryLoad(name);
        if (face == null)
        {
            log.Print($"Font '{name}' not found in {folder}; drawing its texts with the built-in font");
            face = BuiltIn();
        }
        faces[name] = face;
        return face;
    }

    /// <summary>The bold member of a family ("NAME-Bold"), or null when there is none: bold spans then keep the regular face.</summary>
    public FontFace? GetBold(string name)
    {
        if (boldFaces.TryGetValue(name, out FontFace? face)) return face;
        string boldName = name + "-Bold";
        face = faces.TryGetValue(boldName, out FontFace? loaded) ? loaded : TryLoad(boldName);
        if (face != null) faces[boldName] = face;
        boldFaces[name] = face;
        return face;
    }

    FontFace? TryLoad(string name)
    {
        string path = Path.Combine(folder, name + ".ttf");
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || !File.Exists(path)) return null;
        int[] wanted = codepoints(name, path);
        Font font = Raylib.LoadFontEx(path, BaseSize, wanted, wanted.Length);
        if (!Raylib.IsFontValid(font)) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, isBuiltIn: false);
    }

    FontFace BuiltIn() => builtIn ??= new FontFace(Raylib.GetFontDefault(), isBuiltIn: true);

    public void Dispose()
    {
        var unloaded = new HashSet<FontFace>();
        foreach (FontFace face in faces.Values)
            if (!face.IsBuiltIn && unloaded.Add(face)) Raylib.UnloadFont(face.Font);
        faces.Clear();
        boldFaces.Clear();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyrail.Engine;
using Color = Skyrail.Engine.Color;

namespace Skyrail.Desktop.Rendering;

/// <summary>Draws labels from their cached layouts: shadow, then outline, then the copies of a copies effect, then
/// the text in its run colours, or in the colours a vertex effect gives its glyphs' corners.</summary>
internal sealed class UILabelDrawer
{
    static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    readonly Fonts fonts;
    readonly UIVertexStream stream;
    readonly ConditionalWeakTable<UILabel, UITextLayout> layouts = new();

    public UILabelDrawer(Fonts fonts, UIVertexStream stream)
    {
        this.fonts = fonts;
        this.stream = stream;
    }

    /// <summary>Draws in the element's drawing space (canvas units, top left origin), already set up by the caller.</summary>
    public void Draw(UILabel label, float width, float height, float alpha, ILog log, in UIEffects effects)
    {
        // ShownChars, not Text: a label showing a number makes its Text string only when asked.
        if (label.FontSize <= 0f || label.ShownChars.Length == 0) return;
        FontFace regular = fonts.Get(label.FontName, log);
        FontFace? bold = HasBold(label) ? fonts.GetBold(label.FontName) : null;
        UITextLayout layout = layouts.GetValue(label, static _ => new UITextLayout());
        layout.Update(label, width, height, regular, bold);

        Color baseColor = label.Color;
        Color tint = label.Tint;
        float labelAlpha = baseColor.A * tint.A * alpha;
        if (labelAlpha <= 0f) return;

        if (label.Shadow is TextShadow shadow && shadow.Color.A > 0f)
            DrawGlyphs(layout, new Vector2(shadow.Offset.X, -shadow.Offset.Y), UIRenderer.ToDevice(shadow.Color, labelAlpha), label, tint, alpha, single: true);
        if (label.Outline is TextOutline outline && outline.Width > 0f && outline.Color.A > 0f)
        {
            Raylib_cs.Color outlineColor = UIRenderer.ToDevice(outline.Color, labelAlpha);
            foreach (Vector2 direction in OutlineDirections)
                DrawGlyphs(layout, direction * outline.Width, outlineColor, label, tint, alpha, single: true);
        }
        if (effects.Copies is UICopiesEffect copies)
        {
            Raylib_cs.Color copyColor = UIRenderer.ToDevice(copies.CopyColor, labelAlpha);
            for (int i = 0; i < copies.CopyCount; i++)
            {
                Vector2 offset = copies.CopyOffset(i);
                DrawGlyphs(layout, new Vector2(offset.X, -offset.Y), copyColor, label, tint, alpha, single: true);
            }
        }
        if (effects.Colors is UIVertexEffect colors) DrawRecoloured(layout, label, tint, alpha, height, colors);
        else DrawGlyphs(layout, Vector2.Zero, default, label, tint, alpha, single: false);
    }

    /// <summary>The glyphs' corners in their run colours, recoloured by the effect, then drawn.</summary>
    void DrawRecoloured(UITextLayout layout, UILabel label, Color tint, float alpha, float height, UIVertexEffect effect)
    {
        IReadOnlyList<TextRun> runs = label.Runs;
        stream.Clear();
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref UITextLayout.Glyph g = ref layout.GlyphAt(i);
            if (!g.Visible) continue;
            Texture2D texture = (g.Bold ? layout.Bold.Font : layout.Regular.Font).Texture;
            float tw = Math.Max(texture.Width, 1), th = Math.Max(texture.Height, 1);
            Rectangle d = g.Destination, s = g.Source;
            stream.AddQuad(new Vector2(d.X, d.Y), new Vector2(d.X + d.Width, d.Y), new Vector2(d.X + d.Width, d.Y + d.Height), new Vector2(d.X, d.Y + d.Height),
                new Vector2(s.X / tw, s.Y / th), new Vector2((s.X + s.Width) / tw, (s.Y + s.Height) / th), RunColor(runs, g.Run, label.Color) * tint, texture.Id);
        }
        if (stream.Count == 0) return;
        stream.Apply(effect, height);
        stream.Draw(alpha);
    }

    static bool HasBold(UILabel label)
    {
        IReadOnlyList<TextRun> runs = label.Runs;
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].Bold) return true;
        return false;
    }

    /// <summary>Every visible glyph moved by <paramref name="offset"/>: in one colour (faded as its run's tagged colour
    /// is, so that an unseen span casts no outline or shadow either), or in the colours of its runs.</summary>
    static void DrawGlyphs(UITextLayout layout, Vector2 offset, Raylib_cs.Color singleColor, UILabel label, Color tint, float alpha, bool single)
    {
        IReadOnlyList<TextRun> runs = label.Runs;
        int lastRun = -1;
        Raylib_cs.Color color = singleColor;
        for (int i = 0; i < layout.GlyphCount; i++)
        {
            ref UITextLayout.Glyph g = ref layout.GlyphAt(i);
            if (!g.Visible) continue;
            if (g.Run != lastRun)
            {
                lastRun = g.Run;
                color = single
                    ? singleColor with { A = (byte)(singleColor.A * RunColor(runs, g.Run, Color.White).A + 0.5f) }
                    : UIRenderer.ToDevice(RunColor(runs, g.Run, label.Color) * tint, alpha);
            }
            Rectangle destination = g.Destination;
            destination.X += offset.X;
            destination.Y += offset.Y;
            Font font = g.Bold ? layout.Bold.Font : layout.Regular.Font;
            Raylib.DrawTexturePro(font.Texture, g.Source, destination, Vector2.Zero, 0f, color);
        }
    }

    /// <summary>A tagged colour replaces the label's, but the label's alpha still fades it.</summary>
    static Color RunColor(IReadOnlyList<TextRun> runs, int run, Color labelColor)
    {
        if (run >= runs.Count || runs[run].Color is not Color tagged) return labelColor;
        return tagged with { A = tagged.A * labelColor.A };
    }
}

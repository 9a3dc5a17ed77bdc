/*
 * Animates and colours a grid of boxes held in one flat list. DemoScene fills Boxes row by row,
 * and both OnFrame and ApplyPalette recover row and column from the index, so the list must keep
 * that order. OnFrame sets positions only and ApplyPalette colours only, so a click doesn't
 * disturb the wave.
 */
using System.Numerics;
using Skyrail.Engine;

namespace Skyrail.Game.Scene;

/// <summary>Moves the demonstration boxes in a travelling wave and recolours them when its button is clicked.</summary>
public sealed class DemoWaveField : Behaviour
{
    static readonly (Color near, Color far)[] palettes =
    {
        (new Color(0.2f, 0.75f, 0.95f), new Color(0.55f, 0.25f, 0.9f)),
        (new Color(0.95f, 0.35f, 0.4f), new Color(1f, 0.8f, 0.25f)),
        (new Color(0.25f, 0.85f, 0.45f), new Color(0.1f, 0.4f, 0.6f)),
    };

    public List<MeshRenderer> Boxes = new();
    public UILabel? Caption;
    public float Speed = 2f;
    public float Height = 0.8f;
    public int Clicks;

    /// <summary>
    /// Centres the columns on x = 0: column 0 is at -26.4, column 12 at 0 and column 24 at 26.4.
    /// </summary>
    public static Vector3 BasePosition(int row, int column) =>
        new((column - (DemoScene.FieldColumns - 1) / 2f) * 2.2f, -1f, 8f + row * 2.2f);

    protected override void OnFrame()
    {
        float t = Time.SinceStart * Speed;
        for (int i = 0; i < Boxes.Count; i++)
        {
            int row = i / DemoScene.FieldColumns, column = i % DemoScene.FieldColumns;
            Vector3 p = BasePosition(row, column);
            // Added to a fresh base position, so no error builds up over time. The phase grows
            // with row and column, so crests travel towards lower rows and columns.
            p.Y += MathF.Sin(t + row * 0.45f + column * 0.3f) * Height;
            Boxes[i].Transform.LocalPosition = p;
        }
    }

    /// <summary>The button's click: the next palette, and the count on the caption.</summary>
    public void ButtonPaletteClick()
    {
        // Counted before the palette is applied, since Clicks selects it: the first click shows
        // palette 1 and the third returns to 0.
        Clicks++;
        ApplyPalette();
        if (Caption != null) Caption.Text = $"Change colours ({Clicks})";
    }

    public void ApplyPalette()
    {
        (Color near, Color far) = palettes[Clicks % palettes.Length];
        for (int i = 0; i < Boxes.Count; i++)
        {
            int row = i / DemoScene.FieldColumns, column = i % DemoScene.FieldColumns;
            // Runs from 0 to (19 + 2.4) / 22.4, about 0.96; the column term staggers the blend in
            // groups of five.
            float k = (row + (column % 5) * 0.6f) / (DemoScene.FieldRows + 2.4f);
            Boxes[i].ColorOverride = Color.Lerp(near, far, k);
        }
    }
}

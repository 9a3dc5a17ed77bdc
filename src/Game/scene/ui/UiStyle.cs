/*
 * Holds the colours, fonts and measures that UiKit and the box builders read, so a change here
 * reaches each place that names it.
 */
using Skyrail.Engine;

namespace Skyrail.Game.Scene.UI;

/// <summary>The look shared by every page, box and button.</summary>
public static class UiStyle
{
    /// <summary>
    /// Constants, because UiKit uses FontBold, like Corner below, as a default parameter value,
    /// which C# accepts only from compile-time constants.
    /// </summary>
    public const string FontBold = "DejaVuSans-Bold", FontPlain = "DejaVuSans";

    public static readonly Color Ink = new(0.08f, 0.11f, 0.24f);
    public static readonly Color Paper = new(0.97f, 0.97f, 1f);
    /// <summary>
    /// The fourth value is opacity: at 0.96 a trace of what lies behind shows through.
    /// </summary>
    public static readonly Color BoxFace = new(0.12f, 0.2f, 0.45f, 0.96f);
    public static readonly Color BoxBorder = new(1f, 0.84f, 0.25f);
    public static readonly Color PageShade = new(0.05f, 0.08f, 0.2f, 0.82f);
    public static readonly Color Blue = new(0.16f, 0.5f, 0.95f);
    public static readonly Color Green = new(0.2f, 0.74f, 0.32f);
    public static readonly Color Orange = new(1f, 0.56f, 0.12f);
    public static readonly Color Red = new(0.9f, 0.25f, 0.25f);
    public static readonly Color Grey = new(0.45f, 0.47f, 0.55f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color CounterFace = new(0.05f, 0.08f, 0.2f, 0.6f);
    public static readonly Color Outline = new(0.05f, 0.07f, 0.18f);

    public const float Corner = 18f, Border = 3f;
}

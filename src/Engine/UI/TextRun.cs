namespace Skyrail.Engine;

/// <summary>A stretch of a label's shown text with one style. <see cref="Color"/> null means the label's own colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold);

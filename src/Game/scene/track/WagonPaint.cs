using Skyrail.Engine;

namespace Skyrail.Game.Scene.Track;

/// <summary>The colours and build of one kind of wagon.</summary>
public readonly record struct WagonPaint(string Name, WagonShape Shape, Color Body, Color Stripe, Color Roof);

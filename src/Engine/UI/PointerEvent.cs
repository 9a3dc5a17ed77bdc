using System.Numerics;

namespace Skyrail.Engine;

/// <summary>The pointer as an element sees it, in screen pixels (origin bottom left, y up).
/// <see cref="Delta"/> is the movement since the previous frame.</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta);

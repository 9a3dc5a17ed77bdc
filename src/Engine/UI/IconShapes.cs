using System.Numerics;

namespace Skyrail.Engine;

/// <summary>One filled shape of an <see cref="IconDesign"/>, in the design's square (0 to 100 on each axis, origin
/// at the top left, y down), in its own colour. Angles are degrees from three o'clock, turning clockwise.</summary>
public abstract record IconShape(Color Color);

/// <summary>The box from (X0, Y0) to (X1, Y1), its corners rounded by <paramref name="Radius"/> (0: square corners).</summary>
public sealed record IconBox(float X0, float Y0, float X1, float Y1, float Radius, Color Color) : IconShape(Color);

public sealed record IconCircle(float X, float Y, float Radius, Color Color) : IconShape(Color);

public sealed record IconEllipse(float X, float Y, float RadiusX, float RadiusY, Color Color) : IconShape(Color);

/// <summary>The band between two radii, from angle <paramref name="From"/> to <paramref name="To"/>; with an inner
/// radius of 0 it is a sector.</summary>
public sealed record IconArc(float X, float Y, float Inner, float Outer, float From, float To, Color Color) : IconShape(Color);

/// <summary>A straight stroke <paramref name="Thickness"/> wide with square ends.</summary>
public sealed record IconLine(float X0, float Y0, float X1, float Y1, float Thickness, Color Color) : IconShape(Color);

/// <summary>A filled triangle; its corners may come in either order.</summary>
public sealed record IconTriangle(float X0, float Y0, float X1, float Y1, float X2, float Y2, Color Color) : IconShape(Color);

/// <summary>A bar <paramref name="Width"/> by <paramref name="Height"/> centred on (X, Y), turned by <paramref name="Angle"/>.</summary>
public sealed record IconBar(float X, float Y, float Width, float Height, float Angle, Color Color) : IconShape(Color);

/// <summary>Triangles from <paramref name="Centre"/> to each pair of neighbouring points of <paramref name="Rim"/>:
/// any outline that the centre sees whole, such as a star.</summary>
public sealed record IconFan(Vector2 Centre, Vector2[] Rim, Color Color) : IconShape(Color);

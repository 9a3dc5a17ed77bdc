using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Utilities;

namespace Skyrail.Tools.CountryBorders;

/// <summary>Turns a polygon drawn on the sphere into planar polygons within longitudes -180..180, so that a plain
/// point-in-polygon test answers right on both sides of the antimeridian and at the poles.</summary>
/// <remarks>The topology joins polygons across the antimeridian (a ring steps from 179.9 to -179.9) and leaves a ring
/// around a pole without the stretch along the pole. Each ring is unrolled into continuous longitudes, a ring that
/// goes once round the globe is closed along its pole, and the result is cut back into the -180..180 strip.</remarks>
static class PlanarCut
{
    static readonly GeometryFactory Factory = new();
    static readonly Geometry Strip = Factory.ToGeometry(new Envelope(-180, 180, -90, 90));

    public static IEnumerable<Polygon> Cut(List<Coordinate[]> rings, string name)
    {
        // Quantization collapses some islets and lake holes to fewer than four positions: they enclose nothing.
        if (rings[0].Length < 4) yield break;
        var shell = Unroll(rings[0]);
        if (shell[^1].X != shell[0].X) shell = AlongPole(shell, name);
        double middle = (shell.Min(c => c.X) + shell.Max(c => c.X)) / 2;
        var holes = rings.Skip(1).Where(ring => ring.Length >= 4).Select(ring => Factory.CreateLinearRing(NextTo(Unroll(ring), middle, name))).ToArray();
        Geometry polygon = Factory.CreatePolygon(Factory.CreateLinearRing(shell), holes);
        if (!polygon.IsValid) polygon = GeometryFixer.Fix(polygon);

        foreach (double shift in new[] { -360.0, 0, 360 })
        {
            var moved = AffineTransformation.TranslationInstance(shift, 0).Transform(polygon);
            if (!moved.EnvelopeInternal.Intersects(Strip.EnvelopeInternal)) continue;
            foreach (var part in Polygons(moved.Intersection(Strip))) yield return part;
        }
    }

    /// <summary>The polygons with area in the result of an overlay, which may also hold lines and points.</summary>
    public static IEnumerable<Polygon> Polygons(Geometry overlay) =>
        PolygonExtracter.GetPolygons(overlay).Cast<Polygon>().Where(p => p.Area > 0);

    // Each step is taken the short way round, so a ring that crosses the antimeridian leaves the -180..180 strip.
    static Coordinate[] Unroll(Coordinate[] ring)
    {
        var unrolled = new Coordinate[ring.Length];
        double turn = 0;
        for (int i = 0; i < ring.Length; i++)
        {
            if (i > 0 && ring[i].X - ring[i - 1].X > 180) turn -= 360;
            else if (i > 0 && ring[i].X - ring[i - 1].X < -180) turn += 360;
            unrolled[i] = new Coordinate(ring[i].X + turn, ring[i].Y);
        }
        return unrolled;
    }

    // A ring that goes once round the globe encloses the pole on its side of the equator (Antarctica's coast).
    static Coordinate[] AlongPole(Coordinate[] ring, string name)
    {
        double pole = ring.Average(c => c.Y) < 0 ? -90 : 90;
        if (Math.Abs(ring[^1].X - ring[0].X) != 360 || ring.All(c => Math.Abs(c.Y) > 89.9))
            throw new InvalidDataException($"{name}: a ring winds round the globe in a way this tool does not cut");
        return [.. ring, new Coordinate(ring[^1].X, pole), new Coordinate(ring[0].X, pole), ring[0].Copy()];
    }

    // A hole is moved by whole turns next to its polygon's outer ring, which may have been unrolled from elsewhere.
    static Coordinate[] NextTo(Coordinate[] hole, double middle, string name)
    {
        if (hole[^1].X != hole[0].X) throw new InvalidDataException($"{name}: a hole winds round the globe");
        double turns = Math.Round((middle - hole.Average(c => c.X)) / 360);
        return hole.Select(c => new Coordinate(c.X + turns * 360, c.Y)).ToArray();
    }
}

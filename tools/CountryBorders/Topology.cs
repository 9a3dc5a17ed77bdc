using System.Text.Json;
using NetTopologySuite.Geometries;

namespace Skyrail.Tools.CountryBorders;

/// <summary>One country feature of the topology: its ISO numeric id (absent on a few), its name, and its polygons,
/// each a list of closed rings in degrees (the first the outer ring), still joined across the antimeridian.</summary>
sealed record TopoFeature(string? Id, string Name, List<List<Coordinate[]>> Polygons);

/// <summary>Decodes the "countries" object of a quantized TopoJSON topology.</summary>
static class Topology
{
    public static List<TopoFeature> ReadCountries(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        var transform = root.GetProperty("transform");
        var scale = transform.GetProperty("scale");
        var translate = transform.GetProperty("translate");
        var arcs = root.GetProperty("arcs").EnumerateArray()
            .Select(arc => DecodeArc(arc, scale[0].GetDouble(), scale[1].GetDouble(), translate[0].GetDouble(), translate[1].GetDouble()))
            .ToArray();

        var features = new List<TopoFeature>();
        foreach (var geometry in root.GetProperty("objects").GetProperty("countries").GetProperty("geometries").EnumerateArray())
        {
            string? id = geometry.TryGetProperty("id", out var idElement) ? idElement.GetString() : null;
            string name = geometry.GetProperty("properties").GetProperty("name").GetString()!;
            var polygonArcs = geometry.GetProperty("type").GetString() switch
            {
                "Polygon" => [geometry.GetProperty("arcs")],
                "MultiPolygon" => geometry.GetProperty("arcs").EnumerateArray().ToList(),
                var other => throw new InvalidDataException($"{name}: unexpected geometry type {other}"),
            };
            var polygons = polygonArcs.Select(polygon => polygon.EnumerateArray().Select(ring => Ring(ring, arcs)).ToList()).ToList();
            features.Add(new TopoFeature(id, name, polygons));
        }
        return features;
    }

    // Arc positions are deltas from the previous position, in quantized units.
    static Coordinate[] DecodeArc(JsonElement arc, double scaleX, double scaleY, double translateX, double translateY)
    {
        long x = 0, y = 0;
        return arc.EnumerateArray().Select(position =>
        {
            x += position[0].GetInt64();
            y += position[1].GetInt64();
            return new Coordinate(x * scaleX + translateX, y * scaleY + translateY);
        }).ToArray();
    }

    // A ring joins its arcs end to start; a negative index ~i means arc i walked backwards.
    static Coordinate[] Ring(JsonElement ring, Coordinate[][] arcs)
    {
        var points = new List<Coordinate>();
        foreach (var index in ring.EnumerateArray().Select(i => i.GetInt32()))
        {
            var arc = index >= 0 ? arcs[index] : arcs[~index].Reverse().ToArray();
            points.AddRange(points.Count == 0 ? arc : arc.Skip(1));
        }
        return points.ToArray();
    }
}

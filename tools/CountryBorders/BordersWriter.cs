using System.IO.Compression;
using NetTopologySuite.Geometries;

namespace Skyrail.Tools.CountryBorders;

/// <summary>Writes the border file the server reads (src/Server/Geo/CountryBordersFile.cs, which describes the
/// format): gzip over a header, then per country its code, name and polygons, with positions as zigzag varint steps
/// of 1e-5 degree.</summary>
static class BordersWriter
{
    public const string Header = "skyrail-country-borders/1";
    const double UnitsPerDegree = 100_000;

    public static void Write(string path, IReadOnlyList<(Country Country, List<Polygon> Polygons)> countries)
    {
        using var file = File.Create(path);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var writer = new BinaryWriter(gzip);
        writer.Write(Header);
        writer.Write7BitEncodedInt(countries.Count);
        foreach (var (country, polygons) in countries)
        {
            writer.Write(country.Code);
            writer.Write(country.Name);
            writer.Write7BitEncodedInt(polygons.Count);
            foreach (var polygon in polygons)
            {
                writer.Write7BitEncodedInt(1 + polygon.NumInteriorRings);
                WriteRing(writer, polygon.ExteriorRing);
                foreach (var hole in polygon.InteriorRings) WriteRing(writer, hole);
            }
        }
    }

    static void WriteRing(BinaryWriter writer, LineString ring)
    {
        writer.Write7BitEncodedInt(ring.NumPoints);
        long x = 0, y = 0;
        foreach (var point in ring.Coordinates)
        {
            long nextX = (long)Math.Round(point.X * UnitsPerDegree), nextY = (long)Math.Round(point.Y * UnitsPerDegree);
            writer.Write7BitEncodedInt64(ZigZag(nextX - x));
            writer.Write7BitEncodedInt64(ZigZag(nextY - y));
            (x, y) = (nextX, nextY);
        }
    }

    // Small steps of either sign become small unsigned numbers: 0, -1, 1, -2 ... give 0, 1, 2, 3 ...
    static long ZigZag(long step) => (step << 1) ^ (step >> 63);
}

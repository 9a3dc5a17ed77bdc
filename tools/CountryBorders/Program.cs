/*
 * Converts country features into the border file: the table names each feature's country,
 * PlanarCut makes its polygons planar, and Divide hands each piece to its owner. Polygons gather
 * per owner, so one country can collect land from several features. UnusedRules means something
 * only after the last Divide call, and the file is written only when it returns nothing.
 */
using NetTopologySuite.Geometries;
using Skyrail.Tools.CountryBorders;

// dotnet run --project tools/CountryBorders -- COUNTRIES_TOPOJSON TABLES_FOLDER OUTPUT_FILE   (build.sh runs it)
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: CountryBorders COUNTRIES_TOPOJSON TABLES_FOLDER OUTPUT_FILE");
    return 2;
}
var table = new CountryTable(args[1]);
var countries = new Dictionary<Country, List<Polygon>>();
var leftOut = new List<string>();
foreach (var feature in Topology.ReadCountries(args[0]))
{
    var country = table.OfFeature(feature);
    if (country == null)
    {
        leftOut.Add(feature.Name);
        continue;
    }
    foreach (var part in feature.Polygons.SelectMany(rings => PlanarCut.Cut(rings, feature.Name)))
    foreach (var (owner, area) in table.Divide(country, part))
    {
        if (!countries.TryGetValue(owner, out var polygons)) countries.Add(owner, polygons = []);
        polygons.Add(area);
    }
}
var unused = table.UnusedRules().ToList();
if (unused.Count > 0)
{
    Console.Error.WriteLine("parts.tsv rows that matched no part: " + string.Join("; ", unused));
    return 1;
}
// Ordinal order by code keeps the country sequence independent of feature order and the machine's
// culture.
var sorted = countries.OrderBy(c => c.Key.Code, StringComparer.Ordinal).Select(c => (c.Key, c.Value)).ToList();
BordersWriter.Write(args[2], sorted);
Console.WriteLine($"{args[2]}: {sorted.Count} countries, {sorted.Sum(c => c.Value.Count)} polygons, " +
    $"{sorted.Sum(c => c.Value.Sum(p => p.NumPoints))} points, {new FileInfo(args[2]).Length} bytes; left out: {string.Join(", ", leftOut)}");
return 0;

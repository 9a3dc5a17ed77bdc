using System.Text.Encodings.Web;
using System.Text.Json;
using Skyrail.Tools.ArabicShaping;

// Writes the stored Arabic table from the one written in reading order:
//   dotnet run --project tools/ArabicShaping [-- SOURCE TARGET]
// (default: tools/ArabicShaping/SA.logical.json to content/lang/SA.json, from the repository root).
string source = args.Length > 0 ? args[0] : Path.Combine("tools", "ArabicShaping", "SA.logical.json");
string target = args.Length > 1 ? args[1] : Path.Combine("content", "lang", "SA.json");
File.WriteAllText(target, StoredTable.FromLogical(File.ReadAllText(source)));
Console.WriteLine($"{target} written from {source}");

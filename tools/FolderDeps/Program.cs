using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// Prints, per folder of src/Game, the other folders whose code it uses. A use is a reference to a type or member
// declared in that folder, resolved by the compiler, so partial classes spread over folders are attributed to the
// file that declares the member. Folders that use each other both ways are listed at the end.
// With "--why FROM TO" it lists each use of TO by FROM instead. With "--order A,B,..." it also lists every use of
// a folder that comes later in that order (a folder may use only those before it).
var why = Array.IndexOf(args, "--why");
var whyPair = why >= 0 && why + 2 < args.Length ? (args[why + 1], args[why + 2]) : default;
var rest = why >= 0 ? args.Where((_, i) => i < why || i > why + 2).ToArray() : args;
var orderAt = Array.IndexOf(rest, "--order");
var order = orderAt >= 0 && orderAt + 1 < rest.Length ? rest[orderAt + 1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList() : new List<string>();
if (orderAt >= 0) rest = rest.Where((_, i) => i != orderAt && i != orderAt + 1).ToArray();
var root = rest.Length > 0 ? rest[0] : FindRepoRoot();
var gameDir = Path.Combine(root, "src", "Game");
var engineDir = Path.Combine(root, "src", "Engine");

var trees = new List<SyntaxTree>();
var parse = new CSharpParseOptions(LanguageVersion.Preview);
foreach (var dir in new[] { engineDir, gameDir })
    foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
        if (!file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
            !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            trees.Add(CSharpSyntaxTree.ParseText(File.ReadAllText(file), parse, file));
trees.Add(CSharpSyntaxTree.ParseText(
    "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;" +
    "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;", parse, "GlobalUsings.cs"));

var frameworkDir = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
var references = Directory.EnumerateFiles(frameworkDir, "*.dll")
    .Where(IsManagedAssembly)
    .Select(p => MetadataReference.CreateFromFile(p));
var compilation = CSharpCompilation.Create("FolderDeps", trees, references,
    new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

var uses = new SortedDictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
foreach (var tree in trees)
{
    var from = FolderOf(tree.FilePath);
    if (from == null) continue;
    if (!uses.ContainsKey(from)) uses[from] = new SortedDictionary<string, int>(StringComparer.Ordinal);
    var model = compilation.GetSemanticModel(tree);
    foreach (var node in tree.GetRoot().DescendantNodes())
    {
        if (node is not (SimpleNameSyntax or ObjectCreationExpressionSyntax or ImplicitObjectCreationExpressionSyntax))
            continue;
        var info = model.GetSymbolInfo(node);
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        if (symbol == null || symbol is INamespaceSymbol) continue;
        symbol = symbol.OriginalDefinition;
        if (symbol is IMethodSymbol { ReducedFrom: { } reduced }) symbol = reduced;
        var folders = symbol.DeclaringSyntaxReferences
            .Select(r => FolderOf(r.SyntaxTree.FilePath)).Where(f => f != null).Distinct().ToList();
        // A partial type declared in several folders says nothing by its name alone; its members tell.
        if (folders.Count != 1) continue;
        var to = folders[0]!;
        if (to == from) continue;
        if (whyPair == (from, to))
            Console.WriteLine($"{Path.GetRelativePath(root, tree.FilePath)}:{node.GetLocation().GetLineSpan().StartLinePosition.Line + 1} {symbol.ToDisplayString()}");
        uses[from].TryGetValue(to, out var count);
        uses[from][to] = count + 1;
    }
}

if (whyPair != default) return;
foreach (var (from, targets) in uses)
    Console.WriteLine($"{from,-12} uses {(targets.Count == 0 ? "nothing" : string.Join(", ", targets.Select(t => $"{t.Key} ({t.Value})")))}");

var cycles = new List<string>();
foreach (var (from, targets) in uses)
    foreach (var to in targets.Keys)
        if (string.CompareOrdinal(from, to) < 0 && uses.TryGetValue(to, out var back) && back.ContainsKey(from))
            cycles.Add($"{from} <-> {to}");
var late = new List<string>();
foreach (var (from, targets) in uses)
    foreach (var to in targets.Keys)
        if (order.IndexOf(from) >= 0 && order.IndexOf(to) > order.IndexOf(from))
            late.Add($"{from} -> {to}");
if (order.Count > 0)
{
    Console.WriteLine();
    Console.WriteLine(late.Count == 0 ? "every folder uses only folders before it" : "uses of later folders: " + string.Join(", ", late));
}
Console.WriteLine();
Console.WriteLine(cycles.Count == 0 ? "no two folders use each other" : "both ways: " + string.Join(", ", cycles));

string? FolderOf(string path)
{
    var full = Path.GetFullPath(path);
    if (!full.StartsWith(gameDir + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
    var parts = Path.GetRelativePath(gameDir, full).Split(Path.DirectorySeparatorChar);
    return parts.Length == 1 ? "(root)" : parts[0];
}

static bool IsManagedAssembly(string path)
{
    try { System.Reflection.AssemblyName.GetAssemblyName(path); return true; }
    catch (BadImageFormatException) { return false; }
}

static string FindRepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SkyrailVersus.sln"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run from inside the repository");
}

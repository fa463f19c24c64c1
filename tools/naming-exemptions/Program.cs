/*
 * Regenerates the IDE1006 suppression files from a fresh Release build. It blanks the existing
 * files, builds the solution, and parses the warnings out of the build's text, grouped by project.
 * For each project it then compiles the sources again in memory with Roslyn, turns each warning's
 * position into a declared symbol, and writes one suppression per distinct target into a fixed or
 * a waiting section. The order matters: blanking has to come before the build or old suppressions
 * hide findings, and the build has to come before the analysis, which reads its output assemblies.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// Builds the solution with the naming findings as plain warnings, finds the declaration each one
// points at, and writes every project's NamingExemptions.cs: one SuppressMessage per name, the names
// the game layer's design fixes apart from the ones still waiting for .NET naming.
//   dotnet run --project tools/naming-exemptions
// Run it from the repository's root after renaming something, or when the build names a new finding
// that really is a fixed name (add that name to fixed-names.txt first).

var root = Directory.GetCurrentDirectory();
var solution = Path.Combine(root, "FrontierOps.slnx");
// Stops before anything is written, since the next steps overwrite files found below this
// directory.
if (!File.Exists(solution)) { Console.Error.WriteLine("run this from the repository's root"); return 1; }
// One name per line; blank lines and lines starting with # are skipped, and matching is
// case-sensitive.
var fixedNames = File.ReadAllLines(Path.Combine(root, "tools", "naming-exemptions", "fixed-names.txt"))
    .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

// Old exemptions go first, so the build reports every finding again.
foreach (var old in Directory.EnumerateFiles(root, "NamingExemptions.cs", SearchOption.AllDirectories))
    if (!old.Contains("/tools/naming-exemptions/")) File.WriteAllText(old, Header + "\n");

// An up-to-date project would skip the compiler and report nothing, hence --no-incremental;
// findings raised as errors would not match the "warning" in the pattern below.
var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{solution}\" -c Release --no-incremental -p:TreatWarningsAsErrors=false")
{ RedirectStandardOutput = true, UseShellExecute = false })!;
// Read to the end before waiting: a full pipe would block the build while this process waited for
// it to exit.
var output = build.StandardOutput.ReadToEnd();
build.WaitForExit();

var finding = new Regex(@"^(?<file>/\S+?\.cs)\((?<line>\d+),(?<col>\d+)\): warning IDE1006: .*\[(?<project>\S+\.csproj)\]$", RegexOptions.Multiline);
// MSBuild can print a warning again in its closing summary, so repeats are dropped.
var byProject = finding.Matches(output).Select(m => (project: m.Groups["project"].Value, file: m.Groups["file"].Value,
        line: int.Parse(m.Groups["line"].Value), col: int.Parse(m.Groups["col"].Value)))
    .Distinct().GroupBy(f => f.project).ToList();

var written = 0;
foreach (var group in byProject)
{
    var projectDir = Path.GetDirectoryName(group.Key)!;
    var files = group.Select(f => f.file).Distinct().ToList();
    // Sources linked from outside the project directory; entries with a wildcard are not matched.
    var linked = Regex.Matches(File.ReadAllText(group.Key), "<Compile Include=\"([^\"*]+\\.cs)\"")
        .Select(m => Path.GetFullPath(Path.Combine(projectDir, m.Groups[1].Value)));
    var sources = Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
        .Where(f => !f.Contains("/obj/") && !f.Contains("/bin/")).Concat(linked).Concat(files).Distinct().ToList();
    var parse = new CSharpParseOptions(LanguageVersion.Preview);
    var trees = sources.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f)).ToList();
    // The SDK's generated global usings lie under obj, which is skipped above, so they are
    // supplied here for names to bind.
    trees.Add(CSharpSyntaxTree.ParseText(ImplicitUsings, parse));
    var bin = Path.Combine(projectDir, "bin", "Release", "net10.0");
    // The platform assemblies come first, so they win when bin holds a file of the same name.
    var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Concat(Directory.Exists(bin) ? Directory.EnumerateFiles(bin, "*.dll") : [])
        .GroupBy(Path.GetFileName).Select(g => MetadataReference.CreateFromFile(g.First()));
    var compilation = CSharpCompilation.Create("exemptions", trees, references,
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));

    var fixedOnes = new SortedSet<string>(StringComparer.Ordinal);
    var waiting = new SortedSet<string>(StringComparer.Ordinal);
    foreach (var f in group)
    {
        var tree = trees.First(t => t.FilePath == f.file);
        var text = tree.GetText();
        // The compiler counts lines and columns from 1, Roslyn from 0: (12,5) becomes the start of
        // Lines[11] plus 4.
        var position = text.Lines[f.line - 1].Start + f.col - 1;
        var token = tree.GetRoot().FindToken(position);
        var model = compilation.GetSemanticModel(tree);
        // Walks outward from the token, so the innermost node that declares something wins.
        var symbol = token.Parent!.AncestorsAndSelf().Select(n => model.GetDeclaredSymbol(n)).FirstOrDefault(s => s != null);
        if (symbol == null) { Console.Error.WriteLine($"no declaration at {f.file}:{f.line}:{f.col}"); continue; }
        // Taken before the climb below, so a parameter is looked up in the fixed names by its own
        // name, not its method's.
        var name = symbol.Name;
        // A parameter or a local is exempted with the member it belongs to.
        while (symbol is IParameterSymbol or ILocalSymbol || symbol is IMethodSymbol { MethodKind: MethodKind.LocalFunction })
            symbol = symbol.ContainingSymbol;
        var id = symbol.GetDocumentationCommentId();
        if (id == null) { Console.Error.WriteLine($"no identifier for {symbol} at {f.file}:{f.line}"); continue; }
        var scope = symbol is INamedTypeSymbol ? "type" : symbol is INamespaceSymbol ? "namespace" : "member";
        var line = $"[assembly: SuppressMessage(\"Style\", \"IDE1006\", Scope = \"{scope}\", Target = \"~{id}\", Justification = \"@why\")]";
        (fixedNames.Contains(name) ? fixedOnes : waiting).Add(line);
    }

    var sb = new StringBuilder(Header).AppendLine();
    sb.AppendLine("using System.Diagnostics.CodeAnalysis;").AppendLine();
    if (fixedOnes.Count > 0)
    {
        sb.AppendLine("// Names the game layer's design fixes, spelled as it spells them (lower-case fields, misspellings).");
        foreach (var l in fixedOnes) sb.AppendLine(l.Replace("@why", "a fixed name"));
        sb.AppendLine();
    }
    if (waiting.Count > 0)
    {
        sb.AppendLine("// Names of our own still in the engine style of the game layer's calls; to be renamed to .NET naming.");
        foreach (var l in waiting) sb.AppendLine(l.Replace("@why", "not yet renamed"));
    }
    // Replaces the header-only file left by the blanking step; a project without findings keeps
    // that one.
    File.WriteAllText(Path.Combine(projectDir, "NamingExemptions.cs"), sb.ToString());
    Console.WriteLine($"{Path.GetFileName(group.Key)}: {fixedOnes.Count} fixed names, {waiting.Count} waiting for .NET naming");
    written++;
}
Console.WriteLine($"{written} projects written");
return 0;

partial class Program
{
    const string Header = "// Written by tools/naming-exemptions from the naming rule's findings; run it again rather than editing by hand.";

    const string ImplicitUsings = "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; " +
                                  "global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;";
}

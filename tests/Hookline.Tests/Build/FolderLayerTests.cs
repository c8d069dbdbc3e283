using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Hookline.Tests.Build;

/// <summary>
/// The game's folders stand in layers: code in a folder names only types of folders in lower
/// layers (and its own). Read from the game's source as the compiler binds it, so a call, a
/// field's type, a nameof or a constant all count. docs/architecture.md draws the same table.
/// </summary>
public sealed class FolderLayerTests
{
    // Bottom first. Each entry is one top-level folder of the game, and its namespace below
    // Hookline; folders inside it belong to it. Folders in one layer do not use each other.
    private static readonly string[][] Layers =
    [
        ["SettingsFile", "Art", "Sound", "Framework"],
        ["Shared"],
        ["Progress", "SettingsScreen"],
        ["Levels", "Promotion", "Ads"],
        ["Play"],
        ["Playfield", "Replays"],
        ["Bot", "PlayStatus"],
        ["Loading"],
        ["Map"],
        ["Shop", "Wheel"],
        ["Frontend"],
        ["Scenes"],
        ["Content"],

        // The program's entry (Program, GameWindow) counts with its command line.
        ["Cli"],
    ];

    internal static readonly Lazy<GameSource> Game = new(GameSource.Load);

    [Fact]
    public void EveryFolderUsesOnlyFoldersOfLowerLayers()
    {
        var layerOf = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++)
        {
            foreach (string folder in Layers[i])
            {
                layerOf.Add(folder, i);
            }
        }

        // The reading itself works: the playfield's catchables pay into the level's controller.
        Assert.Contains(new Use("Hookline.Playfield", "Hookline.Play", "BonuesItem → controlGamePlay"), Game.Value.Uses);

        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Use use in Game.Value.Uses)
        {
            string from = FolderOf(use.FromNamespace, layerOf);
            string to = FolderOf(use.ToNamespace, layerOf);
            if (from == to)
            {
                continue;
            }

            if (!layerOf.TryGetValue(from, out int fromLayer) || !layerOf.TryGetValue(to, out int toLayer))
            {
                faults.Add("a folder the table does not place: " + (layerOf.ContainsKey(from) ? to : from) + " (" + use.Where + ")");
            }
            else if (toLayer >= fromLayer)
            {
                faults.Add(from + " (layer " + fromLayer + ") uses " + to + " (layer " + toLayer + "): " + use.Where);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EveryTopLevelFolderIsOneEntryOfTheTableAndNamesItsNamespace()
    {
        var placed = Layers.SelectMany(l => l).ToHashSet(StringComparer.Ordinal);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((string file, string folder, string ns) in Game.Value.Files)
        {
            string expected = folder == "" ? "Hookline" : "Hookline." + folder;
            if (folder != "" && !placed.Contains(folder))
            {
                faults.Add("a folder the table does not place: " + folder);
            }
            else if (ns != expected && !ns.StartsWith(expected + ".", StringComparison.Ordinal))
            {
                faults.Add(file + " lies in " + (folder == "" ? "the root" : folder + "/") + " but declares " + ns);
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.All(placed.Where(f => f != "Cli"), f => Assert.Contains(Game.Value.Files, x => x.Folder == f));
    }

    // The folder of a namespace: its first part below Hookline; the root namespace belongs to
    // the command line.
    private static string FolderOf(string ns, Dictionary<string, int> layerOf)
    {
        if (ns == "Hookline")
        {
            return "Cli";
        }

        string rest = ns["Hookline.".Length..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }

    /// <summary>A source file of the game, where it lies and what namespace it declares.</summary>
    internal readonly record struct SourceFile(string File, string Folder, string Namespace)
    {
        public static SourceFile Of(string gameDir, SyntaxTree tree)
        {
            string relative = Path.GetRelativePath(gameDir, tree.FilePath);
            string[] parts = relative.Split(Path.DirectorySeparatorChar);
            string ns = tree.GetRoot().DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>().FirstOrDefault()?.Name.ToString() ?? "";
            return new SourceFile(relative, parts.Length > 1 ? parts[0] : "", ns);
        }
    }

    /// <summary>One type of the game naming a type of another of the game's namespaces.</summary>
    internal readonly record struct Use(string FromNamespace, string ToNamespace, string Where);

    /// <summary>The game's own source, bound with the references the game builds with.</summary>
    internal sealed class GameSource
    {
        private GameSource(IReadOnlyCollection<Use> uses, IReadOnlyCollection<SourceFile> files, IReadOnlyCollection<string> historicUses)
        {
            Uses = uses;
            Files = files;
            HistoricUses = historicUses;
        }

        public IReadOnlyCollection<Use> Uses { get; }

        /// <summary>Every source file of the game with its top-level folder ("" at the root) and namespace.</summary>
        public IReadOnlyCollection<SourceFile> Files { get; }

        /// <summary>Every use of a name kept in a hub's historic-names file from another file ("file: Hub.Name").</summary>
        public IReadOnlyCollection<string> HistoricUses { get; }

        public static GameSource Load()
        {
            string list = typeof(FolderLayerTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "GameCompileReferences").Value!;
            string objDir = Path.GetDirectoryName(list)!;
            string gameDir = Path.GetFullPath(Path.Combine(objDir, "..", "..", ".."));
            var files = Directory.GetFiles(gameDir, "*.cs", SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(gameDir, f))
                .Concat(Directory.GetFiles(objDir, "*.GlobalUsings.g.cs"))
                .ToArray();
            Assert.Contains(files, f => Path.GetFileName(f) == "controlGamePlay.cs");

            var parse = new CSharpParseOptions(LanguageVersion.Latest);
            SyntaxTree[] trees = files.AsParallel().Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f)).ToArray();
            MetadataReference[] references = File.ReadAllLines(list).Where(l => l.Length > 0)
                .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
            CSharpCompilation compilation = CSharpCompilation.Create(
                "layer-probe",
                trees,
                references,
                new CSharpCompilationOptions(OutputKind.ConsoleApplication, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

            // Every declaration binds: the only errors are what a source generator fills in (the
            // regular expressions' partial methods, the JSON contexts' members), which this
            // compilation does not run.
            Diagnostic[] errors = compilation.GetDeclarationDiagnostics()
                .Where(d => d.Severity == DiagnosticSeverity.Error && d.Id != "CS8795" && !(d.Id == "CS0534" && d.GetMessage(CultureInfo.InvariantCulture).Contains("JsonSerializerContext", StringComparison.Ordinal)))
                .ToArray();
            Assert.True(errors.Length == 0, string.Join("\n", errors.Take(10).Select(e => e.ToString())));

            // A name can stand for a game type or one of its members only if the game declares it,
            // so only those names are bound.
            var declared = new HashSet<string>(StringComparer.Ordinal);
            foreach (SyntaxTree tree in trees)
            {
                foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
                {
                    switch (node)
                    {
                        case BaseTypeDeclarationSyntax t: declared.Add(t.Identifier.ValueText); break;
                        case DelegateDeclarationSyntax d: declared.Add(d.Identifier.ValueText); break;
                        case MethodDeclarationSyntax m: declared.Add(m.Identifier.ValueText); break;
                        case PropertyDeclarationSyntax p: declared.Add(p.Identifier.ValueText); break;
                        case EventDeclarationSyntax e: declared.Add(e.Identifier.ValueText); break;
                        case VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax: declared.Add(v.Identifier.ValueText); break;
                        case EnumMemberDeclarationSyntax em: declared.Add(em.Identifier.ValueText); break;
                        case ParameterSyntax ps when ps.Parent?.Parent is RecordDeclarationSyntax: declared.Add(ps.Identifier.ValueText); break;
                    }
                }
            }

            var uses = new ConcurrentDictionary<Use, byte>();
            var historic = new ConcurrentDictionary<string, byte>();
            trees.AsParallel().ForAll(tree => Collect(compilation.GetSemanticModel(tree), tree, declared, uses, historic));
            SourceFile[] sources = trees.Where(t => !t.FilePath.StartsWith(objDir, StringComparison.Ordinal))
                .Select(t => SourceFile.Of(gameDir, t))
                .ToArray();
            return new GameSource(uses.Keys.ToArray(), sources, historic.Keys.ToArray());
        }

        private static bool IsBuildOutput(string gameDir, string file)
        {
            string first = Path.GetRelativePath(gameDir, file).Split(Path.DirectorySeparatorChar)[0];
            return first is "bin" or "obj";
        }

        private static void Collect(SemanticModel model, SyntaxTree tree, HashSet<string> declared, ConcurrentDictionary<Use, byte> uses, ConcurrentDictionary<string, byte> historic)
        {
            foreach (SyntaxNode node in tree.GetRoot().DescendantNodes())
            {
                if (node is not SimpleNameSyntax name || !declared.Contains(name.Identifier.ValueText))
                {
                    continue;
                }

                ISymbol? symbol = model.GetSymbolInfo(node).Symbol;
                if (symbol?.ContainingType is { } owner && symbol.Locations.FirstOrDefault() is { SourceTree: { } home }
                    && home != tree && home.FilePath.EndsWith(".HistoricNames.cs", StringComparison.Ordinal))
                {
                    historic.TryAdd(Path.GetFileName(tree.FilePath) + ": " + owner.Name + "." + symbol.Name, 0);
                }

                INamedTypeSymbol? used = Outermost(symbol as INamedTypeSymbol ?? symbol?.ContainingType);
                if (used == null || !IsGame(used.ContainingNamespace))
                {
                    continue;
                }

                ISymbol? at = model.GetEnclosingSymbol(node.SpanStart);
                INamedTypeSymbol? user = Outermost(at as INamedTypeSymbol ?? at?.ContainingType);
                if (user == null || !IsGame(user.ContainingNamespace))
                {
                    continue;
                }

                string from = user.ContainingNamespace.ToDisplayString();
                string to = used.ContainingNamespace.ToDisplayString();
                if (from != to)
                {
                    uses.TryAdd(new Use(from, to, user.Name + " → " + used.Name), 0);
                }
            }
        }

        private static INamedTypeSymbol? Outermost(INamedTypeSymbol? type)
        {
            while (type?.ContainingType != null)
            {
                type = type.ContainingType;
            }

            return type;
        }

        private static bool IsGame(INamespaceSymbol? ns)
        {
            string name = ns?.ToDisplayString() ?? "";
            return (name == "Hookline" || name.StartsWith("Hookline.", StringComparison.Ordinal))
                && !name.StartsWith("Hookline.Platform", StringComparison.Ordinal);
        }
    }
}

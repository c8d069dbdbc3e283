/*
 * Compiles the engine's source in memory with Roslyn and resolves the names written in
 * Core/Engine.cs to the types behind them. A type from a Hookline.Platform namespace other than
 * Core fails the test. Nothing is emitted or run: the compilation only serves the semantic model.
 * The source folder is found from a path that the build stores in this assembly's metadata.
 */
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Hookline.Tests.Build;

/// <summary>
/// The engine's frame loop knows its subsystems (physics, presses, tweens, sound, drawing) only by
/// the frame phases they add: its source names no type of theirs.
/// </summary>
public sealed class EngineCoreTests
{
    [Fact]
    public void TheFrameLoopNamesNoSubsystem()
    {
        // Only the location of this path matters here; the list it points to is not read. Single
        // throws if the entry is missing or doubled.
        string list = typeof(EngineCoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GameCompileReferences").Value!;
        // Four levels up from the list's folder, then into the engine's project: from
        // src/Game/obj/a/b this gives src/Hookline.Platform. A change in the depth of the build
        // output breaks it.
        string engineDir = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(list)!, "..", "..", "..", "..", "Hookline.Platform"));
        string[] files = Directory.GetFiles(engineDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetRelativePath(engineDir, f).Split(Path.DirectorySeparatorChar)[0] is not ("bin" or "obj"))
            .ToArray();
        string loop = Path.Combine(engineDir, "Core", "Engine.cs");
        // If the frame loop's file is moved or renamed, the test stops here with a clear message.
        Assert.Contains(loop, files);

        // The engine's own references, as this test process runs with them (the engine itself left out).
        MetadataReference[] references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Where(p => !Path.GetFileName(p).StartsWith("Hookline", StringComparison.OrdinalIgnoreCase) && !Path.GetFileName(p).StartsWith("hookline", StringComparison.Ordinal))
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToArray();
        var parse = new CSharpParseOptions(LanguageVersion.Latest);
        // Each tree keeps its file path, by which the loop's tree is found below. The added tree
        // stands in for the global usings that the build generates under obj, which the filter
        // above leaves out.
        SyntaxTree[] trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), parse, f))
            .Append(CSharpSyntaxTree.ParseText("global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq; global using System.Threading; global using System.Threading.Tasks;", parse, cancellationToken: TestContext.Current.CancellationToken))
            .ToArray();
        CSharpCompilation compilation = CSharpCompilation.Create(
            "engine-probe",
            trees,
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));
        SyntaxTree tree = trees.Single(t => t.FilePath == loop);
        SemanticModel model = compilation.GetSemanticModel(tree);
        // A name that does not bind has no symbol and would slip through the loop below unnoticed,
        // so the file must be free of errors first. Errors elsewhere in the engine are not looked
        // at.
        Diagnostic[] errors = model.GetDiagnostics(cancellationToken: TestContext.Current.CancellationToken).Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        Assert.True(errors.Length == 0, string.Join("\n", errors.Take(10).Select(e => e.ToString())));

        var named = new SortedSet<string>(StringComparer.Ordinal);
        var core = new SortedSet<string>(StringComparer.Ordinal);
        // Simple names include each part of a dotted name and generic names, so a type counts
        // however it is written.
        foreach (SimpleNameSyntax name in tree.GetRoot(TestContext.Current.CancellationToken).DescendantNodes().OfType<SimpleNameSyntax>())
        {
            ISymbol? symbol = model.GetSymbolInfo(name, TestContext.Current.CancellationToken).Symbol;
            // A member stands for the type that declares it, so calling a subsystem's method
            // counts even where its type is not spelled out. A namespace name yields no type and
            // is passed over.
            INamedTypeSymbol? type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
            string ns = type?.ContainingNamespace?.ToDisplayString() ?? "";
            if (ns == "Hookline.Platform.Core")
            {
                core.Add(type!.Name);
            }
            else if (ns.StartsWith("Hookline.Platform", StringComparison.Ordinal))
            {
                // A type such as Hookline.Platform.Audio.AudioMixer would land here, as would one
                // in a namespace nested below Core, since the test above is for the exact name.
                // Types from outside the engine go in neither set.
                named.Add(ns + "." + type!.Name);
            }
        }

        // The reading works: the loop names its own kind of types.
        Assert.Contains("Behaviour", core);
        Assert.True(named.Count == 0, "the frame loop names: " + string.Join(", ", named));
    }
}

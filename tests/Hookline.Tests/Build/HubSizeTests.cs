using System.Reflection;
using Hookline.Play;
using Hookline.Shop;
using Hookline.Wheel;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Hookline.Tests.Build;

/// <summary>
/// The three hubs stay small: outside the one file per class that keeps the game's historic names
/// (marked at its top), each has only a few public members, and that file holds nothing but
/// one-line views, so no working member hides among the old names.
/// </summary>
public sealed class HubSizeTests
{
    private const string Marker = "// The game's historic names";

    public static TheoryData<Type, string, int> Hubs => new()
    {
        { typeof(controlGamePlay), "src/Hookline/Play", 40 },
        { typeof(controlShop), "src/Hookline/Shop", 30 },
        { typeof(RoundGift), "src/Hookline/Wheel", 30 },
    };

    [Theory]
    [MemberData(nameof(Hubs))]
    public void AHubHasFewPublicMembersBesideItsMarkedFileOfHistoricNames(Type hub, string folder, int most)
    {
        string[] partials = Directory.GetFiles(Path.Combine(RepositoryFiles.Root, folder), hub.Name + "*.cs");
        string[] marked = partials.Where(f => File.ReadAllText(f).StartsWith(Marker, StringComparison.Ordinal)).ToArray();
        string markedFile = Assert.Single(marked);
        Assert.Equal(hub.Name + ".HistoricNames.cs", Path.GetFileName(markedFile));

        var historic = new HashSet<string>(StringComparer.Ordinal);
        var notViews = new List<string>();
        SyntaxNode root = CSharpSyntaxTree.ParseText(File.ReadAllText(markedFile), cancellationToken: TestContext.Current.CancellationToken).GetRoot(TestContext.Current.CancellationToken);
        TypeDeclarationSyntax type = root.DescendantNodes().OfType<TypeDeclarationSyntax>().Single(t => t.Identifier.ValueText == hub.Name);
        foreach (MemberDeclarationSyntax member in type.Members)
        {
            (string name, bool view) = member switch
            {
                PropertyDeclarationSyntax p => (p.Identifier.ValueText, IsView(p)),
                MethodDeclarationSyntax m => (m.Identifier.ValueText, m.ExpressionBody != null),
                FieldDeclarationSyntax f when f.Modifiers.Any(SyntaxKind.ConstKeyword) => (f.Declaration.Variables.Single().Identifier.ValueText, true),
                _ => (member.ToString(), false),
            };
            historic.Add(name);
            if (!view)
            {
                notViews.Add(name);
            }
        }

        Assert.True(historic.Count > 10, "the marked file keeps the old names: " + markedFile);
        Assert.True(notViews.Count == 0, "the marked file holds only one-line views; these do more: " + string.Join(", ", notViews));

        string[] working = PublicMembers(hub).Where(n => !historic.Contains(n)).ToArray();
        Assert.True(working.Length <= most, hub.Name + " has " + working.Length + " public members beside its historic names (at most " + most + "):\n" + string.Join(", ", working));

        // A name in the marked file is only there: no working overload or twin shares it.
        string[] elsewhere = partials.Where(f => f != markedFile)
            .SelectMany(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), cancellationToken: TestContext.Current.CancellationToken).GetRoot(TestContext.Current.CancellationToken).DescendantNodes().OfType<MemberDeclarationSyntax>())
            .Where(m => m.Parent is TypeDeclarationSyntax t && t.Identifier.ValueText == hub.Name)
            .Select(Name).Where(n => n != null && historic.Contains(n)).Select(n => n!).ToArray();
        Assert.True(elsewhere.Length == 0, "declared both as a historic name and elsewhere: " + string.Join(", ", elsewhere));
    }

    [Fact]
    public void TheGameItselfUsesNoHistoricName()
    {
        // The reading works: the scan sees the game's own code.
        Assert.NotEmpty(FolderLayerTests.Game.Value.Uses);
        Assert.True(FolderLayerTests.Game.Value.HistoricUses.Count == 0, "the game uses names kept for old callers; use the session or the view:\n" + string.Join("\n", FolderLayerTests.Game.Value.HistoricUses.Order(StringComparer.Ordinal)));
    }

    /// <summary>Public methods, properties, fields and events the class itself declares (accessors and nested types not counted).</summary>
    private static IEnumerable<string> PublicMembers(Type hub) =>
        hub.GetMembers(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(m => m switch
            {
                MethodInfo method => !method.IsSpecialName,
                PropertyInfo or FieldInfo or EventInfo => true,
                _ => false,
            })
            .Select(m => m.Name);

    // A view reads (and maybe writes) one expression elsewhere: an expression body, or accessors of one expression each.
    private static bool IsView(PropertyDeclarationSyntax p) =>
        p.ExpressionBody != null
        || (p.AccessorList != null && p.Initializer == null && p.AccessorList.Accessors.All(a => a.ExpressionBody != null));

    private static string? Name(MemberDeclarationSyntax m) => m switch
    {
        PropertyDeclarationSyntax p => p.Identifier.ValueText,
        MethodDeclarationSyntax me => me.Identifier.ValueText,
        FieldDeclarationSyntax f => f.Declaration.Variables[0].Identifier.ValueText,
        EventFieldDeclarationSyntax e => e.Declaration.Variables[0].Identifier.ValueText,
        EventDeclarationSyntax e => e.Identifier.ValueText,
        _ => null,
    };
}

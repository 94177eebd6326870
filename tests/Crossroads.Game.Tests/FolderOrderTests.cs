using Crossroads.Game.Tests.Support;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Crossroads.Game.Tests;

/// <summary>
/// The game's folders stand in the order its README writes at the top: a file uses only its own folder and
/// the folders before it. The check reads the source with the compiler's semantic model, so every name a
/// file writes counts: a using directive, a type, a member, a constant (which the compiled code would copy
/// in and forget), a nameof, an attribute, a cref in a comment, the type a var stands for.
/// </summary>
public sealed class FolderOrderTests
{
    private const string Prefix = "Crossroads.Game.";

    [Fact]
    public void Every_folder_uses_only_the_folders_before_it()
    {
        var order = WrittenOrder();
        var folders = GameSource.Compilation.SyntaxTrees.Select(GameSource.FolderOf).OfType<string>().ToHashSet();
        Assert.True(folders.SetEquals(order), $"the README's order names {string.Join(", ", order)}; the game has {string.Join(", ", folders.Order())}");

        var wrong = Crossings(GameSource.Compilation, order);
        Assert.True(wrong.Count == 0, "folders out of order:\n" + string.Join("\n", wrong));
    }

    /// <summary>A file planted in Shared that reaches into Playback, once per way of naming something there.</summary>
    [Theory]
    [InlineData("using", "using Crossroads.Game.Playback;\nnamespace Crossroads.Game.Shared;\ninternal static class Planted { }")]
    [InlineData("type", "namespace Crossroads.Game.Shared;\ninternal static class Planted { public static Crossroads.Game.Playback.ReplayOutcome? Outcome; }")]
    [InlineData("constant", "namespace Crossroads.Game.Shared;\ninternal static class Planted { public const string Name = Crossroads.Game.Playback.PlantedNames.Question; }")]
    [InlineData("nameof", "namespace Crossroads.Game.Shared;\ninternal static class Planted { public const string Name = nameof(Crossroads.Game.Playback.KeyControls); }")]
    [InlineData("attribute", "namespace Crossroads.Game.Shared;\n[Crossroads.Game.Playback.Planted]\ninternal static class Planted { }")]
    [InlineData("cref", "namespace Crossroads.Game.Shared;\n/// <summary>Read with <see cref=\"Crossroads.Game.Playback.KeyControls\"/>.</summary>\ninternal static class Planted { }")]
    [InlineData("var", "namespace Crossroads.Game.Shared;\ninternal static class Planted { public static object Make() { var made = Crossroads.Game.Shared.PlantedMaker.Make(); return made; } }\ninternal static class PlantedMaker { public static Crossroads.Game.Playback.PlantedAttribute Make() => new(); }")]
    public void A_planted_edge_to_a_later_folder_is_found(string how, string code)
    {
        const string Later = """
            namespace Crossroads.Game.Playback;
            [System.AttributeUsage(System.AttributeTargets.All)]
            internal sealed class PlantedAttribute : System.Attribute { }
            internal static class PlantedNames { public const string Question = "planted"; }
            """;
        var compilation = GameSource.Compile(("Shared/Planted.cs", code), ("Playback/PlantedNames.cs", Later));
        var wrong = Crossings(compilation, WrittenOrder());
        Assert.True(wrong.Any(w => w.StartsWith("Shared/Planted.cs", StringComparison.Ordinal) && w.Contains("uses Playback", StringComparison.Ordinal)),
            $"a {how} from Shared into Playback went unseen; found:\n" + string.Join("\n", wrong));
    }

    private static List<string> WrittenOrder()
    {
        var readme = File.ReadLines(Path.Combine(GameSource.Folder, "README.md"));
        var line = readme.First(l => l.Contains(" <- ", StringComparison.Ordinal));
        return line.Trim().Trim('`').Split(" <- ").Select(f => f.Trim()).ToList();
    }

    /// <summary>Each name in a file that stands for something in a later folder, as "file:line uses Folder (name)".</summary>
    private static List<string> Crossings(CSharpCompilation compilation, List<string> order)
    {
        var wrong = new List<string>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            if (GameSource.FolderOf(tree) is not { } own || order.IndexOf(own) < 0)
            {
                continue;
            }
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes(descendIntoTrivia: true).OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol == null || FolderOf(symbol) is not { } other || order.IndexOf(other) <= order.IndexOf(own))
                {
                    continue;
                }
                var line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                wrong.Add($"{GameSource.NameOf(tree).Replace('\\', '/')}:{line} uses {other} ({name})");
            }
        }
        return wrong;
    }

    /// <summary>The game folder a symbol belongs to: the second part of its namespace under Crossroads.Game.</summary>
    private static string? FolderOf(ISymbol symbol)
    {
        var ns = symbol is INamespaceSymbol n ? n : symbol.ContainingNamespace;
        var name = ns?.ToDisplayString();
        if (name == null || !name.StartsWith(Prefix, StringComparison.Ordinal))
        {
            return null;
        }
        var rest = name[Prefix.Length..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }
}

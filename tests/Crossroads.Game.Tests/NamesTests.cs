/*
 * Parses C# sources with Roslyn and tests each declared name against a PascalCase or camelCase
 * pattern. `Declarations` yields the names with the case each should have, and `Follows` applies
 * the pattern. Game code goes through a full compilation, because its exceptions are matched by
 * documentation id, which needs symbols; other folders are only parsed and have no exceptions. The
 * exception list is itself checked: entries must be unique, still needed, and explained in the
 * README's glossary.
 */
using System.Text.RegularExpressions;
using Crossroads.Game.Tests.Support;
using Crossroads.TestSupport;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Crossroads.Game.Tests;

/// <summary>
/// Every name we write follows .NET style: PascalCase for types, members, constants, visible and static
/// read-only fields; camelCase for private fields, parameters and locals; no underscore anywhere. The game's
/// own names (the designers' names for its components, fields and operations) are the only exceptions: each
/// is listed once in the game's GameNames.cs, which the build reads, and explained in the README's glossary.
/// Test methods keep their sentence names.
/// </summary>
public sealed partial class NamesTests
{
    private static readonly string ListFile = Path.Combine(GameSource.Folder, "GameNames.cs");

    [Fact]
    public void Every_name_of_the_game_follows_dotnet_style_or_is_on_the_list_of_the_games_own_names()
    {
        var listed = Listed();
        var seen = new HashSet<string>();
        var wrong = new List<string>();
        // Trees for which `FolderOf` gives null are left out, so only sources that belong to a
        // game folder are judged.
        foreach (var tree in GameSource.Compilation.SyntaxTrees.Where(t => GameSource.FolderOf(t) != null))
        {
            var model = GameSource.Compilation.GetSemanticModel(tree);
            foreach (var (node, name, pascal) in Declarations(tree))
            {
                // A name in good style is passed before the list is consulted, so its id never
                // enters `seen`. If such a name is also listed, it is reported below as stale.
                if (Follows(name, pascal))
                {
                    continue;
                }
                // Documentation ids exist for types and members, not for locals, so a badly named
                // local cannot be exempted by the list and has to be renamed.
                var id = model.GetDeclaredSymbol(node)?.GetDocumentationCommentId();
                if (id != null && listed.Contains(id))
                {
                    seen.Add(id);
                    continue;
                }
                wrong.Add($"{GameSource.NameOf(tree)}:{Line(node)} {name} ({id})");
            }
        }
        Assert.True(wrong.Count == 0, "names that break .NET style and are not the game's own:\n" + string.Join("\n", wrong));
        // What remains was listed but excused nothing: the member was removed or renamed, or its
        // name now follows the style. The ordinal sort keeps the message stable between runs.
        var stale = listed.Except(seen).Order(StringComparer.Ordinal).ToList();
        Assert.True(stale.Count == 0, "listed in GameNames.cs but not found in the code:\n" + string.Join("\n", stale));
    }

    [Fact]
    public void Every_listed_name_is_explained_in_the_glossary()
    {
        var glossary = Glossary();
        // Ids are cut down to simple names first, so overloads, or members of the same name in
        // several types, share one glossary entry and are reported once.
        var unexplained = Listed().Select(NameOfId).Where(n => !glossary.Contains(n)).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.True(unexplained.Count == 0, "on the list of the game's own names but not in the README's glossary:\n" + string.Join("\n", unexplained));
    }

    [Theory]
    [InlineData("src/Crossroads.Engine")]
    [InlineData("src/Crossroads.Desktop")]
    [InlineData("bench")]
    [InlineData("tests")]
    public void Outside_the_game_every_name_follows_dotnet_style(string folder)
    {
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Repository.RequiredRoot, folder), "*.cs", SearchOption.AllDirectories).Where(f => !GameSource.IsBuildOutput(f)))
        {
            // Syntax alone is enough here, since no list is consulted; the file need not compile
            // with its references. Every offender is gathered before the assertion, so one run
            // shows them all.
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), path: file);
            wrong.AddRange(Declarations(tree).Where(d => !Follows(d.Name, d.Pascal)).Select(d => $"{Path.GetFileName(file)}:{Line(d.Node)} {d.Name}"));
        }
        Assert.True(wrong.Count == 0, "names that break .NET style:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Guards the checker itself, as a gap in `Declarations` would let the other tests pass without
    /// looking. Each row breaks one rule; `Click_Pause`, for one, starts with a capital and fails
    /// only for its underscore.
    /// </summary>
    [Theory]
    [InlineData("public sealed class rule_card { }", "rule_card")]
    [InlineData("public sealed class RuleCard { public void click_pause() { } }", "click_pause")]
    [InlineData("public sealed class RuleCard { public void Click_Pause() { } }", "Click_Pause")]
    [InlineData("public sealed class RuleCard { public int count; }", "count")]
    [InlineData("public sealed class RuleCard { private int Count; }", "Count")]
    [InlineData("public sealed class RuleCard { private const int limit = 1; }", "limit")]
    [InlineData("public sealed class RuleCard { private void Show(int Level) { } }", "Level")]
    [InlineData("public sealed class RuleCard { private void Show() { var Level = 1; _ = Level; } }", "Level")]
    [InlineData("public sealed class RuleCard { public int instance { get; set; } }", "instance")]
    public void A_new_name_off_the_list_is_found(string code, string name)
    {
        var tree = CSharpSyntaxTree.ParseText("namespace Crossroads.Game.Teaching;\n" + code);
        Assert.Contains(Declarations(tree), d => d.Name == name && !Follows(d.Name, d.Pascal));
    }

    /// <summary>Every name a file declares, with whether .NET style wants it PascalCase (else camelCase).</summary>
    private static IEnumerable<(SyntaxNode Node, string Name, bool Pascal)> Declarations(SyntaxTree tree)
    {
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            // The first matching arm wins, so the order of the three `VariableDeclaratorSyntax`
            // arms matters: fields, then local declarations, then the rest, such as variables of a
            // `for` or `using` statement. With the general arm first, constants would be held to
            // camelCase.
            switch (node)
            {
                case BaseTypeDeclarationSyntax type:
                    yield return (type, type.Identifier.Text, true);
                    break;
                case DelegateDeclarationSyntax del:
                    yield return (del, del.Identifier.Text, true);
                    break;
                // Overrides and explicit interface implementations are skipped because their names
                // are set by the member they implement; that member is judged where it is
                // declared. Test methods are skipped for their sentence names.
                case MethodDeclarationSyntax method when method.ExplicitInterfaceSpecifier == null && !IsTest(method) && !method.Modifiers.Any(SyntaxKind.OverrideKeyword):
                    yield return (method, method.Identifier.Text, true);
                    break;
                case PropertyDeclarationSyntax property when property.ExplicitInterfaceSpecifier == null && !property.Modifiers.Any(SyntaxKind.OverrideKeyword):
                    yield return (property, property.Identifier.Text, true);
                    break;
                case EventDeclarationSyntax evt:
                    yield return (evt, evt.Identifier.Text, true);
                    break;
                case LocalFunctionStatementSyntax local:
                    yield return (local, local.Identifier.Text, true);
                    break;
                case EnumMemberDeclarationSyntax member:
                    yield return (member, member.Identifier.Text, true);
                    break;
                case VariableDeclaratorSyntax variable when variable.Parent?.Parent is BaseFieldDeclarationSyntax field:
                    yield return (variable, variable.Identifier.Text, FieldIsPascal(field));
                    break;
                case VariableDeclaratorSyntax variable when variable.Parent?.Parent is LocalDeclarationStatementSyntax local:
                    // A local constant is PascalCase like a constant field; other locals are
                    // camelCase.
                    yield return (variable, variable.Identifier.Text, local.IsConst);
                    break;
                case VariableDeclaratorSyntax variable:
                    yield return (variable, variable.Identifier.Text, false);
                    break;
                case ParameterSyntax parameter when !IsDiscard(parameter.Identifier.Text):
                    // A record's positional parameters are its properties.
                    yield return (parameter, parameter.Identifier.Text, parameter.Parent?.Parent is RecordDeclarationSyntax);
                    break;
                // Covers names introduced inside expressions, such as `out var x`, deconstructions
                // and pattern variables.
                case SingleVariableDesignationSyntax designation when !IsDiscard(designation.Identifier.Text):
                    yield return (designation, designation.Identifier.Text, false);
                    break;
                case ForEachStatementSyntax each:
                    yield return (each, each.Identifier.Text, false);
                    break;
                // A catch clause may name only the exception type; its identifier is then empty
                // and there is nothing to judge.
                case CatchDeclarationSyntax caught when caught.Identifier.Text.Length > 0:
                    yield return (caught, caught.Identifier.Text, false);
                    break;
            }
        }
    }

    /// <summary>
    /// Decides from the written modifiers alone. `private static readonly` gives PascalCase,
    /// `private readonly` or no modifier gives camelCase, and `private protected` counts as visible
    /// because it contains `protected`. Interface fields are public without saying so, hence the
    /// check on the parent.
    /// </summary>
    private static bool FieldIsPascal(BaseFieldDeclarationSyntax field)
    {
        var modifiers = field.Modifiers;
        if (field.Parent is EnumDeclarationSyntax or InterfaceDeclarationSyntax || modifiers.Any(SyntaxKind.ConstKeyword))
        {
            return true;
        }
        var visible = modifiers.Any(SyntaxKind.PublicKeyword) || modifiers.Any(SyntaxKind.InternalKeyword) || modifiers.Any(SyntaxKind.ProtectedKeyword);
        return visible || (modifiers.Any(SyntaxKind.StaticKeyword) && modifiers.Any(SyntaxKind.ReadOnlyKeyword));
    }

    /// <summary>
    /// Compares the attribute as it is written, since no symbols are at hand; another test
    /// attribute needs its spelling added here, or its methods' sentence names will be reported.
    /// </summary>
    private static bool IsTest(MethodDeclarationSyntax method) =>
        method.AttributeLists.SelectMany(l => l.Attributes).Any(a => a.Name.ToString() is "Fact" or "Theory" or "Xunit.Fact" or "Xunit.Theory");

    /// <summary>
    /// True for `_`, `__` and the empty string, none of which is a name to judge.
    /// </summary>
    private static bool IsDiscard(string name) => name.Trim('_').Length == 0;

    /// <summary>
    /// Both patterns accept only ASCII letters and digits and differ in the first character, so
    /// `x2` is valid camelCase, and an underscore fails either way.
    /// </summary>
    private static bool Follows(string name, bool pascal) => (pascal ? PascalCase() : CamelCase()).IsMatch(name);

    [GeneratedRegex("^[A-Z][A-Za-z0-9]*$")]
    private static partial Regex PascalCase();

    [GeneratedRegex("^[a-z][A-Za-z0-9]*$")]
    private static partial Regex CamelCase();

    /// <summary>
    /// Roslyn counts lines from zero, editors from one.
    /// </summary>
    private static int Line(SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;

    /// <summary>The documentation ids that GameNames.cs exempts from the naming rule (IDE1006).</summary>
    private static HashSet<string> Listed()
    {
        var root = CSharpSyntaxTree.ParseText(File.ReadAllText(ListFile)).GetRoot();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var attribute in root.DescendantNodes().OfType<AttributeSyntax>())
        {
            var arguments = attribute.ArgumentList?.Arguments ?? default;
            // Every attribute in the list file must be an IDE1006 entry with the rule as its
            // second argument; one with fewer arguments makes the index throw, so the test fails
            // instead of passing it over.
            Assert.Contains("IDE1006", arguments[1].ToString(), StringComparison.Ordinal);
            var target = arguments.Single(a => a.NameEquals?.Name.Identifier.Text == "Target").Expression;
            // `Target` must be a plain string literal, or the cast throws. The leading `~` is
            // dropped because Roslyn's ids lack it: `~M:A.B.set_car1` has to equal
            // `M:A.B.set_car1`.
            var id = ((LiteralExpressionSyntax)target).Token.ValueText.TrimStart('~');
            Assert.True(ids.Add(id), "listed twice: " + id);
        }
        return ids;
    }

    /// <summary>The simple name a documentation id names: "M:A.B.set_car1(X)" is "set_car1".</summary>
    private static string NameOfId(string id)
    {
        // Drops the kind prefix, such as `M:`. The parameter list must go before the last dot is
        // sought, since parameter types contain dots too: `A.B.set_car1(C.D)` would otherwise end
        // as `D)`.
        var name = id[2..];
        var paren = name.IndexOf('(', StringComparison.Ordinal);
        name = paren < 0 ? name : name[..paren];
        return name[(name.LastIndexOf('.') + 1)..];
    }

    /// <summary>The names the README's glossary explains (each written in backticks).</summary>
    private static HashSet<string> Glossary()
    {
        var readme = File.ReadAllText(Path.Combine(GameSource.Folder, "README.md"));
        var start = readme.IndexOf("## Glossary", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no glossary");
        // The section runs to the next second-level heading or, without one, to the end of the
        // file. A `###` heading does not end it, as the pattern wants a space after two signs.
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = end < 0 ? readme[start..] : readme[start..end];
        return Backticked().Matches(section).Select(m => m.Groups[1].Value).ToHashSet();
    }

    /// <summary>
    /// Only a bare name between backticks counts; `click_pause()` or a dotted name does not match,
    /// so it explains nothing to the glossary test.
    /// </summary>
    [GeneratedRegex("`([A-Za-z0-9_]+)`")]
    private static partial Regex Backticked();
}

using System.Collections.Immutable;
using Crossroads.Engine.Scene;
using Crossroads.TestSupport;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Crossroads.Game.Tests.Support;

/// <summary>
/// The game's source compiled here, with the compiler's semantic model, so a test can ask what every name
/// in every file stands for: the checks on folders and names read the code as written, comments included.
/// </summary>
internal static class GameSource
{
    public static readonly string Folder = Path.Combine(Repository.RequiredRoot, "src", "Crossroads.Game");

    private static readonly CSharpParseOptions Options = new(LanguageVersion.Latest, DocumentationMode.Parse);

    private static readonly Lazy<CSharpCompilation> Game = new(() => Compile());

    /// <summary>The game as it is on disk.</summary>
    public static CSharpCompilation Compilation => Game.Value;

    /// <summary>The game with extra files, given as (path under the game's folder, text).</summary>
    public static CSharpCompilation Compile(params (string Path, string Text)[] extra)
    {
        var files = Directory.EnumerateFiles(Folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(f))
            .Order(StringComparer.Ordinal)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), Options, f))
            .Concat(extra.Select(e => CSharpSyntaxTree.ParseText(e.Text, Options, Path.Combine(Folder, e.Path))))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, Options, Path.Combine(Folder, "obj", "GlobalUsings.g.cs")));
        var compilation = CSharpCompilation.Create("Crossroads.Game", files, References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        Assert.True(errors.Count == 0, "the game's source does not compile here:\n" + string.Join("\n", errors));
        return compilation;
    }

    /// <summary>The folder of the game a file lives in ("Cars", "Director"...), or null outside the folders.</summary>
    public static string? FolderOf(SyntaxTree tree)
    {
        var relative = Path.GetRelativePath(Folder, tree.FilePath);
        var slash = relative.IndexOf(Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return slash < 0 || relative.StartsWith("obj", StringComparison.Ordinal) ? null : relative[..slash];
    }

    /// <summary>The file's path under the game's folder, for messages.</summary>
    public static string NameOf(SyntaxTree tree) => Path.GetRelativePath(Folder, tree.FilePath);

    public static bool IsBuildOutput(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar);
        return parts.Contains("obj") || parts.Contains("bin");
    }

    /// <summary>What the SDK adds to every file of a project with implicit usings on.</summary>
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private static readonly Lazy<ImmutableArray<MetadataReference>> References = new(() =>
    {
        var framework = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        return Directory.EnumerateFiles(framework, "*.dll")
            .Where(f => !Path.GetFileName(f).StartsWith("Microsoft.VisualBasic", StringComparison.Ordinal))
            .Select(f => (MetadataReference)MetadataReference.CreateFromFile(f))
            .Append(MetadataReference.CreateFromFile(typeof(GameObject).Assembly.Location))
            .ToImmutableArray();
    });
}

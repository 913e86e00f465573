using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace SourceChecks;

/// <summary>
/// The sources under a root compiled by Roslyn with every name bound, so that each use of a type declared
/// there is traced to the folder of the file that declares it. Namespaces cannot tell floors apart (many
/// folders share <c>namespace Engine</c>), the declaring file can.
/// </summary>
internal sealed class SourceGraph
{
    // What ImplicitUsings adds to a plain SDK project; our own sources rely on it.
    private const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;

    private readonly string _sourceRoot;
    private readonly Func<string, string> _folderOf;

    /// <param name="sourceRoot">every .cs file under it (build output aside) is compiled as one assembly</param>
    /// <param name="folderOf">the folder a path relative to the root belongs to; by default its first segment</param>
    /// <param name="builtFrom">names of the assemblies built from these sources: left out of the references,
    /// whose types would clash with the sources</param>
    /// <param name="extraSources">files added as if they stood under the root (probes)</param>
    /// <param name="kind">an executable's top-level statements need <see cref="OutputKind.ConsoleApplication"/></param>
    public SourceGraph(string sourceRoot, Func<string, string>? folderOf = null, string[]? builtFrom = null,
        IEnumerable<(string Path, string Text)>? extraSources = null, OutputKind kind = OutputKind.DynamicallyLinkedLibrary)
    {
        _sourceRoot = Path.GetFullPath(sourceRoot);
        _folderOf = folderOf ?? FirstSegment;
        var files = Directory.EnumerateFiles(_sourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(path))
            .Select(path => (Path: path, Text: File.ReadAllText(path)))
            .Concat(extraSources ?? [])
            .ToList();
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, parse, f.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "ImplicitUsings.g.cs"))
            .ToList();
        Compilation = CSharpCompilation.Create("SourceFloors", trees, References(builtFrom ?? ["Engine"]),
            new CSharpCompilationOptions(kind, allowUnsafe: true,
                nullableContextOptions: NullableContextOptions.Enable));
    }

    public CSharpCompilation Compilation { get; }

    // CS8795: a [LibraryImport] or [GeneratedRegex] method's body comes from a source generator that this compilation
    // does not run; CS0165 follows from it (an out argument of such a call counts as unassigned). CS0507: sources of
    // several assemblies compiled as one see a `protected internal` member overridden as `protected` from another
    // assembly, which is right there. None leaves a name unbound.
    public ImmutableArray<Diagnostic> Errors =>
        [.. Compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id is not ("CS8795" or "CS0165" or "CS0507"))];

    /// <summary>The folder a file belongs to, as the constructor's <c>folderOf</c> names it.</summary>
    public string FolderOf(string path) =>
        _folderOf(Path.GetRelativePath(_sourceRoot, path).Replace('\\', '/'));

    /// <summary>The first segment of a relative path; "" for a file at the root.</summary>
    public static string FirstSegment(string relative)
    {
        var slash = relative.IndexOf('/');
        return slash < 0 ? "" : relative[..slash];
    }

    /// <summary>The directory of a relative path below <paramref name="prefix"/> ("game/replay"); "" for a file
    /// right in it.</summary>
    public static string DirectoryUnder(string prefix, string relative)
    {
        var rest = relative[(prefix.Length + 1)..];
        var slash = rest.LastIndexOf('/');
        return slash < 0 ? "" : rest[..slash];
    }

    /// <summary>Every use of a type declared in another folder: from folder, to folder, where.</summary>
    public IEnumerable<FolderReference> CrossFolderReferences()
    {
        foreach (var tree in Compilation.SyntaxTrees)
        {
            if (!tree.FilePath.StartsWith(_sourceRoot, StringComparison.Ordinal)) continue;
            var from = FolderOf(tree.FilePath);
            var model = Compilation.GetSemanticModel(tree);
            var seen = new HashSet<(string, string)>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                foreach (var type in ReferencedTypes(model, node))
                {
                    foreach (var to in DeclaringFolders(type))
                    {
                        if (to == from || !seen.Add((to, type.ToDisplayString()))) continue;
                        var line = node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                        yield return new FolderReference(from, to, type.ToDisplayString(),
                            $"{Path.GetRelativePath(_sourceRoot, tree.FilePath)}:{line}");
                    }
                }
            }
        }
    }

    // Names bind to symbols (types, members, extension methods); expressions carry the types they produce,
    // which catches uses that name no type (var, target-typed new, chained member access).
    private static IEnumerable<INamedTypeSymbol> ReferencedTypes(SemanticModel model, SyntaxNode node)
    {
        if (node is SimpleNameSyntax)
        {
            var info = model.GetSymbolInfo(node);
            var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
            foreach (var type in TypesOf(symbol)) yield return type;
        }
        if (node is ExpressionSyntax expression)
        {
            var info = model.GetTypeInfo(expression);
            foreach (var type in TypesOf(info.Type)) yield return type;
            foreach (var type in TypesOf(info.ConvertedType)) yield return type;
        }
    }

    private static IEnumerable<INamedTypeSymbol> TypesOf(ISymbol? symbol)
    {
        switch (symbol)
        {
            case null:
                yield break;
            case INamedTypeSymbol named:
                yield return named.OriginalDefinition;
                foreach (var argument in named.TypeArguments)
                    foreach (var inner in TypesOf(argument)) yield return inner;
                if (named.ContainingType is { } outer) yield return outer.OriginalDefinition;
                break;
            case IArrayTypeSymbol array:
                foreach (var inner in TypesOf(array.ElementType)) yield return inner;
                break;
            case IPointerTypeSymbol pointer:
                foreach (var inner in TypesOf(pointer.PointedAtType)) yield return inner;
                break;
            case IMethodSymbol { ReducedFrom: { } extension }:
                foreach (var inner in TypesOf(extension.ContainingType)) yield return inner;
                break;
            case ITypeParameterSymbol:
            case INamespaceSymbol:
            case ILocalSymbol:
            case IParameterSymbol:
            case IRangeVariableSymbol:
            case ILabelSymbol:
            case IDiscardSymbol:
                yield break;
            default:
                if (symbol.ContainingType is { } containing)
                    foreach (var inner in TypesOf(containing)) yield return inner;
                break;
        }
    }

    private IEnumerable<string> DeclaringFolders(INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences
            .Select(r => r.SyntaxTree.FilePath)
            .Where(path => path.StartsWith(_sourceRoot, StringComparison.Ordinal))
            .Select(FolderOf)
            .Distinct();

    private static bool IsBuildOutput(string path) =>
        path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ||
        path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal);

    // The framework and the packages, as the test host loaded them; never an assembly built from the sources.
    private static IEnumerable<MetadataReference> References(string[] builtFrom)
    {
        var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return platform.Concat(beside)
            .Where(path => IsManagedAssembly(path))
            .Where(path => !builtFrom.Any(name => Path.GetFileNameWithoutExtension(path).StartsWith(name, StringComparison.Ordinal)))
            .GroupBy(Path.GetFileName)
            .Select(group => MetadataReference.CreateFromFile(group.First()));
    }

    private static bool IsManagedAssembly(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}

internal sealed record FolderReference(string From, string To, string Type, string Where);

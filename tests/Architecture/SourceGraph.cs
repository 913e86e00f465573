using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Engine.Tests.Architecture;

/// <summary>
/// The engine's sources compiled by Roslyn with every name bound, so that each use of an engine type is
/// traced to the folder of the file that declares it. Namespaces cannot tell floors apart (many folders
/// share <c>namespace Engine</c>), the declaring file can.
/// </summary>
internal sealed class EngineSourceGraph
{
    // What ImplicitUsings adds to a plain SDK project; the engine's own sources rely on it.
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

    public EngineSourceGraph(string sourceRoot, IEnumerable<(string Path, string Text)>? extraSources = null)
    {
        _sourceRoot = Path.GetFullPath(sourceRoot);
        var files = Directory.EnumerateFiles(_sourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(path))
            .Select(path => (Path: path, Text: File.ReadAllText(path)))
            .Concat(extraSources ?? [])
            .ToList();
        var parse = new CSharpParseOptions(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(f.Text, parse, f.Path))
            .Append(CSharpSyntaxTree.ParseText(ImplicitUsings, parse, "ImplicitUsings.g.cs"))
            .ToList();
        Compilation = CSharpCompilation.Create("EngineFloors", trees, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true,
                nullableContextOptions: NullableContextOptions.Enable));
    }

    public CSharpCompilation Compilation { get; }

    // CS8795: a [LibraryImport] method's body comes from a source generator that this compilation does not run;
    // CS0165 follows from it (an out argument of such a call counts as unassigned). Neither leaves a name unbound.
    public ImmutableArray<Diagnostic> Errors =>
        [.. Compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error && d.Id is not ("CS8795" or "CS0165"))];

    /// <summary>The folder (first path segment under the source root) a file belongs to; "" for the root.</summary>
    public string FolderOf(string path)
    {
        var relative = Path.GetRelativePath(_sourceRoot, path);
        var slash = relative.IndexOfAny(['/', '\\']);
        return slash < 0 ? "" : relative[..slash];
    }

    /// <summary>Every use of an engine type declared in another folder: from folder, to folder, where.</summary>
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

    // The framework and the engine's packages, as the test host loaded them; never the built engine itself,
    // whose types would clash with the sources.
    private static IEnumerable<MetadataReference> References()
    {
        var platform = ((string?)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var beside = Directory.EnumerateFiles(AppContext.BaseDirectory, "*.dll");
        return platform.Concat(beside)
            .Where(path => IsManagedAssembly(path))
            .Where(path => !Path.GetFileNameWithoutExtension(path).StartsWith("Engine", StringComparison.Ordinal))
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

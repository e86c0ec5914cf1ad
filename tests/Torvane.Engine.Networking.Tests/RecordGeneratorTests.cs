/*
 * Runs RecordGenerator in memory over schema texts and checks either the one diagnostic that a
 * faulty schema gives or the symbols that a sound one yields. Each test hands Generate pairs of
 * path and text. Generate compiles those ending in .cs as source, passes the rest to the generator
 * as additional files, and returns the generator's diagnostics along with the compilation that
 * includes its output. The tests share no mutable state.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Torvane.Engine.Generators.Records;

namespace Torvane.Engine.Networking.Tests;

/// <summary>The records declared in schema files: what the generator refuses, with where, and what it writes from a sound one.</summary>
public sealed class RecordGeneratorTests
{
    private const string Path = "/project/Records/Sample.records";

    [Theory]
    [InlineData("A\n    int X\n    int\n", 3)]
    [InlineData("A\n    int X\n    string? X\n", 3)]
    [InlineData("    int X\nA\n", 1)]
    [InlineData("A\nTwo Names\n", 2)]
    [InlineData("abstract\n", 1)]
    [InlineData("A : B?\n", 1)]
    [InlineData("A : \n", 1)]
    [InlineData("A\n    [JsonIgnore int X\n", 2)]
    [InlineData("A\n    List<int X\n", 2)]
    [InlineData("A\n    int class\n", 2)]
    [InlineData("/// A.\n\nA\n", 1)]
    [InlineData("/// A.\n/// Again.\nA\n", 2)]
    [InlineData("A\n    int X\n    /// Nothing below.", 3)]
    [InlineData("A\n    /// Nothing below.\n    # a comment\n    int X\n", 2)]
    [InlineData("A\n\nA\n", 3)]
    public void AnUnreadableLineIsACompileErrorAtItsFileAndLine(string schema, int line)
    {
        var problem = Generate(out _, (Path, schema)).Single();
        var at = problem.Location.GetLineSpan();

        // Roslyn counts lines from 0, while the cases above count them from 1.
        Assert.Equal(("NET008", Path, line), (problem.Id, at.Path, at.StartLinePosition.Line + 1));
    }

    [Fact]
    public void ARecordDeclaredInTwoSchemasIsAnErrorAtTheSecond()
    {
        // The expected 1 is counted from 0: it is the second line of B.records, below its comment.
        // A.records keeps its declaration without a diagnostic of its own.
        var at = Generate(out _, ("/p/A.records", "A\n"), ("/p/B.records", "# B\nA\n")).Single().Location.GetLineSpan();

        Assert.Equal(("/p/B.records", 1), (at.Path, at.StartLinePosition.Line));
    }

    [Fact]
    public void EachRecordBecomesAPartialClassWithItsMembersInOrder()
    {
        var problems = Generate(
            out var result,
            (Path,
                """
                # A comment, then records.
                /// The base of <see cref="B"/>.
                abstract A
                    string? Name

                /// A record with a base and an interface.
                B : A, System.IDisposable
                    /// The place.
                    [JsonPropertyOrder(-1)] Dictionary<string, List<int?>> Places
                    DateTimeOffset? When
                    int Count

                /// Carries nothing.
                C
                """),
            ("/project/Records/Elsewhere.cs",
                "namespace Torvane.Network.API; public sealed partial class B { public void Dispose() { } }"));

        // Compiler errors come from the updated compilation, so the generated code must also fit
        // the hand-written part of B, whose Dispose satisfies the IDisposable that the schema
        // names.
        Assert.Empty(problems.Concat(result.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error)));
        var b = result.GetTypeByMetadataName("Torvane.Network.API.B")!;
        // MinimallyQualifiedFormat leaves out the ? of nullable reference types, so it is added to
        // make a stray annotation show up in the compared strings.
        var display = SymbolDisplayFormat.MinimallyQualifiedFormat
            .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);
        Assert.Equal(
            ["Dictionary<string, List<int?>> Places", "DateTimeOffset? When", "int Count"],
            b.GetMembers().OfType<IPropertySymbol>().Select(each => $"{each.Type.ToDisplayString(display)} {each.Name}"));
        Assert.Equal(("A", true, "IDisposable"), (b.BaseType!.Name, b.IsSealed, b.Interfaces.Single().Name));
        Assert.Equal("JsonPropertyOrderAttribute", b.GetMembers("Places").Single().GetAttributes().Single().AttributeClass!.Name);
        Assert.Contains("<summary>The place.</summary>", b.GetMembers("Places").Single().GetDocumentationCommentXml());
        Assert.Equal(NullableAnnotation.Annotated, ((IPropertySymbol)result.GetTypeByMetadataName("Torvane.Network.API.A")!
            .GetMembers("Name").Single()).Type.NullableAnnotation);
        Assert.True(result.GetTypeByMetadataName("Torvane.Network.API.A")!.IsAbstract);
        Assert.Empty(result.GetTypeByMetadataName("Torvane.Network.API.C")!.GetMembers().OfType<IPropertySymbol>());
    }

    private static IEnumerable<Diagnostic> Generate(out Compilation result, params (string Path, string Text)[] files)
    {
        var options = new CSharpCompilationOptions(
            OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        // The driver gets the same options, because a compilation refuses syntax trees of
        // differing language versions. Documentation comments have to be parsed for
        // GetDocumentationCommentXml to find a summary.
        var parse = new CSharpParseOptions(LanguageVersion.CSharp14, DocumentationMode.Diagnose);
        // Lazy, so it runs once for the sources and again inside Except, which compares the pairs
        // by value and would also drop a schema given twice.
        var code = files.Where(file => file.Path.EndsWith(".cs"));
        var sources = code.Select(file => CSharpSyntaxTree.ParseText(file.Text, parse, file.Path));
        var schemas = files.Except(code).Select(file => (AdditionalText)new Schema(file.Path, file.Text));
        var compilation = CSharpCompilation.Create("Sample", sources, References(), options);
        CSharpGeneratorDriver.Create([new RecordGenerator().AsSourceGenerator()], schemas, parse)
            .RunGeneratorsAndUpdateCompilation(compilation, out result, out var problems);
        return problems;
    }

    /// <summary>
    /// Refers to the assemblies that the running host was started with, less the engine's own, so
    /// generated code has to compile on the platform alone. System.IO.Path is written out because
    /// the constant Path hides it here.
    /// </summary>
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(System.IO.Path.PathSeparator)
            .Where(path => !System.IO.Path.GetFileName(path).StartsWith("Torvane.", StringComparison.Ordinal))
            .Select(path => MetadataReference.CreateFromFile(path));

    private sealed class Schema(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}

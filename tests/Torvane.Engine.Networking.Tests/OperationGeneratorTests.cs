using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Torvane.Engine.Generators.Rest;

namespace Torvane.Engine.Networking.Tests;

/// <summary>The REST client's declared operations: what the generator refuses, and what it writes from a sound one.</summary>
public sealed class OperationGeneratorTests
{
    private const string Attributes =
        """
        public abstract class OperationAttribute(string address) : System.Attribute;
        public sealed class GetAttribute(string address) : OperationAttribute(address);
        public sealed class PostAttribute(string address) : OperationAttribute(address);
        internal sealed class Route
        {
            public static Route Get(string path) => new();
            public static Route Post(string path) => new();
            public Route Path(string placeholder, string? value) => this;
            public Route Query(string key, object? value) => this;
            public Route Json<T>(T? body) => this;
        }
        """;

    [Theory]
    [InlineData("[Get(\"/A/{id}\")] public virtual partial Task GoAsync(string name, CancellationToken cancellationToken);")]
    [InlineData("[Get(\"/A?Id=x\")] public virtual partial Task GoAsync(CancellationToken cancellationToken);")]
    [InlineData("[Post(\"/A\")] public virtual partial Task GoAsync(string a, string b, CancellationToken cancellationToken);")]
    [InlineData("[Post(\"/A\")] public virtual partial Task GoAsync(string body);")]
    [InlineData("[Post(\"/A\")] public virtual Task GoAsync(CancellationToken cancellationToken) => Task.CompletedTask;")]
    public void AnOperationThatCannotBeBuiltIsACompileError(string declaration) =>
        Assert.Equal("NET007", Generate(declaration, out _).Single().Id);

    [Fact]
    public void EachParameterGoesWhereTheAddressPutsIt()
    {
        var problems = Generate(
            "[Get(\"/A/{id}/B?Key={key}\")] "
            + "public virtual partial Task<int> GoAsync(string id, int? key, string body, CancellationToken cancellationToken);",
            out var result);

        Assert.Empty(problems.Concat(result.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error)));
        Assert.Contains(
            "SendAsync<int>(Route.Get(\"/A/{id}/B\").Path(\"id\", id).Query(\"Key\", key).Json(body), cancellationToken);",
            result.SyntaxTrees.Last().ToString());
    }

    private static IEnumerable<Diagnostic> Generate(string declaration, out Compilation result)
    {
        var source =
            $$"""
            using System.Threading;
            using System.Threading.Tasks;
            namespace Torvane.Network.API;
            {{Attributes}}
            public partial class Client
            {
                private Task SendAsync(Route route, CancellationToken cancellationToken) => Task.CompletedTask;
                private Task<T> SendAsync<T>(Route route, CancellationToken cancellationToken) => Task.FromResult(default(T)!);
                {{declaration}}
            }
            """;
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.CSharp14));
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        var compilation = CSharpCompilation.Create(
            "Sample", [tree], references, new(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new RestGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out result, out var problems);
        return problems;
    }
}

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
        [System.AttributeUsage(System.AttributeTargets.Method, AllowMultiple = true)]
        public sealed class MessageAttribute(string name) : System.Attribute { public bool Spends { get; set; } }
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
    [InlineData("[Get(\"/A?={id}\")] public virtual partial Task GoAsync(string id, CancellationToken cancellationToken);")]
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

    [Fact]
    public void TheGameGetsEachMessageThatAnOperationNamesAndOnlyThose()
    {
        Generate(
            """
            [Post("/A"), Message("BuyMessage", Spends = true), Message("AlsoBuyMessage")]
            public virtual partial Task BuyAsync(string body, CancellationToken cancellationToken = default);
            [Get("/B?Id={id}&Page={page}"), Message("PageMessage")]
            public virtual partial Task<int> PageAsync(string id, int page, CancellationToken cancellationToken = default);
            [Get("/C")] public virtual partial Task<int> CountAsync(CancellationToken cancellationToken = default);
            """,
            out var api);
        var game = CSharpCompilation.Create(
            "Game",
            [
                CSharpSyntaxTree.ParseText(
                    """
                    namespace Torvane.Game.Online.Requests;
                    public interface ISpendingMessage;
                    public abstract class BaseMessage<TRequest, TResponse>;
                    public abstract class CommandMessage<TRequest>(TRequest request, System.Func<Torvane.Network.API.Client, object> call);
                    """),
            ],
            [api.ToMetadataReference(), .. References()],
            new(OutputKind.DynamicallyLinkedLibrary));
        CSharpGeneratorDriver.Create(new RestGenerator()).RunGeneratorsAndUpdateCompilation(game, out var result, out var problems);

        Assert.Contains("PageAsync", problems.Single(problem => problem.Id == "NET007").GetMessage());
        var messages = string.Join(' ', result.SyntaxTrees.Last().ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(
            "class BuyMessage(string request) : CommandMessage<string>(request, client => client.BuyAsync), ISpendingMessage;", messages);
        Assert.Contains("class AlsoBuyMessage(string request) : CommandMessage<string>(request, client => client.BuyAsync);", messages);
        Assert.DoesNotContain("Count", messages);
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
        var options = new CSharpCompilationOptions(
            OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        var compilation = CSharpCompilation.Create("Sample", [tree], References(), options);
        CSharpGeneratorDriver.Create(new RestGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out result, out var problems);
        return problems;
    }

    // The real client is among the test's own assemblies, and would make the samples' one ambiguous.
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => !System.IO.Path.GetFileName(path).StartsWith("Torvane.", StringComparison.Ordinal))
            .Select(path => MetadataReference.CreateFromFile(path));
}

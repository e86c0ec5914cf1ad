using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Text;
using Torvane.Engine.Generators.Rest;

namespace Torvane.Engine.Networking.Tests;

/// <summary>The REST client's routes tables: what the generator refuses, and what it writes from a sound row.</summary>
public sealed class OperationGeneratorTests
{
    private const string TablePath = "/api/Client/routes.txt";

    private const string Attributes =
        """
        public abstract class OperationAttribute(string address) : System.Attribute;
        public sealed class GetAttribute(string address) : OperationAttribute(address);
        public sealed class PostAttribute(string address) : OperationAttribute(address);
        public sealed class DeleteAttribute(string address) : OperationAttribute(address);
        [System.AttributeUsage(System.AttributeTargets.Method, AllowMultiple = true)]
        public sealed class MessageAttribute(string name) : System.Attribute { public bool Spends { get; set; } }
        public sealed class FileParameter;
        internal sealed class Route
        {
            public static Route Get(string path) => new();
            public static Route Post(string path) => new();
            public static Route Delete(string path) => new();
            public Route Path(string placeholder, string? value) => this;
            public Route Query(string key, object? value) => this;
            public Route Json<T>(T? body) => this;
            public Route File(FileParameter? file) => this;
        }
        """;

    [Theory]
    [InlineData("GoAsync GET /A - int")]
    [InlineData("GoAsync GET /A - int - spends now")]
    [InlineData("Go-Async GET /A - int -")]
    [InlineData("GoAsync FETCH /A - int -")]
    [InlineData("GoAsync GET A - int -")]
    [InlineData("GoAsync GET /A?Id=x - int -")]
    [InlineData("GoAsync GET /A?={id} - int -")]
    [InlineData("GoAsync GET /A?Id={id}&Id2={id} - int -")]
    [InlineData("GoAsync GET /A/{id}?Id={key:int?}&Other=1 - int -")]
    [InlineData("GoAsync GET /A/{id - int -")]
    [InlineData("GoAsync GET /A/{id:List<} - int -")]
    [InlineData("GoAsync GET /A/\"B - int -")]
    [InlineData("GoAsync GET /A/é - int -")]
    [InlineData("GoAsync POST /A Request? - -")]
    [InlineData("GoAsync POST /A Request - GoMessage spent")]
    [InlineData("GoAsync POST /A Request - - spends")]
    [InlineData("GoAsync POST /A Request - Go.Message")]
    [InlineData("GoAsync POST /A/{id} Request - GoMessage")]
    [InlineData("GoAsync POST /A - - GoMessage")]
    public void A_row_that_cannot_be_read_is_a_compile_error_at_its_line(string row)
    {
        var problem = Generate($"# a comment, then a blank line\n\nFineAsync GET /Fine - int -\n{row}\n", out _).Single();

        Assert.Equal("NET007", problem.Id);
        var at = problem.Location.GetLineSpan();
        Assert.Equal((TablePath, 3), (at.Path, at.StartLinePosition.Line));
    }

    [Fact]
    public void An_operation_declared_twice_is_an_error_at_its_second_row()
    {
        var problem = Generate("GoAsync GET /A - int -\nGoAsync POST /B - - -", out _).Single();

        var line = problem.Location.GetLineSpan().StartLinePosition.Line;
        Assert.Equal((1, "'GoAsync' is declared by another row as well"), (line, problem.GetMessage()));
    }

    [Fact]
    public void A_type_that_names_nothing_is_the_compilers_error_at_the_row_that_gives_it()
    {
        Assert.Empty(Generate("GoAsync GET /A - int -\nLostAsync GET /B?Page={page:Pager?} - Lost -", out var result));

        var errors = result.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error).ToList();
        var missing = errors.Where(each => each.Id == "CS0246").Select(each => each.GetMessage().Split('\'')[1]);
        Assert.Equal(["Lost", "Pager"], missing.Distinct().Order());
        Assert.All(errors, error =>
        {
            var at = error.Location.GetMappedLineSpan();
            Assert.Equal((TablePath, 1), (at.Path, at.StartLinePosition.Line));
        });
    }

    [Fact]
    public void Each_parameter_goes_where_the_address_puts_it()
    {
        Assert.Empty(Generate(
            """
            GoAsync GET /A/{id}/B?Key={key:int?}&Name={name} Request Dictionary<string,int> -
            DropAsync DELETE /A/{event} - - -
            UploadAsync POST /Upload FileParameter - -
            """,
            out var result));

        Assert.Empty(result.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error));
        string[] written =
        [
            "[Get(\"/A/{id}/B?Key={key}&Name={name}\")]",
            "public virtual Task<Dictionary<string, int>> GoAsync(string id, int? key, string? name, Request? body, "
            + "CancellationToken cancellationToken = default) =>",
            "SendAsync<Dictionary<string, int>>(Route.Get(\"/A/{id}/B\").Path(\"id\", id).Query(\"Key\", key).Query(\"Name\", name)"
            + ".Json(body), cancellationToken);",
            "SendAsync(Route.Delete(\"/A/{event}\").Path(\"event\", @event), cancellationToken);",
            "UploadAsync(FileParameter file, CancellationToken cancellationToken = default) =>",
            "SendAsync(Route.Post(\"/Upload\").File(file), cancellationToken);",
        ];
        Assert.All(written, line => Assert.Contains(line, result.SyntaxTrees.Last().ToString()));
    }

    [Fact]
    public void The_game_gets_each_message_that_an_operation_names_and_only_those()
    {
        Assert.Empty(Generate(
            """
            BuyAsync POST /A Request - BuyMessage,AlsoBuyMessage spends
            PageAsync GET /B?Id={id} - int PageMessage
            CountAsync GET /C - int -
            """,
            out var api));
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

        Assert.Empty(problems);
        var messages = string.Join(' ', result.SyntaxTrees.Last().ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        string[] written =
        [
            "class BuyMessage(global::Torvane.Network.API.Request request) : CommandMessage<global::Torvane.Network.API.Request>"
            + "(request, client => client.BuyAsync), ISpendingMessage;",
            "class AlsoBuyMessage(global::Torvane.Network.API.Request request) : CommandMessage<global::Torvane.Network.API.Request>"
            + "(request, client => client.BuyAsync), ISpendingMessage;",
            "class PageMessage(string id) : BaseMessage<string, int>(id, client => client.PageAsync);",
        ];
        Assert.All(written, line => Assert.Contains(line, messages));
        Assert.DoesNotContain("Count", messages);
    }

    private static ImmutableArray<Diagnostic> Generate(string table, out Compilation result)
    {
        var source =
            $$"""
            using System.Collections.Generic;
            using System.Threading;
            using System.Threading.Tasks;
            namespace Torvane.Network.API;
            {{Attributes}}
            public sealed class Request;
            public partial class Client
            {
                private Task SendAsync(Route route, CancellationToken cancellationToken) => Task.CompletedTask;
                private Task<T> SendAsync<T>(Route route, CancellationToken cancellationToken) => Task.FromResult(default(T)!);
            }
            """;
        var tree = CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.CSharp14));
        var options = new CSharpCompilationOptions(
            OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable);
        var compilation = CSharpCompilation.Create("Sample", [tree], References(), options);
        AdditionalText[] files = [new Table(TablePath, table), new Table("/api/BannedSymbols.txt", "T:System.Random")];
        CSharpGeneratorDriver.Create([new RestGenerator().AsSourceGenerator()], files)
            .RunGeneratorsAndUpdateCompilation(compilation, out result, out var problems);
        return problems;
    }

    // The real client is among the test's own assemblies, and would make the samples' one ambiguous.
    private static IEnumerable<MetadataReference> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => !System.IO.Path.GetFileName(path).StartsWith("Torvane.", StringComparison.Ordinal))
            .Select(path => MetadataReference.CreateFromFile(path));

    private sealed class Table(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}

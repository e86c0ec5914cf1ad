using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Torvane.Engine.Generators;

namespace Torvane.Engine.Networking.Tests;

public sealed class GeneratorTests
{
    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    private static readonly CSharpParseOptions Options = new CSharpParseOptions(LanguageVersion.CSharp14).WithFeatures(
        [new("InterceptorsNamespaces", "Torvane")]);

    [Theory]
    [InlineData("NET001", "class A : NetworkComponent { [Command] void Go() { } }")]
    [InlineData("NET001", "partial class A { [Command] void Go() { } }")]
    [InlineData("NET002", "partial class A : NetworkComponent { [Synced] int _x; }")]
    [InlineData("NET002", "partial class A : NetworkComponent { [Synced] int X { get; set; } }")]
    [InlineData("NET002", "partial class A : NetworkComponent { readonly SyncList<int> _x = []; }")]
    [InlineData("NET002", "partial class A : NetworkComponent { [Synced(Hook = \"H\")] partial int X { get; set; } void H(float x) { } }")]
    [InlineData("NET003", "partial class A : NetworkComponent { [Command] int Go() => 1; }")]
    [InlineData("NET003", "partial class A : NetworkComponent { [TargetCall] void Go(int x) { } }")]
    [InlineData("NET003", "partial class A : NetworkComponent { [ServerOnly] protected override void OnFrame() { } }")]
    [InlineData("NET004", "partial class A : NetworkComponent { [Command] void Go(Action x) { } }")]
    [InlineData("NET004", "record Node(Node[] Next); record struct M(Node Root) : INetworkMessage;")]
    [InlineData("NET005", "partial class A : NetworkComponent { [Command] void Go() { } Action B() => Go; }")]
    [InlineData("NET006", "class M : INetworkMessage;")]
    public void MisuseIsACompileError(string id, string source) => Assert.Equal(id, Generate(source, out _).Single().Id);

    [Fact]
    public void TheDirtyMaskIsSharedWithBaseClasses()
    {
        static string Properties(int from, int count) =>
            string.Concat(Enumerable.Range(from, count).Select(i => $"[Synced] partial int X{i} {{ get; set; }}"));
        var source = $"partial class A : NetworkComponent {{ {Properties(0, 60)} }} partial class B : A {{ {Properties(60, 5)} }}";
        Assert.Contains("65", Generate(source, out _).Single().GetMessage());
    }

    [Fact]
    public void AwkwardButValidDeclarationsCompileAndEveryCallIsRouted()
    {
        var problems = Generate(
            """
            static partial class Rules
            {
                [ServerOnly] public static async System.Threading.Tasks.Task<int> Count(int @event = 1) => @event;
            }
            partial class Outer
            {
                internal partial class A : Tests.Support.Diary
                {
                    [Synced] partial Tests.Support.Badge[]? _badges { get; set; }
                    [ClientCall] protected void Go(params int[] writer) { }
                    [ClientOnly] System.Collections.Generic.IEnumerator<int> Steps() { yield break; }

                    void Use(A? other, Tests.Support.Probe foreign)
                    {
                        other?.Go(1, 2);
                        Action later = () => Steps();
                        _ = Rules.Count();
                        foreign.Ask(amount: 1);
                        foreign.Announce(nameof(Go));
                    }
                }
            }
            """,
            out var result);

        Assert.Empty(problems.Concat(result.GetDiagnostics().Where(each => each.Severity == DiagnosticSeverity.Error)));
        var model = result.GetSemanticModel(result.SyntaxTrees.First());
        var calls = model.SyntaxTree.GetRoot().DescendantNodes().OfType<Microsoft.CodeAnalysis.CSharp.Syntax.InvocationExpressionSyntax>();
        Assert.Equal(5, calls.Count(call => model.GetInterceptorMethod(call) is not null));
        Assert.True(result.Emit(Stream.Null).Success);
    }

    private static IEnumerable<Diagnostic> Generate(string source, out Compilation result)
    {
        var tree = CSharpSyntaxTree.ParseText($"using System; namespace Torvane.Engine.Networking.Sample; {source}", Options);
        var compilation = CSharpCompilation.Create("Sample", [tree], References, new(OutputKind.DynamicallyLinkedLibrary));
        CSharpGeneratorDriver.Create([new NetworkGenerator().AsSourceGenerator()], parseOptions: Options)
            .RunGeneratorsAndUpdateCompilation(compilation, out result, out var problems);
        return problems;
    }
}

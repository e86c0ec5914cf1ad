using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// Writes the REST client's operations from its routes tables, and, in the game, the messages that they name. A route is
/// declared once, on its row.
/// </summary>
[Generator]
public sealed class RestGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) => context.RegisterSourceOutput(
        context.CompilationProvider.Combine(context.AdditionalTextsProvider.Where(RouteTable.IsTable).Collect()), Generate);

    private static void Generate(SourceProductionContext output, (Compilation Compilation, ImmutableArray<AdditionalText> Tables) input)
    {
        var (compilation, tables) = input;
        if (compilation.GetTypeByMetadataName(Operation.Namespace + ".Client") is not { } client) return;

        if (client.IsDeclaredIn(compilation))
            output.AddSource("Client.Operations.g.cs", OperationEmitter.Emit(client, RouteTable.Read(tables, output)));
        else if (compilation.GetTypeByMetadataName(MessageEmitter.Requests + ".BaseMessage`2") is { } message
            && message.IsDeclaredIn(compilation))
            output.AddSource("Messages.g.cs", MessageEmitter.Emit(client, output));
    }
}

using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// Writes the REST client's operations from their declarations, and, in the game, the messages that they name. A route is
/// declared once, on its partial method in the client.
/// </summary>
[Generator]
public sealed class RestGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, Generate);

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        if (compilation.GetTypeByMetadataName(Operation.Namespace + ".Client") is not { } client) return;

        if (client.IsDeclaredIn(compilation))
            output.AddSource("Client.Operations.g.cs", OperationEmitter.Emit(client, Declared(client, output)));
        else if (compilation.GetTypeByMetadataName(MessageEmitter.Requests + ".BaseMessage`2") is { } message
            && message.IsDeclaredIn(compilation))
            output.AddSource("Messages.g.cs", MessageEmitter.Emit(client, output));
    }

    private static List<Operation> Declared(INamedTypeSymbol client, SourceProductionContext output)
    {
        var operations = new List<Operation>();
        foreach (var method in client.GetMembers().OfType<IMethodSymbol>())
        {
            if (Operation.Read(method, out string? problem) is { } operation) operations.Add(operation);
            else if (problem is not null) output.Report(Misuse.Operation, method, problem);
        }

        return operations;
    }
}

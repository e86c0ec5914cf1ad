using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// Writes the request layer's messages that the client's operations name, each an operation with its one argument.
/// A message that takes anything else is written by hand.
/// </summary>
internal static class MessageEmitter
{
    public const string Requests = "Torvane.Game.Online.Requests";
    private const string Namespace = "Torvane.Game.Online.Messages";

    public static string Emit(INamedTypeSymbol client, SourceProductionContext output)
    {
        var code = new CodeWriter(Requests);
        code.Block($"namespace {Namespace}", () =>
        {
            foreach (var operation in client.GetMembers().OfType<IMethodSymbol>())
            {
                foreach (var message in operation.GetAttributes().Where(IsMessage)) Emit(code, operation, message, output);
            }
        });
        return code.ToString();
    }

    private static bool IsMessage(AttributeData attribute) =>
        attribute.AttributeClass is { Name: "MessageAttribute" } type && type.ContainingNamespace.ToDisplayString() == Operation.Namespace;

    private static void Emit(CodeWriter code, IMethodSymbol operation, AttributeData message, SourceProductionContext output)
    {
        var name = (string)message.ConstructorArguments[0].Value!;
        var arguments = operation.Parameters.Take(operation.Parameters.Length - 1).ToList();
        var answer = (operation.ReturnType as INamedTypeSymbol)?.TypeArguments.FirstOrDefault()?.BareCode();
        if (arguments.Count > 1 || arguments.Count == 0 && answer is null)
        {
            // The operation is declared in another assembly, so the error can point at no line of this one.
            string problem = $"cannot be sent by the message '{name}': a message passes one argument, or none to an operation that answers";
            output.ReportDiagnostic(Diagnostic.Create(Misuse.Operation, Location.None, operation.Name, problem));
            return;
        }

        string spends = message.Option("Spends") is true ? ", ISpendingMessage" : "";
        string call = $"client => client.{operation.Name}";
        if (arguments.Count == 0)
        {
            code.Line($"public sealed class {name}() : QueryMessage<{answer}>({call}){spends};");
            code.Line("");
            return;
        }

        // A body travels as the message's request; any other argument keeps its own name.
        string parameter = arguments[0].Name == "body" ? "request" : arguments[0].Identifier();
        string type = arguments[0].Type.BareCode();
        code.Line($"public sealed class {name}({type} {parameter})");
        code.Line(answer is null
            ? $"    : CommandMessage<{type}>({parameter}, {call}){spends};"
            : $"    : BaseMessage<{type}, {answer}>({parameter}, {call}){spends};");
        code.Line("");
    }
}

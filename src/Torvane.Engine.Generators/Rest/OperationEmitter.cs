using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// Writes the body of each declared operation: its route, handed to the client's one send method. Types go by their short
/// names, as in the declarations, because the records live in the client's own namespace.
/// </summary>
internal static class OperationEmitter
{
    public static string Emit(INamedTypeSymbol client, IEnumerable<Operation> operations)
    {
        var code = new CodeWriter("System.Collections.Generic", "System.Threading", "System.Threading.Tasks");
        code.Inside(client, () =>
        {
            foreach (var operation in operations) Emit(code, operation);
        });
        return code.ToString();
    }

    private static void Emit(CodeWriter code, Operation operation)
    {
        var symbol = operation.Symbol;
        string parameters = string.Join(", ", symbol.Parameters.Select(each => $"{each.Type.Short()} {each.Identifier()}"));
        string route = $"Route.{operation.Method}(\"{operation.Path}\")"
            + string.Concat(operation.PathParameters.Select(each => $".Path(\"{each.Name}\", {each.Identifier()})"))
            + string.Concat(operation.Query.Select(each => $".Query(\"{each.Key}\", {each.Value.Identifier()})"))
            + (operation.Body is { } body ? $".{(operation.IsFile ? "File" : "Json")}({body.Identifier()})" : "");
        string answer = operation.Answer is { } type ? $"<{type.Short()}>" : "";
        string modifiers = symbol.DeclaredAccessibility.Keyword() + (symbol.IsVirtual ? " virtual" : "");

        code.Line($"{modifiers} partial {symbol.ReturnType.Short()} {symbol.Name}({parameters}) =>");
        code.Line($"    SendAsync{answer}({route}, {symbol.Parameters.Last().Identifier()});");
        code.Line("");
    }
}

using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Rest;

/// <summary>
/// Writes each operation of the routes tables as a method of the client: its route, handed to the client's one send method,
/// under the attributes that the backend serves it by and the game's messages are written from. Every line is mapped to
/// the operation's row, so that the compiler's errors in it (a type that names nothing) point there.
/// </summary>
internal static class OperationEmitter
{
    public static string Emit(INamedTypeSymbol client, IEnumerable<(Operation Operation, FileLinePositionSpan Row)> rows)
    {
        var code = new CodeWriter("System.Collections.Generic", "System.Threading", "System.Threading.Tasks");
        code.Inside(client, () =>
        {
            foreach (var (operation, row) in rows) Emit(code, operation, row);
            code.Line("#line default");
        });
        return code.ToString();
    }

    private static void Emit(CodeWriter code, Operation operation, FileLinePositionSpan row)
    {
        string kind = operation.Method.Substring(0, 1) + operation.Method.Substring(1).ToLowerInvariant();
        string spends = operation.Spends ? ", Spends = true" : "";
        string attributes = string.Concat(operation.Messages.Select(message => $", Message(\"{message}\"{spends})"));
        string parameters = string.Concat(operation.Parameters.Select(each => $"{each.Type} {each.Identifier}, "));
        string answer = operation.Answer is { } type ? $"<{type}>" : "";
        string route = $"Route.{kind}(\"{operation.Path}\")" + string.Concat(operation.Parameters.Select(Argument));

        void Line(string text)
        {
            code.Line($"#line {row.StartLinePosition.Line + 1} \"{row.Path.Replace("\\", "\\\\").Replace("\"", "\\\"")}\"");
            code.Line(text);
        }

        Line($"[{kind}(\"{operation.Address}\"){attributes}]");
        Line($"public virtual Task{answer} {operation.Name}({parameters}CancellationToken cancellationToken = default) =>");
        Line($"    SendAsync{answer}({route}, cancellationToken);");
        code.Line("");
    }

    private static string Argument(Parameter parameter) => parameter.Place switch
    {
        Place.Path => $".Path(\"{parameter.Name}\", {parameter.Identifier})",
        Place.Query => $".Query(\"{parameter.Key}\", {parameter.Identifier})",
        Place.File => $".File({parameter.Identifier})",
        _ => $".Json({parameter.Identifier})",
    };
}

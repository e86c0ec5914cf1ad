using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Routing;

/// <summary>Writes the stand-ins of a type's routed methods, and the dispatch of calls that arrive.</summary>
internal static class RouteEmitter
{
    private const string Hidden =
        "[global::System.ComponentModel.EditorBrowsable(global::System.ComponentModel.EditorBrowsableState.Never)]";

    public static void Emit(CodeWriter code, INamedTypeSymbol type, List<RoutedMethod> methods)
    {
        // A call's place in this list is its number within the type, counted on from the base
        // type's calls. With base.CallCount at 3, the second call is sent as 4, and ReceiveCall
        // takes 4 - 3 to reach case 1. Reordering the list renumbers the calls.
        var calls = methods.Where(method => method.IsRemote).ToList();
        foreach (var method in methods)
        {
            code.Line(Hidden);
            code.Block($"{method.Modifiers} {method.ReturnType} {method.StandIn}({method.Parameters})", () =>
            {
                if (method.IsRemote) EmitSend(code, method, calls.IndexOf(method));
                else EmitGuard(code, method);
            });
            EmitInterfaceRoutes(code, type, method);
        }

        // A type with guards alone adds no numbers, so it keeps the inherited members.
        if (calls.Count == 0) return;
        code.Line($"protected override int CallCount => base.CallCount + {calls.Count};");
        code.Block("protected override void ListCalls(global::System.Collections.Generic.List<string> calls)", () =>
        {
            // The base type's calls are listed first, as their numbers come first.
            code.Line("base.ListCalls(calls);");
            foreach (var call in calls) code.Line($"calls.Add(\"{call.Signature}\");");
        });
        code.Block("protected override void ReceiveCall(WireReader reader, int call, bool isCommand)", () =>
            code.Block("switch (call - base.CallCount)", () =>
            {
                for (int i = 0; i < calls.Count; i++) EmitReceive(code, calls[i], i);
                // A number below base.CallCount gives a negative case and ends here, as does one
                // whose isCommand does not fit its case. The base gets the number unreduced, since
                // it subtracts its own base's count.
                code.Line("default: base.ReceiveCall(reader, call, isCommand); break;");
            }));
    }

    private static void EmitSend(CodeWriter code, RoutedMethod method, int index)
    {
        // IncludeOwner counts only when it is set to false; left out, a ClientCall goes to All.
        string audience = method.Kind switch
        {
            RouteKind.Command => "Server",
            RouteKind.OwnerCall => "Owner",
            RouteKind.TargetCall => "Target",
            _ => method.Attribute.Option("IncludeOwner") is false ? "AllButOwner" : "All",
        };
        string channel = method.Attribute.Option("Unreliable") is true ? "Unreliable" : "Reliable";
        string target = method.Kind == RouteKind.TargetCall ? $", @{method.Symbol.Parameters[0].Name}" : "";

        code.Line(
            $"if (BeginCall(CallAudience.{audience}, base.CallCount + {index}, \"{method.Symbol.Name}\") is not {{ }} __writer) return;");
        // The order and types here must match the reads in EmitReceive, as only the values are
        // written.
        foreach (var parameter in method.SentParameters) code.Line($"__writer.Write<{parameter.Type.BareCode()}>(@{parameter.Name});");
        code.Line($"SendCall(CallAudience.{audience}, __writer, Channel.{channel}{target});");
    }

    private static void EmitReceive(CodeWriter code, RoutedMethod method, int index) =>
        code.Block($"case {index} when {(method.Kind == RouteKind.Command ? "" : "!")}isCommand:", () =>
        {
            // The connection of a TargetCall is never sent: it picks the receiver in SendCall, and
            // the receiving side passes its own connection in its place.
            var arguments = method.Kind == RouteKind.TargetCall ? new List<string> { "NetworkClient.Connection" } : [];
            foreach (var parameter in method.SentParameters)
            {
                // Ordinal counts all parameters, so a TargetCall's first sent value is argument1.
                // Numbered names cannot clash with reader, call or isCommand.
                arguments.Add($"argument{parameter.Ordinal}");
                code.Line($"var argument{parameter.Ordinal} = reader.Read<{parameter.Type.BareCode()}>();");
            }

            code.Line("reader.ExpectEnd();");
            code.Line($"this.{method.Symbol.Name}({string.Join(", ", arguments)});");
            code.Line("break;");
        });

    private static void EmitGuard(CodeWriter code, RoutedMethod method)
    {
        var symbol = method.Symbol;
        string role = method.Kind == RouteKind.ServerOnly ? "NetworkServer" : "NetworkClient";
        code.Block($"if (!{role}.Require(\"{symbol.ReturnType.ToDisplayString()} {symbol.ToDisplayString()}\"))", () =>
        {
            // C# demands that out parameters be assigned before the method returns, even when the
            // call is refused.
            foreach (var parameter in symbol.Parameters.Where(each => each.RefKind == RefKind.Out))
            {
                code.Line($"@{parameter.Name} = default;");
            }

            code.Line(symbol.ReturnsVoid ? "return;" : $"return {Nothing(symbol.ReturnType)};");
        });
        code.Line($"{(symbol.ReturnsVoid ? "" : "return ")}{symbol.Name}({method.Arguments});");
    }

    /// <summary>What a refused call answers. Tasks and routines come back finished, as their callers never expect null.</summary>
    private static string Nothing(ITypeSymbol type)
    {
        string? argument = (type as INamedTypeSymbol)?.TypeArguments.FirstOrDefault()?.BareCode();
        // The metadata name carries the number of type arguments, which tells Task from Task<int>;
        // the latter answers Task.FromResult<int>(default).
        return type.MetadataName switch
        {
            "Task" => "global::System.Threading.Tasks.Task.CompletedTask",
            "Task`1" => $"global::System.Threading.Tasks.Task.FromResult<{argument}>(default)",
            "IEnumerator`1" => $"global::System.Linq.Enumerable.Empty<{argument}>().GetEnumerator()",
            _ => "default",
        };
    }

    /// <summary>A call through an interface names no class, so the interface's slot itself is pointed at the stand-in.</summary>
    private static void EmitInterfaceRoutes(CodeWriter code, INamedTypeSymbol type, RoutedMethod method)
    {
        // A class may implement explicitly only interfaces that its own base list brings in, so
        // those of the base class are not searched. Distinct drops a slot reached by two paths,
        // and the last filter drops overloads that another method fills.
        var slots = type.Interfaces.SelectMany(each => each.AllInterfaces.Add(each))
            .SelectMany(each => each.GetMembers(method.Symbol.Name))
            .Distinct(SymbolEqualityComparer.Default)
            .Where(slot => SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(slot), method.Symbol));
        foreach (var slot in slots)
            code.Line(
                $"{method.ReturnType} {slot.ContainingType.Code()}.{slot.Name}({method.Parameters})" +
                    $" => {method.StandIn}({method.Arguments});");
    }
}

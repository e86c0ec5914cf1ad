/*
 * Pairs a method with the networking attribute that routes it and supplies the pieces of code that
 * both emitters build on. Routes turns attributes into candidates; Declared takes the first on a
 * declaration, while Reached climbs from an override to the declaration that began it. Problem
 * gives the reason why a declaration cannot be routed, or null if it can.
 */
using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Routing;

/// <summary>Named as the attributes are.</summary>
internal enum RouteKind { Command, ClientCall, OwnerCall, TargetCall, ServerOnly, ClientOnly }

/// <summary>A method whose callers are sent to a generated stand-in, which sends the call or checks the role.</summary>
internal sealed class RoutedMethod(IMethodSymbol symbol, RouteKind kind, AttributeData attribute)
{
    public IMethodSymbol Symbol => symbol;
    public RouteKind Kind => kind;
    public AttributeData Attribute => attribute;
    public bool IsRemote => kind is not (RouteKind.ServerOnly or RouteKind.ClientOnly);
    /// <summary>
    /// RouteEmitter declares this name and InterceptorEmitter calls it, even for a method of a
    /// referenced assembly, so a change must reach both sides.
    /// </summary>
    public string StandIn => symbol.Name + "_Routed";
    public string ReturnType => symbol.ReturnType.Code();
    public string Modifiers => symbol.DeclaredAccessibility.Keyword() + (symbol.IsStatic ? " static" : "");
    public IEnumerable<IParameterSymbol> SentParameters => symbol.Parameters.Skip(kind == RouteKind.TargetCall ? 1 : 0);
    public string Parameters => string.Join(", ", symbol.Parameters.Select(each => $"{Passing(each)}{each.Type.Code()} @{each.Name}"));
    public string Arguments => string.Join(", ", symbol.Parameters.Select(each => $"{Passing(each)}@{each.Name}"));

    /// <summary>The name and the parameters' types, as the runtime names them.</summary>
    public string Signature => $"{symbol.Name}({string.Join(", ", symbol.Parameters.Select(each => RuntimeName(each.Type)))})";

    /// <summary>The route that this very declaration asks for.</summary>
    public static RoutedMethod? Declared(IMethodSymbol symbol) => Routes(symbol).FirstOrDefault();

    /// <summary>The route of a call to this method: that of the declaration which it overrides, if any.</summary>
    public static RoutedMethod? Reached(IMethodSymbol symbol) =>
        symbol.OverriddenMethod is { } overridden ? Reached(overridden) : Declared(symbol);

    /// <summary>
    /// The first broken rule is the one returned. Role-bound methods leave at the IsRemote test, so
    /// they may be static, return a value or take parameters by reference.
    /// </summary>
    public string? Problem()
    {
        const string Inline = "test NetworkServer.Require() or NetworkClient.Require() in its body instead";
        if (Routes(symbol).Count() > 1) return "has more than one networking attribute";
        // Reached reads only the first declaration of an override chain, so an attribute on an
        // override would route nothing.
        if (symbol.IsOverride) return $"overrides a method without this attribute; {Inline}";
        if (symbol.IsGenericMethod || symbol.IsExtensionMethod || symbol.MethodKind != MethodKind.Ordinary)
            return $"must be an ordinary method that is not generic; {Inline}";
        if (!IsRemote) return null;

        if (symbol.IsStatic || !symbol.ReturnsVoid) return "must be an instance method that returns void";
        if (symbol.Parameters.Any(parameter => parameter.RefKind != RefKind.None)) return "must take its parameters by value";
        // A method without parameters fails here too, because null is not true.
        return kind == RouteKind.TargetCall && symbol.Parameters.FirstOrDefault()?.Type.Is("NetworkConnection") != true
            ? "must take the NetworkConnection as its first parameter"
            : null;
    }

    private static IEnumerable<RoutedMethod> Routes(IMethodSymbol symbol)
    {
        foreach (var attribute in symbol.GetAttributes())
        {
            // "CommandAttribute" becomes "Command" and parses to RouteKind.Command; an attribute
            // whose name is no RouteKind yields nothing.
            if (attribute.AttributeClass is { } type && type.Is(type.Name)
                && Enum.TryParse(type.Name.Replace("Attribute", ""), out RouteKind kind))
                yield return new RoutedMethod(symbol, kind, attribute);
        }
    }

    /// <summary>
    /// Arrays are unwrapped to their element type: int[][] gives "Int32[][]", and List&lt;int&gt;
    /// gives "List`1", without its argument or namespace.
    /// </summary>
    private static string RuntimeName(ITypeSymbol type) =>
        type is IArrayTypeSymbol array ? RuntimeName(array.ElementType) + "[]" : type.MetadataName;

    private static string Passing(IParameterSymbol parameter) => parameter.RefKind switch
    {
        RefKind.Ref => "ref ",
        RefKind.Out => "out ",
        RefKind.In => "in ",
        _ => "",
    };
}

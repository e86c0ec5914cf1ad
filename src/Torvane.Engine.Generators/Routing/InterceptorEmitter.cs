using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Routing;

/// <summary>Writes the interceptors that turn each call of a routed method into a call of its stand-in.</summary>
internal static class InterceptorEmitter
{
    public static string Emit(Compilation compilation, List<RoutedMethod> declared, List<CallSite> sites)
    {
        var code = new CodeWriter(Symbols.Networking, Symbols.NetworkWire);
        // No other assembly can call a private method, so its name is not listed; overloads share
        // one entry.
        var names = declared.Where(method => method.Symbol.DeclaredAccessibility != Accessibility.Private)
            .Select(method => $"\"{method.Symbol.Name}\"").Distinct().ToList();
        if (names.Count > 0) code.Line($"[assembly: RoutedMethods({string.Join(", ", names)})]");

        int number = 0;
        // An override called through its own class is a group apart from its base method, so the
        // receiver has the type that declares the called member.
        foreach (var group in sites.GroupBy(site => site.Called, SymbolEqualityComparer.Default))
        {
            var method = group.First().Method;
            var type = group.First().Called.ContainingType;
            string name = $"{method.Symbol.Name}_Intercepted{number++}";

            void Interceptor(string modifiers, string parameters, string receiver)
            {
                foreach (var location in group.Select(site => site.Location))
                    code.Line($"[global::System.Runtime.CompilerServices.InterceptsLocation({location.Version}, \"{location.Data}\")]");
                code.Line($"{modifiers} {method.ReturnType} {name}({parameters}) => {receiver}{method.StandIn}({method.Arguments});");
            }

            // Only a member of the type can reach a private or protected stand-in.
            if (!compilation.IsSymbolAccessibleWithin(group.First().Called, compilation.Assembly))
            {
                code.Inside(type, () => Interceptor(method.Modifiers, method.Parameters, ""));
                continue;
            }

            code.Block("namespace Torvane.Generated", () => code.Block($"file static class {name}s", () =>
            {
                // An instance method is intercepted by an extension method. Without parameters,
                // "this Gun __self, " loses its trailing comma and space.
                if (method.Symbol.IsStatic) Interceptor("public static", method.Parameters, $"{type.BareCode()}.");
                else Interceptor("public static", $"this {type.BareCode()} __self, {method.Parameters}".TrimEnd(',', ' '), "__self.");
            }));
        }

        code.Block("namespace System.Runtime.CompilerServices", () =>
        {
            // AllowMultiple is needed because an interceptor bears one attribute for each call:
            // three calls of one method give three.
            code.Line("[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]");
            code.Line(
                "file sealed class InterceptsLocationAttribute : Attribute " +
                    "{ public InterceptsLocationAttribute(int version, string data) { } }");
        });
        return code.ToString();
    }
}

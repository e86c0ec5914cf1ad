/*
 * Scans the compilation's syntax trees for names that bind to routed methods and records each
 * interceptable call as a CallSite, which InterceptorEmitter groups by the symbol called. Find
 * filters by name, binds what is left and lets Routed choose the RoutedMethod. A base call to a
 * virtual method is passed over; any other use that cannot be intercepted is reported as
 * Misuse.Bypass, unless it stands in nameof.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Torvane.Engine.Generators.Routing;

/// <summary>One call of a routed method, or of an override of it.</summary>
internal sealed class CallSite(RoutedMethod method, IMethodSymbol called, InterceptableLocation location)
{
    public RoutedMethod Method => method;
    public IMethodSymbol Called => called;
    public InterceptableLocation Location => location;
}

/// <summary>Finds every call of a routed method, and refuses the uses that cannot be routed.</summary>
internal static class CallSites
{
    private const string DelegateProblem =
        "would run here, unsent and unguarded, through this delegate; use a lambda or a plain method that calls it";

    public static List<CallSite> Find(Compilation compilation, List<RoutedMethod> declared, SourceProductionContext output)
    {
        // Binding is slow, so only names that a routed method bears are looked at.
        var names = new HashSet<string>(declared.Select(method => method.Symbol.Name));
        // Names routed in referenced assemblies come from the RoutedMethods attribute that
        // InterceptorEmitter writes; without them the name test below would drop calls into those
        // assemblies.
        names.UnionWith(compilation.ListedByReferences("RoutedMethodsAttribute").OfType<string>());

        var sites = new List<CallSite>();
        foreach (var tree in compilation.SyntaxTrees)
        {
            SemanticModel? model = null;
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<IdentifierNameSyntax>())
            {
                if (!names.Contains(name.Identifier.ValueText)) continue;
                model ??= compilation.GetSemanticModel(tree);
                if (model.GetSymbolInfo(name).Symbol is not IMethodSymbol called || Routed(called, compilation, declared) is not { } method)
                {
                    continue;
                }

                var use = WholeExpression(name);
                if (use is MemberAccessExpressionSyntax { Expression: BaseExpressionSyntax } && method.Symbol.IsVirtual) continue;
                if (use.Parent is InvocationExpressionSyntax call && model.GetInterceptableLocation(call) is { } location)
                    sites.Add(new CallSite(method, called, location));
                else if (!IsInNameOf(use))
                    output.ReportDiagnostic(Diagnostic.Create(Misuse.Bypass, name.GetLocation(), method.Symbol.Name, DelegateProblem));
            }
        }

        return sites;
    }

    private static RoutedMethod? Routed(IMethodSymbol called, Compilation compilation, List<RoutedMethod> declared)
    {
        if (RoutedMethod.Reached(called) is not { } method) return null;
        // A method of this compilation must be among the declared ones, or its calls stay as they
        // are; one from a reference is taken as read from its attribute.
        return method.Symbol.IsDeclaredIn(compilation)
            ? declared.Find(each => SymbolEqualityComparer.Default.Equals(each.Symbol, method.Symbol))
            : method;
    }

    /// <summary>
    /// For "gun.Fire" the name "Fire" widens to the whole access, and in "gun?.Fire" to ".Fire", so
    /// that the parent is the invocation if there is one.
    /// </summary>
    private static SyntaxNode WholeExpression(IdentifierNameSyntax name) => name.Parent switch
    {
        MemberAccessExpressionSyntax access when access.Name == name => access,
        MemberBindingExpressionSyntax binding => binding,
        _ => name,
    };

    /// <summary>
    /// The three parents climbed are the argument, its argument list and the invocation.
    /// </summary>
    private static bool IsInNameOf(SyntaxNode use) =>
        use.Parent?.Parent?.Parent is InvocationExpressionSyntax { Expression: IdentifierNameSyntax { Identifier.ValueText: "nameof" } };
}

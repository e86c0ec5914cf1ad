using System.Linq.Expressions;
using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Torvane.Backend.Hosting;

/// <summary>Serves an operation at the method and path that the client declares for it, so the two cannot drift apart.</summary>
internal static class Operations
{
    /// <summary>Serves each method of these classes that says which operation it handles.</summary>
    public static void MapOperations(this IEndpointRouteBuilder routes, params Type[] classes)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance;
        foreach (var method in classes.SelectMany(type => type.GetMethods(All | BindingFlags.DeclaredOnly)))
        {
            if (method.GetCustomAttribute<ServesAttribute>() is not { } serves) continue;
            if (!method.IsStatic)
                throw new ArgumentException($"The handler {method.DeclaringType!.Name}.{method.Name} is not static.", nameof(classes));

            if (serves.Fixed)
                routes.MapOperation(serves.Operation, FixedAnswer.From(method));
            else
                routes.MapOperation(serves.Operation, method.CreateDelegate(DelegateType(method)));
        }
    }

    public static RouteHandlerBuilder MapOperation(this IEndpointRouteBuilder routes, string operation, Delegate handler)
    {
        var declared = Declared(operation);
        return routes.MapMethods(declared.Path, [declared.Method], handler);
    }

    public static IEndpointConventionBuilder MapOperation(this IEndpointRouteBuilder routes, string operation, RequestDelegate handler)
    {
        var declared = Declared(operation);
        return routes.MapMethods(declared.Path, [declared.Method], handler);
    }

    // The delegate that a method group of this signature would become, so that the handler reads its request the same way.
    private static Type DelegateType(MethodInfo method) =>
        Expression.GetDelegateType([.. method.GetParameters().Select(parameter => parameter.ParameterType), method.ReturnType]);

    private static OperationAttribute Declared(string operation) =>
        typeof(Client).GetMethod(operation)?.GetCustomAttribute<OperationAttribute>()
        ?? throw new ArgumentException($"The client declares no operation '{operation}'.", nameof(operation));
}

/// <summary>Marks a static method as the backend's handler of an operation of the client: "[Serves(nameof(Client.X))]".</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class ServesAttribute(string operation) : Attribute
{
    public string Operation => operation;

    /// <summary>The answer is the same for everyone while the backend runs; see <see cref="FixedAnswer"/>.</summary>
    public bool Fixed { get; init; }
}

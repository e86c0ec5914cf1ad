using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Torvane.Backend.Hosting;

/// <summary>Serves an operation at the method and path that the client declares for it, so the two cannot drift apart.</summary>
internal static class Operations
{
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

    private static OperationAttribute Declared(string operation) =>
        typeof(Client).GetMethod(operation)?.GetCustomAttribute<OperationAttribute>()
        ?? throw new ArgumentException($"The client declares no operation '{operation}'.", nameof(operation));
}

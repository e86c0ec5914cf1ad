using System.Reflection;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Torvane.Backend.Hosting;

/// <summary>For the long answers that are the same for everyone while the backend runs: they are made and encoded once.</summary>
internal static class FixedAnswer
{
    /// <summary>Serves what a static method makes from the one service that it takes.</summary>
    public static RequestDelegate From(MethodInfo make)
    {
        var service = make.GetParameters().Single().ParameterType;
        byte[]? json = null;
        return context =>
        {
            json ??= JsonSerializer.SerializeToUtf8Bytes(
                make.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [context.RequestServices.GetRequiredService(service)], null),
                ApiJson.Options);
            return Results.Bytes(json, "application/json").ExecuteAsync(context);
        };
    }
}

using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Torvane.Backend.Hosting;

/// <summary>For the long answers that are the same for everyone while the backend runs: they are made and encoded once.</summary>
internal static class FixedAnswer
{
    public static RequestDelegate From<TService>(Func<TService, object> make) where TService : notnull
    {
        byte[]? json = null;
        return context =>
        {
            json ??= JsonSerializer.SerializeToUtf8Bytes(
                make(context.RequestServices.GetRequiredService<TService>()), ApiJson.Options);
            return Results.Bytes(json, "application/json").ExecuteAsync(context);
        };
    }
}

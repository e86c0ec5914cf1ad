using System.Net;
using System.Reflection;
using Torvane.Backend.Hosting;

namespace Torvane.Backend.Tests;

/// <summary>A handler says which operation it serves; these hold the backend to serving each one there.</summary>
public sealed class ServedOperationsTests
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    [Fact]
    public async Task EveryHandlerIsReachedAtTheRouteOfItsOperation()
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.Developer = true);
        using var http = new HttpClient();
        var operations = typeof(LocalBackend).Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(Declared))
            .Select(method => method.GetCustomAttribute<ServesAttribute>()?.Operation)
            .OfType<string>()
            .ToList();

        Assert.Equal(operations.Count, operations.Distinct().Count());
        Assert.All(operations, operation => Assert.NotNull(typeof(Client).GetMethod(operation)));
        foreach (var operation in operations)
        {
            var route = typeof(Client).GetMethod(operation)!.GetCustomAttribute<OperationAttribute>()!;
            using var answer = await http.SendAsync(new(new HttpMethod(route.Method), backend.Url + route.Path));
            var status = answer.StatusCode;
            Assert.False(status is HttpStatusCode.NotFound or HttpStatusCode.MethodNotAllowed, $"{operation}: {status}");
        }

        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(backend.Url + "/Mecha/NoSuchRoute")).StatusCode);
    }
}

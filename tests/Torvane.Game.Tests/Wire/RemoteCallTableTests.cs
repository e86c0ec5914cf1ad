using System.Reflection;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Wire;

/// <summary>Holds every command and client call of the game to the table beside this file, which peers of other builds rely on.</summary>
public class RemoteCallTableTests
{
    [Fact]
    public void The_table_lists_every_remote_call_with_its_kind_and_arguments() => Assert.Equal(
        string.Join('\n', File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Wire", "remote-calls.txt"))
            .Where(line => !line.StartsWith('#'))),
        string.Join('\n', Calls()));

    private static IEnumerable<string> Calls() =>
        from type in typeof(NetworkPlayer).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        let call = method.GetCustomAttribute<RemoteCallAttribute>()
        where call is not null
        let row = $"{type.Name}.{method.Name}" +
            $"({string.Join(", ", method.GetParameters().Select(each => each.ParameterType.Name))}) {KindOf(call)}"
        orderby row, StringComparer.Ordinal
        select row;

    private static string KindOf(RemoteCallAttribute call) => call switch
    {
        CommandAttribute => "command",
        ClientCallAttribute { IncludeOwner: false } => "client-call-but-owner",
        ClientCallAttribute => "client-call",
        OwnerCallAttribute => "owner-call",
        _ => "target-call",
    } + (call.Unreliable ? " unreliable" : "");
}

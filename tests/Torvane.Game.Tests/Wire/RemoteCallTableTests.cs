using System.Reflection;
using System.Runtime.CompilerServices;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Wire;

/// <summary>
/// Holds every command and client call of the game to the table beside this file, which peers of other builds rely on: its kind,
/// its arguments and the number that stands for it on the wire.
/// </summary>
public class RemoteCallTableTests
{
    [Fact]
    public void The_table_lists_every_remote_call_with_its_kind_arguments_and_number() => Assert.Equal(
        string.Join('\n', File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Wire", "remote-calls.txt"))
            .Where(line => !line.StartsWith('#'))),
        string.Join('\n', Calls()));

    private static IEnumerable<string> Calls() =>
        from type in typeof(NetworkPlayer).Assembly.GetTypes()
        from method in type.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public
            | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        let call = method.GetCustomAttribute<RemoteCallAttribute>()
        where call is not null
        let signature = $"{method.Name}({string.Join(", ", method.GetParameters().Select(each => each.ParameterType.Name))})"
        let row = $"{type.Name}.{signature} {KindOf(call)} #{NumbersOf(type).IndexOf(signature)}"
        orderby row, StringComparer.Ordinal
        select row;

    /// <summary>The type's calls in the order of their numbers, its base class's first; the same in any class derived from it.</summary>
    private static List<string> NumbersOf(Type type)
    {
        var concrete = type.IsAbstract ? type.Assembly.GetTypes().First(each => !each.IsAbstract && each.IsSubclassOf(type)) : type;
        return [.. ((NetworkComponent)RuntimeHelpers.GetUninitializedObject(concrete)).RemoteCalls];
    }

    private static string KindOf(RemoteCallAttribute call) => call switch
    {
        CommandAttribute => "command",
        ClientCallAttribute { IncludeOwner: false } => "client-call-but-owner",
        ClientCallAttribute => "client-call",
        OwnerCallAttribute => "owner-call",
        _ => "target-call",
    } + (call.Unreliable ? " unreliable" : "");
}

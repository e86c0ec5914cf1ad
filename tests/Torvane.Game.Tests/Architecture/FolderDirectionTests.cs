using System.Reflection;
using Mono.Cecil;
using NetArchTest.Rules;

namespace Torvane.Game.Tests.Architecture;

/// <summary>The game's folders depend on each other one way: each uses only those below it.</summary>
public sealed class FolderDirectionTests
{
    /// <summary>The game's top folders, the lowest first: a folder may use those before it and none after it.</summary>
    private static readonly string[] Order =
    [
        "Core", "Online", "Catalogue", "Mecha", "Audio", "Combat", "Ui", "Control", "Match", "Skills", "Modes", "Menus",
        "Workshop", "DevTools", "Bots", "Hud", "Composition",
    ];

    private static readonly Assembly Game = typeof(Torvane.Game.Mecha.Players.NetworkPlayer).Assembly;

    /// <summary>The same assembly as its code reads, call by call.</summary>
    private static readonly Lazy<ModuleDefinition> GameModule = new(() => ModuleDefinition.ReadModule(Game.Location));

    [Fact]
    public void EveryFolderOfTheGameIsInTheOrder() =>
        Assert.Equal(Order.Order(), Game.GetTypes().Select(type => FolderOf(type.Namespace)).OfType<string>().Distinct().Order());

    [Fact]
    public void EachFolderUsesOnlyTheFoldersBelowIt()
    {
        var against = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (below, index) in Order.Select((folder, index) => (folder, index)))
        {
            foreach (var above in Order.Skip(index + 1))
            {
                var users = Types.InAssembly(Game).That().ResideInNamespaceStartingWith(NamespaceOf(below))
                    .And().HaveDependencyOnAny(NamespacesOf(above)).GetTypes()
                    .Concat(below == "Menus" ? Tutorials(above) : [])
                    .Where(type => FolderOf(type.Namespace) == below).Select(type => type.FullName!)
                    .Union(ThroughMembers(below, above)).ToList();
                if (users.Count > 0) against.Add($"{below} uses {above}, which is above it: {string.Join(", ", users)}");
            }
        }

        Assert.True(against.Count == 0, string.Join('\n', against));
    }

    /// <summary>The tutorials keep a namespace of their own, whose name players see, but live in Menus.</summary>
    private static IEnumerable<Type> Tutorials(string above) =>
        Types.InAssembly(Game).That().ResideInNamespaceStartingWith("Torvane.Tutorials").And().HaveDependencyOnAny(NamespacesOf(above))
            .GetTypes();

    /// <summary>
    /// The types of a folder that reach the one above through a member of another type: a property, field or call whose type,
    /// result or argument is of that folder (<c>player.SkillsProvider.ServerInitialize(skills)</c>, where only the property is
    /// the player's), or a call that the generator has redirected. A dependency of the namespace sees only the member's owner.
    /// </summary>
    private static IEnumerable<string> ThroughMembers(string below, string above) =>
        GameModule.Value.GetTypes().Where(type => FolderOf(Outermost(type).Namespace) == below)
            .Where(type => type.Methods.Where(method => method.HasBody).SelectMany(method => method.Body.Instructions)
                .SelectMany(instruction => TypesIn(instruction.Operand))
                .Any(name => NamespacesOf(above).Any(space => name.Contains(space + ".", StringComparison.Ordinal))))
            .Select(type => Outermost(type).FullName);

    private static IEnumerable<string> TypesIn(object? operand) => operand switch
    {
        MethodReference method => [method.ReturnType.FullName, .. method.Parameters.Select(parameter => parameter.ParameterType.FullName)],
        FieldReference field => [field.FieldType.FullName],
        _ => [],
    };

    private static TypeDefinition Outermost(TypeDefinition type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    private static string NamespaceOf(string folder) => $"Torvane.Game.{folder}";

    private static string[] NamespacesOf(string folder) =>
        folder == "Menus" ? [NamespaceOf(folder), "Torvane.Tutorials"] : [NamespaceOf(folder)];

    private static string? FolderOf(string? space) =>
        space is null ? null
        : space == "Torvane.Tutorials" || space.StartsWith("Torvane.Tutorials.", StringComparison.Ordinal) ? "Menus"
        : space.StartsWith("Torvane.Game.", StringComparison.Ordinal) ? space.Split('.')[2]
        : null;
}

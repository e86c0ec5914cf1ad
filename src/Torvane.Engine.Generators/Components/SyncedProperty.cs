/*
 * Wraps one property marked [Synced] and answers what the generator needs: whether the other half
 * can be written, what is wrong with the declaration, and which hook call belongs in its setter.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Torvane.Engine.Generators.Components;

/// <summary>A [Synced] property and its change hook.</summary>
internal sealed class SyncedProperty(IPropertySymbol symbol, AttributeData attribute)
{
    /// <summary>
    /// Indexed by the hook's number of parameters. The names are the locals of the setter that
    /// TypeEmitter writes, so both must change together.
    /// </summary>
    private static readonly string[] HookArguments = ["", "value", "previous, value"];

    private readonly string? _hookName = attribute.Option("Hook") as string;

    public IPropertySymbol Symbol => symbol;

    /// <summary>
    /// Repeats the modifiers as written, "partial" included, since both halves of a partial
    /// property must agree.
    /// </summary>
    public string Modifiers => ((PropertyDeclarationSyntax)symbol.DeclaringSyntaxReferences[0].GetSyntax()).Modifiers.ToString();

    /// <summary>
    /// Separate from Problem: a property with only a bad hook can still get its other half.
    /// </summary>
    public bool IsImplementable =>
        symbol is { IsPartialDefinition: true, IsStatic: false, GetMethod: not null, SetMethod.IsInitOnly: false };

    /// <summary>The statement that runs the hook, or null without one.</summary>
    public string? HookCall => FindHook() is { } hook ? $"{hook.Name}({HookArguments[hook.Parameters.Length]});" : null;

    public string? Problem()
    {
        if (!IsImplementable) return "must be a partial instance property with get and set";
        if (_hookName is null || FindHook() is not null) return null;
        return $"needs a hook {_hookName} that takes (), (value) or (previous, value) of type {symbol.Type.Name}";
    }

    /// <summary>
    /// The overload with the most parameters wins: with both Hook() and Hook(value), the call
    /// passes value. The length test also keeps HookArguments within its bounds.
    /// </summary>
    private IMethodSymbol? FindHook() => _hookName is null
        ? null
        : symbol.ContainingType.SelfAndBases()
            .SelectMany(type => type.GetMembers(_hookName).OfType<IMethodSymbol>())
            .Where(method => method.Parameters.Length < HookArguments.Length
                && method.Parameters.All(parameter => SymbolEqualityComparer.Default.Equals(parameter.Type, symbol.Type)))
            .OrderByDescending(method => method.Parameters.Length)
            .FirstOrDefault();
}

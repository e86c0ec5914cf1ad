/*
 * Sorts the members of one type into synchronised properties, synchronised collections and routed
 * methods, and reports those that are declared wrongly. Read walks the members once, asks the
 * codec catalogue for each type that must travel, and only then checks the type as a whole,
 * because those rules depend on what was found. The order of the lists matters: TypeEmitter
 * numbers the properties by their position.
 */
using Microsoft.CodeAnalysis;
using Torvane.Engine.Generators.Routing;
using Torvane.Engine.Generators.Wire;

namespace Torvane.Engine.Generators.Components;

/// <summary>The valid networked members of one type, in declaration order.</summary>
internal sealed class TypeDeclarations(INamedTypeSymbol type)
{
    /// <summary>
    /// One bit for each synchronised property, counted over the whole chain of base classes.
    /// </summary>
    private const int DirtyBits = 64;

    public INamedTypeSymbol Type => type;
    public List<SyncedProperty> Properties { get; } = [];
    public List<IFieldSymbol> Collections { get; } = [];
    public List<RoutedMethod> Methods { get; } = [];

    /// <summary>
    /// Methods that are routed but not remote do not count, so a type with only those need not
    /// derive from NetworkComponent.
    /// </summary>
    private bool IsReplicated => Properties.Count + Collections.Count > 0 || Methods.Any(method => method.IsRemote);

    /// <summary>Null when there is nothing to generate for the type.</summary>
    public static TypeDeclarations? Read(INamedTypeSymbol type, CodecCatalogue codecs, SourceProductionContext output)
    {
        var declarations = new TypeDeclarations(type);
        foreach (var member in type.GetMembers())
        {
            if (member is IPropertySymbol property) declarations.ReadProperty(property, codecs, output);
            else if (member is IFieldSymbol field) declarations.ReadField(field, codecs, output);
            else if (member is IMethodSymbol method) declarations.ReadMethod(method, codecs, output);
        }

        // Types without networked members leave here, before the type rules could report them.
        if (!declarations.IsReplicated && declarations.Methods.Count == 0) return null;
        if (declarations.Problem() is not { } problem) return declarations;
        output.Report(Misuse.Type, type, problem);
        return null;
    }

    /// <summary>
    /// Gives the first broken rule only; Read then drops the type, so no code is written for it.
    /// </summary>
    private string? Problem()
    {
        if (!type.IsExtensible()) return "has networked members, so it must be partial";
        if (IsReplicated && !type.Inherits("NetworkComponent")) return "must derive from NetworkComponent";
        if (Methods.Count > 0 && type.IsGenericType) return "is generic, so it cannot have remote calls or guards";

        // Base classes count too, as their bits come first in the same mask: 40 in the base and 25
        // here make 65, one too many.
        int synced = type.SelfAndBases().SelectMany(each => each.GetMembers().OfType<IPropertySymbol>())
            .Count(property => property.Attribute("SyncedAttribute") is not null);
        return synced > DirtyBits ? $"has {synced} synchronised properties; the dirty mask holds {DirtyBits}" : null;
    }

    private void ReadProperty(IPropertySymbol symbol, CodecCatalogue codecs, SourceProductionContext output)
    {
        if (symbol.Attribute("SyncedAttribute") is not { } attribute) return;
        var property = new SyncedProperty(symbol, attribute);
        if (property.Problem() is { } problem) output.Report(Misuse.Synced, symbol, problem);
        else codecs.Require(symbol.Type, symbol);
        // Added even when its hook was reported, so that the partial property still gets its body
        // and the compiler does not add an error of its own.
        if (property.IsImplementable) Properties.Add(property);
    }

    private void ReadField(IFieldSymbol field, CodecCatalogue codecs, SourceProductionContext output)
    {
        bool isCollection = field is { IsReadOnly: true, IsStatic: false } && field.Type.Inherits("SyncCollection");
        if (field.Attribute("SyncedAttribute") is null)
        {
            // A get-only auto-property also shows up here, as its readonly backing field;
            // AssociatedSymbol puts the error on the property that the user wrote.
            if (isCollection && type.Inherits("NetworkComponent"))
                output.Report(Misuse.Synced, field.AssociatedSymbol ?? field, "must be a [Synced] readonly field, or it is never sent");
        }
        else if (!isCollection)
        {
            output.Report(Misuse.Synced, field, "must be a partial property, or a readonly SyncList or SyncDictionary");
        }
        else
        {
            Collections.Add(field);
            // A dictionary needs codecs for both its key and its value.
            foreach (var argument in ((INamedTypeSymbol)field.Type).TypeArguments) codecs.Require(argument, field);
        }
    }

    private void ReadMethod(IMethodSymbol symbol, CodecCatalogue codecs, SourceProductionContext output)
    {
        if (RoutedMethod.Declared(symbol) is not { } method) return;
        // An override is routed by the method that it overrides.
        if (symbol.IsOverride && RoutedMethod.Reached(symbol)?.Kind == method.Kind) return;

        if (method.Problem() is { } problem)
        {
            // Unlike a property with a bad hook, a faulty method is left out altogether.
            output.Report(Misuse.Call, symbol, problem);
            return;
        }

        Methods.Add(method);
        // Only a remote method sends its arguments; any other needs no codecs for them.
        if (!method.IsRemote) return;
        foreach (var parameter in method.SentParameters) codecs.Require(parameter.Type, parameter);
    }
}

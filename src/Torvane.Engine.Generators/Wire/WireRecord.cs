using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Wire;

/// <summary>A struct or class that travels as its fields, in declaration order.</summary>
internal sealed class WireRecord(INamedTypeSymbol type, string codecName, IReadOnlyList<IFieldSymbol> fields)
{
    public INamedTypeSymbol Type => type;
    public string CodecName => codecName;
    public IReadOnlyList<IFieldSymbol> Fields => fields;

    /// <summary>Only source shows private fields, so a record and its bases must be declared here.</summary>
    public static bool CanDescribe(INamedTypeSymbol type, Compilation compilation) =>
        type is { TypeKind: TypeKind.Struct or TypeKind.Class, IsAbstract: false, IsGenericType: false, IsRefLikeType: false }
        && type.IsDeclaredIn(compilation)
        && Lineage(type).All(each => each.IsDeclaredIn(compilation));

    public static List<IFieldSymbol> FieldsOf(INamedTypeSymbol type) =>
    [
        .. Lineage(type).Reverse()
            .SelectMany(each => each.GetMembers().OfType<IFieldSymbol>())
            .Where(field => !field.IsStatic && (field.AssociatedSymbol ?? field).Attribute("NotSentAttribute") is null),
    ];

    private static IEnumerable<INamedTypeSymbol> Lineage(INamedTypeSymbol type) =>
        type.SelfAndBases().TakeWhile(each => each.SpecialType is not (SpecialType.System_Object or SpecialType.System_ValueType));
}

using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Torvane.Engine.Generators;

/// <summary>Questions about symbols, and their spelling in generated code.</summary>
internal static class Symbols
{
    public const string Networking = "Torvane.Engine.Networking";
    public const string NetworkWire = Networking + ".Wire";

    private static readonly SymbolDisplayFormat Annotated = SymbolDisplayFormat.FullyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    private static readonly SymbolDisplayFormat ShortAnnotated = SymbolDisplayFormat.MinimallyQualifiedFormat
        .AddMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier);

    public static string Code(this ITypeSymbol type) => type.ToDisplayString(Annotated);

    /// <summary>The name without its namespace, for code that imports or sits in that namespace.</summary>
    public static string Short(this ITypeSymbol type) => type.ToDisplayString(ShortAnnotated);

    public static string BareCode(this ITypeSymbol type) => type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static string Keyword(this Accessibility access) => SyntaxFacts.GetText(access);

    /// <summary>A parameter's name as code, escaped only where it is a keyword: an error may name the argument by its text.</summary>
    public static string Identifier(this IParameterSymbol parameter) =>
        SyntaxFacts.GetKeywordKind(parameter.Name) == SyntaxKind.None ? parameter.Name : "@" + parameter.Name;

    public static IEnumerable<INamedTypeSymbol> AllTypes(this INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers().OfType<INamespaceOrTypeSymbol>())
        {
            if (member is INamedTypeSymbol type) yield return type;
            foreach (var nested in member.AllTypes()) yield return nested;
        }
    }

    public static IEnumerable<INamedTypeSymbol> SelfAndBases(this ITypeSymbol type)
    {
        for (var current = type as INamedTypeSymbol; current is not null; current = current.BaseType) yield return current;
    }

    /// <summary>Whether this is the networking layer's type of that name.</summary>
    public static bool Is(this ITypeSymbol? type, string name) =>
        type?.Name == name && type.ContainingNamespace.ToDisplayString().StartsWith(Networking, StringComparison.Ordinal);

    public static bool Inherits(this ITypeSymbol type, string name) => type.SelfAndBases().Any(candidate => candidate.Is(name));

    public static AttributeData? Attribute(this ISymbol symbol, string name) =>
        symbol.GetAttributes().FirstOrDefault(attribute => attribute.AttributeClass.Is(name));

    public static object? Option(this AttributeData attribute, string name) =>
        attribute.NamedArguments.FirstOrDefault(argument => argument.Key == name).Value.Value;

    /// <summary>What the assemblies that this one references have listed in a generated assembly attribute.</summary>
    public static IEnumerable<object?> ListedByReferences(this Compilation compilation, string attribute) =>
        compilation.SourceModule.ReferencedAssemblySymbols
            .Select(assembly => assembly.Attribute(attribute))
            .SelectMany(list => list?.ConstructorArguments[0].Values.Select(value => value.Value) ?? []);

    public static bool IsDeclaredIn(this ISymbol symbol, Compilation compilation) =>
        SymbolEqualityComparer.Default.Equals(symbol.ContainingAssembly, compilation.Assembly);

    /// <summary>Whether generated code can add members: the type and those around it are partial.</summary>
    public static bool IsExtensible(this INamedTypeSymbol type) =>
        type.DeclaringSyntaxReferences[0].GetSyntax() is TypeDeclarationSyntax syntax
        && syntax.Modifiers.Any(SyntaxKind.PartialKeyword)
        && (type.ContainingType?.IsExtensible() ?? true);
}

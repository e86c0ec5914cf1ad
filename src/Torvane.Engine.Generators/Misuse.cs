/*
 * Holds the error rules for networked code and one way to report them at a symbol. The NET008 id
 * belongs to RecordSchema, so a new rule here needs another number.
 */
using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators;

/// <summary>The compile errors of networked declarations and of backend operations.</summary>
internal static class Misuse
{
    public static readonly DiagnosticDescriptor Type = Error("NET001", "The type cannot hold networked members");
    public static readonly DiagnosticDescriptor Synced = Error("NET002", "Invalid synchronised member");
    public static readonly DiagnosticDescriptor Call = Error("NET003", "Invalid remote call or guard");
    public static readonly DiagnosticDescriptor Codec = Error("NET004", "The type cannot be sent");
    public static readonly DiagnosticDescriptor Bypass = Error("NET005", "This use would bypass the network");
    public static readonly DiagnosticDescriptor Message = Error("NET006", "Invalid message");
    public static readonly DiagnosticDescriptor Operation = Error("NET007", "Invalid backend operation");

    /// <summary>
    /// The problem continues a sentence that starts with the symbol's name, so it should open with
    /// a verb: 'Health' must be a partial instance property. A symbol without a location is
    /// reported without one.
    /// </summary>
    public static void Report(this SourceProductionContext output, DiagnosticDescriptor rule, ISymbol at, string problem) =>
        output.ReportDiagnostic(Diagnostic.Create(rule, at.Locations.FirstOrDefault(), at.Name, problem));

    private static DiagnosticDescriptor Error(string id, string title) =>
        new(id, title, "'{0}' {1}", "Networking", DiagnosticSeverity.Error, isEnabledByDefault: true);
}

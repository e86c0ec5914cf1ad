/*
 * Turns parsed records into C# source, one partial class each, in a single namespace. It checks
 * nothing itself: names, types, bases and attributes go out as RecordSchema accepted them.
 */
namespace Torvane.Engine.Generators.Records;

/// <summary>
/// Writes the records of one schema as partial classes: anything beyond plain properties (computed members, methods, the
/// interfaces that they serve) is written by hand in another part.
/// </summary>
internal static class RecordEmitter
{
    public const string Namespace = "Torvane.Network.API";

    public static string Emit(IEnumerable<DeclaredRecord> records)
    {
        var code = new CodeWriter("System", "System.Collections.Generic", "System.Text.Json", "System.Text.Json.Serialization");
        code.Block($"namespace {Namespace}", () =>
        {
            foreach (var record in records) Emit(code, record);
        });
        return code.ToString();
    }

    private static void Emit(CodeWriter code, DeclaredRecord record)
    {
        Doc(code, record.Doc);
        // Bases keep the schema's order, and C# wants a base class before the interfaces.
        string header = $"public {(record.IsAbstract ? "abstract" : "sealed")} partial class {record.Name}"
            + (record.Bases.Count == 0 ? "" : " : " + string.Join(", ", record.Bases));
        if (record.Members.Count == 0)
        {
            // A record without members ends in a semicolon instead of an empty body.
            code.Line(header + ";");
            code.Line("");
            return;
        }

        code.Block(header, () =>
        {
            // Members keep the schema's order, which is the order in which they travel.
            foreach (var member in record.Members)
            {
                Doc(code, member.Doc);
                string attributes = member.Attributes.Length == 0 ? "" : member.Attributes + " ";
                code.Line($"{attributes}public {member.Type} {member.Name} {{ get; set; }}");
            }
        });
        code.Line("");
    }

    /// <summary>
    /// The text goes into the XML as it stands, so the schema must write it as valid XML.
    /// </summary>
    private static void Doc(CodeWriter code, string? doc)
    {
        if (doc is not null) code.Line($"/// <summary>{doc}</summary>");
    }
}

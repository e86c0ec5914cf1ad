/*
 * Turns a finished CodecCatalogue into source text: an assembly attribute listing the served
 * types, a module initialiser that fills WireRegistry, and one codec class per record. Emit writes
 * the shared parts and calls EmitRecord for each record, which uses Blank for the expression that
 * creates an empty value. Generated Write and Read must handle the same fields in the same order,
 * as nothing on the wire names them.
 */
using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Wire;

/// <summary>Writes the records' codecs and the module initialiser that registers every codec and message.</summary>
internal static class CodecEmitter
{
    public static string Emit(CodecCatalogue catalogue)
    {
        var code = new CodeWriter(Symbols.Networking, Symbols.NetworkWire);
        if (catalogue.Codecs.Count == 0) return code.ToString();

        code.Line("using System.Runtime.CompilerServices;");
        // A CodecCatalogue for an assembly that references this one reads the list back. BareCode
        // leaves out nullable marks, which typeof rejects on reference types.
        code.Line($"[assembly: WireTypes({string.Join(", ", catalogue.Codecs.Select(each => $"typeof({each.Type.BareCode()})"))})]");
        code.Block("file static class Codecs", () => code.Block("[ModuleInitializer] internal static void Register()", () =>
        {
            // Each codec, hand-written ones included, needs a parameterless constructor that this
            // code can reach.
            foreach (var (_, codec) in catalogue.Codecs) code.Line($"WireRegistry.Add(new {codec}());");
            foreach (var message in catalogue.Messages) code.Line($"WireRegistry.AddMessage<{message.Value.BareCode()}>({message.Key});");
        }));
        foreach (var record in catalogue.Records) EmitRecord(code, record);
        return code.ToString();
    }

    private static void EmitRecord(CodeWriter code, WireRecord record)
    {
        string type = record.Type.BareCode();
        bool isClass = record.Type.IsReferenceType;
        // An unsafe accessor takes a struct by reference, which also lets Read fill the value
        // itself and not a copy.
        string byRef = isClass ? "" : "ref ";
        // Accessors are numbered because a base and a derived class may both have a field of the
        // same name, and a backing field's name is no valid identifier.
        var fields = record.Fields.Select((field, index) => (Symbol: field, Type: field.Type.BareCode(), Get: $"Field{index}")).ToList();

        code.Block($"file sealed class {record.CodecName} : WireCodec<{type}>", () =>
        {
            code.Block($"public override void Write(WireWriter writer, {type} value)", () =>
            {
                // A class is preceded by one bool, false for null, which Read takes first; a
                // struct has none.
                if (isClass) code.Line("writer.Write(value is not null);");
                if (isClass) code.Line("if (value is null) return;");
                foreach (var field in fields) code.Line($"writer.Write<{field.Type}>({field.Get}({byRef}value));");
            });
            code.Block($"public override {type} Read(WireReader reader)", () =>
            {
                if (isClass) code.Line("if (!reader.Read<bool>()) return null;");
                code.Line($"var value = {Blank(record.Type)};");
                foreach (var field in fields) code.Line($"{field.Get}({byRef}value) = reader.Read<{field.Type}>();");
                code.Line("return value;");
            });
            if (!isClass)
            {
                // Two fields give "true && Same(...) && Same(...)", and a struct without fields
                // gives plain "true".
                var tests = fields.Select(field => $" && WireRegistry.Same({field.Get}(ref a), {field.Get}(ref b))");
                code.Line($"public override bool Same({type} a, {type} b) => true{string.Concat(tests)};");
            }

            foreach (var (symbol, fieldType, get) in fields)
            {
                code.Line($"[UnsafeAccessor(UnsafeAccessorKind.Field, Name = \"{symbol.Name}\")]");
                // The runtime looks for the field only on the exact type named here, so an
                // inherited field needs the base that declares it.
                code.Line($"private static extern ref {fieldType} {get}({byRef}{symbol.ContainingType.BareCode()} value);");
            }
        });
    }

    /// <summary>
    /// Fields that are not sent keep what this expression gives them: a constructor's values with
    /// new, otherwise zero or null.
    /// </summary>
    private static string Blank(INamedTypeSymbol type)
    {
        if (type.IsValueType) return $"default({type.BareCode()})";
        // A plain new would not compile for a type with required members, so such a type is
        // created without running a constructor.
        bool constructible = type.InstanceConstructors.Any(each =>
            each is { Parameters.Length: 0, DeclaredAccessibility: Accessibility.Public })
            && !type.GetMembers().Any(member => member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true });
        return constructible
            ? $"new {type.BareCode()}()"
            : $"({type.BareCode()})RuntimeHelpers.GetUninitializedObject(typeof({type.BareCode()}))";
    }
}

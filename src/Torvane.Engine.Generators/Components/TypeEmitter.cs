/*
 * Turns the declarations of one type into the source of its other partial half. Each property gets
 * a setter that notes the change under a bit, and the type gets overrides that write or read one
 * property by that bit. Bits are written as offsets from base.SyncedCount, so a class need not
 * know how many its bases use. Where a list is empty its overrides are left out and those of the
 * base class stand.
 */
using Microsoft.CodeAnalysis;
using Torvane.Engine.Generators.Routing;

namespace Torvane.Engine.Generators.Components;

/// <summary>Writes the other half of a type. Its bits and call numbers follow on from those of its base class.</summary>
internal static class TypeEmitter
{
    public static string Emit(TypeDeclarations type)
    {
        var code = new CodeWriter(Symbols.Networking, Symbols.NetworkWire);
        code.Inside(type.Type, () =>
        {
            if (type.Properties.Count > 0) EmitProperties(code, type.Properties);
            if (type.Collections.Count > 0) EmitCollections(code, type.Collections);
            RouteEmitter.Emit(code, type.Type, type.Methods);
        });
        return code.ToString();
    }

    private static void EmitProperties(CodeWriter code, List<SyncedProperty> properties)
    {
        // With 3 synchronised properties in the base, the second one here (i = 1) has bit 4.
        for (int i = 0; i < properties.Count; i++) EmitProperty(code, properties[i], $"base.SyncedCount + {i}");

        code.Line($"protected override int SyncedCount => base.SyncedCount + {properties.Count};");
        Dispatch("WriteSynced", "WireWriter", "writer", symbol => $"writer.Write<{symbol.Type.BareCode()}>(this.{symbol.Name});");
        // Reading assigns through the property, so a received value passes the same comparison,
        // marking and hook as a local one.
        Dispatch("ReadSynced", "WireReader", "reader", symbol => $"this.{symbol.Name} = reader.Read<{symbol.Type.BareCode()}>();");

        // Subtracting the base's count makes the cases start at 0: with 3 in the base, bit 4 is
        // case 1, while bit 2 gives -1 and falls to the base class.
        void Dispatch(string method, string streamType, string stream, Func<IPropertySymbol, string> statement) =>
            code.Block($"protected override void {method}({streamType} {stream}, int bit)", () =>
                code.Block("switch (bit - base.SyncedCount)", () =>
            {
                for (int i = 0; i < properties.Count; i++) code.Line($"case {i}: {statement(properties[i].Symbol)} break;");
                code.Line($"default: base.{method}({stream}, bit); break;");
            }));
    }

    private static void EmitProperty(CodeWriter code, SyncedProperty property, string bit)
    {
        var symbol = property.Symbol;
        // C# refuses an accessor modifier that merely repeats the property's, so it is written
        // only when it differs, as in "private set" on a public property.
        string Access(IMethodSymbol accessor) =>
            accessor.DeclaredAccessibility == symbol.DeclaredAccessibility ? "" : accessor.DeclaredAccessibility.Keyword() + " ";

        code.Block($"{property.Modifiers} {symbol.Type.Code()} {symbol.Name}", () =>
        {
            code.Line($"{Access(symbol.GetMethod!)}get => field;");
            code.Block($"{Access(symbol.SetMethod!)}set", () =>
            {
                code.Line("var previous = field;");
                // An equal value stops here: nothing is marked and no hook runs.
                code.Line("if (WireRegistry.Same(previous, value)) return;");
                // Stored before the hook runs, so a hook that reads the property sees the new
                // value; the old one is kept in "previous".
                code.Line("field = value;");
                if (property.HookCall is { } hook)
                {
                    // MarkChanged decides whether the hook runs, but the new value is already
                    // stored either way.
                    code.Line($"if (!MarkChanged({bit})) return;");
                    // The using declaration ends with the setter, so the hook's scope is closed
                    // even when the hook throws.
                    code.Line($"using var running = EnterHook({bit});");
                    code.Line(hook);
                }
                else
                {
                    code.Line($"MarkChanged({bit});");
                }
            });
        });
    }

    private static void EmitCollections(CodeWriter code, List<IFieldSymbol> collections) =>
        code.Block("protected override void ListCollections(global::System.Collections.Generic.List<SyncCollection> collections)", () =>
        {
            // The base's collections go first, so those of a derived class never shift their
            // places in the list.
            code.Line("base.ListCollections(collections);");
            foreach (var field in collections) code.Line($"collections.Add(this.{field.Name});");
        });
}

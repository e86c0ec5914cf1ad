/*
 * Works out which codec reads and writes each type an assembly sends, and gives each message its
 * id. The constructor first gathers the types that already have a codec, then resolves messages
 * and marked records; Require admits further types later. Resolve walks down through elements and
 * fields, and answers null for success or the text of the problem. CodecEmitter turns Codecs,
 * Records and Messages into code, so a call to Require has to come before it runs.
 */
using Microsoft.CodeAnalysis;

namespace Torvane.Engine.Generators.Wire;

/// <summary>Every type that the assembly sends, and which codec serves it.</summary>
internal sealed class CodecCatalogue
{
    /// <summary>A message id's first byte, the low one, is never below this, which leaves the layer's own one-byte ids free.</summary>
    private const int ReservedMessageIds = 32;

    private const int LowBytes = 256 - ReservedMessageIds;

    /// <summary>
    /// Spelled exactly as BareCode spells them, keywords included, because _known compares text.
    /// </summary>
    private static readonly string[] BuiltIn =
    [
        "bool", "byte", "sbyte", "short", "ushort", "int", "uint", "long", "ulong", "float", "double", "string",
        "global::System.Guid", "global::System.Numerics.Vector2", "global::System.Numerics.Vector3",
        "global::System.Numerics.Vector4", "global::System.Numerics.Quaternion",
        "global::Torvane.Engine.Scenes.SceneObject", $"global::{Symbols.Networking}.NetworkIdentity",
    ];

    private readonly Compilation _compilation;
    private readonly SourceProductionContext _output;
    private readonly HashSet<string> _known = [.. BuiltIn];
    private readonly HashSet<string> _beingResolved = [];

    public CodecCatalogue(Compilation compilation, IReadOnlyList<INamedTypeSymbol> types, SourceProductionContext output)
    {
        _compilation = compilation;
        _output = output;
        // The referenced assemblies register these codecs themselves and list them in the
        // attribute that CodecEmitter writes, so none is generated again here.
        _known.UnionWith(compilation.ListedByReferences("WireTypesAttribute").OfType<ITypeSymbol>().Select(Symbols.BareCode));

        // This loop must finish before the next one, or a record could be given a generated codec
        // before its hand-written one is found.
        foreach (var type in types)
        {
            if (type is not { IsAbstract: false, IsGenericType: false, BaseType: { } codec } || !codec.Is("WireCodec")) continue;
            // Generated code could not name a private codec.
            if (type.DeclaredAccessibility != Accessibility.Private) Add(codec.TypeArguments[0], type.BareCode());
        }

        foreach (var type in types)
        {
            if (type.AllInterfaces.Any(each => each.Is("INetworkMessage")) && type.TypeKind != TypeKind.Interface) AddMessage(type);
            else if (type.Attribute("WireRecordAttribute") is not null) Require(type, type);
        }
    }

    /// <summary>Each type with the name of its codec class.</summary>
    public List<(ITypeSymbol Type, string Codec)> Codecs { get; } = [];

    public List<WireRecord> Records { get; } = [];

    public SortedDictionary<int, INamedTypeSymbol> Messages { get; } = [];

    /// <summary>Makes sure that the type has a codec, or reports at its user why it cannot.</summary>
    public void Require(ITypeSymbol type, ISymbol user)
    {
        if (Resolve(type) is { } problem) _output.Report(Misuse.Codec, user, $"cannot be sent: {problem}");
    }

    /// <summary>
    /// A type that fails is not added to _known, so another user of it gets a report too.
    /// </summary>
    private string? Resolve(ITypeSymbol type)
    {
        string name = type.BareCode();
        // An unresolved type is a compile error already and needs no second report.
        if (_known.Contains(name) || type.TypeKind == TypeKind.Error) return null;
        if (!_compilation.IsSymbolAccessibleWithin(type, _compilation.Assembly)) return $"{type.Name} must be public or internal";

        // A component declared in this assembly could also pass for a record, so its case comes
        // first. With ??, null from the element means success and lets Add run; a problem is
        // passed on instead.
        return type switch
        {
            INamedTypeSymbol { TypeKind: TypeKind.Enum } => Add(type, $"EnumCodec<{name}>"),
            IArrayTypeSymbol { Rank: 1, ElementType: var element } =>
                Resolve(element) ?? Add(type, $"ArrayCodec<{element.BareCode()}>"),
            INamedTypeSymbol { MetadataName: "List`1", TypeArguments: var arguments } =>
                Resolve(arguments[0]) ?? Add(type, $"ListCodec<{arguments[0].BareCode()}>"),
            _ when type.Inherits("NetworkComponent") => Add(type, $"ComponentCodec<{name}>"),
            INamedTypeSymbol named when WireRecord.CanDescribe(named, _compilation) => ResolveRecord(named),
            _ => $"{type.ToDisplayString()} is not a plain record of this assembly and has no WireCodec",
        };
    }

    /// <summary>
    /// For a class Node with a field Node[], the walk goes Node, Node[], Node, and the second Node
    /// is already in _beingResolved.
    /// </summary>
    private string? ResolveRecord(INamedTypeSymbol type)
    {
        // A peer could nest such a record deeply enough to overflow the reader's stack.
        if (!_beingResolved.Add(type.BareCode())) return $"{type.Name} contains itself";

        var fields = WireRecord.FieldsOf(type);
        string? problem = fields.Select(field => Resolve(field.Type)).FirstOrDefault(each => each is not null);
        _beingResolved.Remove(type.BareCode());
        if (problem is not null) return problem;

        // The number keeps apart records of the same name from different namespaces.
        var record = new WireRecord(type, $"{type.Name}Codec{Records.Count}", fields);
        Records.Add(record);
        return Add(type, record.CodecName);
    }

    /// <summary>
    /// Returns null, Resolve's sign of success, so that it can end a case there.
    /// </summary>
    private string? Add(ITypeSymbol type, string codec)
    {
        _known.Add(type.BareCode());
        Codecs.Add((type, codec));
        return null;
    }

    private void AddMessage(INamedTypeSymbol type)
    {
        // FNV-1a over the full name gives the same id in every process, which string.GetHashCode
        // does not. Renaming the type or its namespace changes the id.
        uint hash = type.ToDisplayString().Aggregate(2166136261, (sum, letter) => (sum ^ letter) * 16777619);
        int place = (int)(hash % (256 * LowBytes));
        // The low byte stays within 32 to 255: place 225 gives high byte 1 and low byte 32 + 1, so
        // id 289.
        int id = place / LowBytes << 8 | (ReservedMessageIds + place % LowBytes);

        if (!type.IsValueType || type.IsGenericType) _output.Report(Misuse.Message, type, "must be a struct and not generic");
        else if (Messages.TryGetValue(id, out var other)) _output.Report(Misuse.Message, type, $"has the id of {other.Name}; rename one");
        else
        {
            Messages.Add(id, type);
            Require(type, type);
        }
    }
}

using System.Reflection;
using System.Reflection.Metadata;

namespace Torvane.Engine.Content;

/// <summary>
/// The concrete classes of some assemblies, read from their metadata: their names, and whether they come down from a given class.
/// Loading a class costs the runtime its tables for good, and a process that reads content uses only some of the classes that
/// content may name (a match server none of the screens'), so a class is loaded only once it is asked for by name.
/// </summary>
internal sealed unsafe class ClassIndex
{
    private readonly List<Entry> _classes = [];
    private readonly Dictionary<string, Entry> _byFullName = [];
    private readonly Dictionary<(Entry, string), bool> _descends = [];

    public ClassIndex(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            if (!assembly.TryGetRawMetadata(out var blob, out var length))
                throw new InvalidOperationException($"The metadata of {assembly.GetName().Name} cannot be read.");
            var reader = new MetadataReader(blob, length);
            foreach (var handle in reader.TypeDefinitions)
            {
                var entry = new Entry(assembly, reader, handle);
                _byFullName[entry.FullName] = entry;
                if (entry.IsConcrete) _classes.Add(entry);
            }
        }
    }

    /// <summary>Every concrete, closed class, in the order of the assemblies and of their metadata.</summary>
    public IReadOnlyList<Entry> Classes => _classes;

    /// <summary>Whether the class is the one of that full name or comes down from it, through classes or interfaces.</summary>
    public bool Descends(Entry entry, string fullName)
    {
        if (entry.FullName == fullName) return true;
        if (_descends.TryGetValue((entry, fullName), out var known)) return known;

        var reader = entry.Reader;
        var definition = reader.GetTypeDefinition(entry.Handle);
        var descends = Descends(reader, definition.BaseType, fullName)
            || definition.GetInterfaceImplementations().Any(each =>
                Descends(reader, reader.GetInterfaceImplementation(each).Interface, fullName));
        _descends[(entry, fullName)] = descends;
        return descends;
    }

    /// <summary>Whether the class carries an attribute of that simple name, such as "AssetFolderAttribute".</summary>
    public static bool Carries(Entry entry, string attribute) =>
        Carries(entry.Reader, entry.Reader.GetTypeDefinition(entry.Handle).GetCustomAttributes(), attribute);

    /// <summary>Whether one of the attributes, of a class or one of its members, is of that simple name.</summary>
    public static bool Carries(MetadataReader reader, CustomAttributeHandleCollection attributes, string attribute)
    {
        foreach (var handle in attributes)
        {
            var constructor = reader.GetCustomAttribute(handle).Constructor;
            var owner = constructor.Kind switch
            {
                HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
                HandleKind.MethodDefinition => reader.GetMethodDefinition((MethodDefinitionHandle)constructor).GetDeclaringType(),
                _ => default,
            };
            if (!owner.IsNil && SimpleName(reader, owner) == attribute) return true;
        }

        return false;
    }

    private bool Descends(MetadataReader reader, EntityHandle type, string fullName)
    {
        if (type.IsNil) return false;
        if (type.Kind == HandleKind.TypeSpecification)
        {
            // A generic base, such as ContentConverter<Color>: its class comes first in the signature.
            var signature = reader.GetBlobReader(reader.GetTypeSpecification((TypeSpecificationHandle)type).Signature);
            if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance) return false;
            signature.ReadSignatureTypeCode();
            type = signature.ReadTypeHandle();
        }

        var name = type.Kind switch
        {
            HandleKind.TypeDefinition => FullName(reader, (TypeDefinitionHandle)type),
            HandleKind.TypeReference => FullName(reader, (TypeReferenceHandle)type),
            _ => null,
        };
        if (name == fullName) return true;

        // A class of another assembly than those indexed, such as the runtime's, leads to none of theirs.
        return name is not null && _byFullName.TryGetValue(name, out var entry) && Descends(entry, fullName);
    }

    private static string SimpleName(MetadataReader reader, EntityHandle type) => type.Kind switch
    {
        HandleKind.TypeReference => reader.GetString(reader.GetTypeReference((TypeReferenceHandle)type).Name),
        HandleKind.TypeDefinition => reader.GetString(reader.GetTypeDefinition((TypeDefinitionHandle)type).Name),
        _ => "",
    };

    // As the runtime writes them: "Space.Outer+Inner".
    private static string FullName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var definition = reader.GetTypeDefinition(handle);
        var name = reader.GetString(definition.Name);
        var outer = definition.GetDeclaringType();
        if (!outer.IsNil) return $"{FullName(reader, outer)}+{name}";
        var space = reader.GetString(definition.Namespace);
        return space.Length == 0 ? name : $"{space}.{name}";
    }

    private static string FullName(MetadataReader reader, TypeReferenceHandle handle)
    {
        var reference = reader.GetTypeReference(handle);
        var name = reader.GetString(reference.Name);
        if (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            return $"{FullName(reader, (TypeReferenceHandle)reference.ResolutionScope)}+{name}";
        var space = reader.GetString(reference.Namespace);
        return space.Length == 0 ? name : $"{space}.{name}";
    }

    /// <summary>
    /// A class of the index, which is loaded the first time that it is asked for. Its names are read from the metadata when
    /// asked for, rather than kept: an index holds thousands of classes, and the content names few of them.
    /// </summary>
    public sealed class Entry(Assembly assembly, MetadataReader reader, TypeDefinitionHandle handle)
    {
        private Type? _type;

        public string FullName => ClassIndex.FullName(reader, handle);

        public string Name => Reader.GetString(Reader.GetTypeDefinition(handle).Name);

        public Type Type => _type ??= assembly.GetType(FullName, throwOnError: true)!;

        internal MetadataReader Reader => reader;

        internal TypeDefinitionHandle Handle => handle;

        // What the runtime's type would say: neither abstract (interfaces and static classes are), nor open, nor the compiler's.
        internal bool IsConcrete
        {
            get
            {
                var definition = reader.GetTypeDefinition(handle);
                return (definition.Attributes & TypeAttributes.Abstract) == 0 && definition.GetGenericParameters().Count == 0
                    && !reader.StringComparer.StartsWith(definition.Name, "<");
            }
        }
    }
}

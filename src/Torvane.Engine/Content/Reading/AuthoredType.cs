using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Text.Json;

namespace Torvane.Engine.Content;

/// <summary>One field or property that content can fill.</summary>
internal sealed record AuthoredMember(
    string Name, Type Type, Func<object, object?> Get, Action<object, object?> Set, bool IsRequired, ContentRuleAttribute[] Rules);

/// <summary>How a class or structure is made and what content can set on it.</summary>
internal sealed class AuthoredType
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredType> Known = new();
    private static readonly ConcurrentDictionary<Assembly, MetadataReader?> Readers = new();

    private readonly Type _type;
    private readonly ConstructorInfo? _positional;

    private AuthoredType(Type type)
    {
        _type = type;
        var constructors = type.GetConstructors(Declared);
        if (constructors.All(each => each.GetParameters().Length > 0)) _positional = constructors.FirstOrDefault(each => each.IsPublic);

        var lineage = new List<Type>();
        for (var level = type; level is not null; level = level.BaseType) lineage.Add(level);
        // Properties before fields, as the runtime lists members; asking for all members would make and keep one of each method.
        var members = lineage.SelectMany(level => FillableProperties(level).Concat<MemberInfo>(level.GetFields(Declared))).ToList();

        // A plain record with no marks at all, such as one shared with the backend, is authored whole.
        var isPlain = !type.IsAssignableTo(typeof(Component)) && !members.Any(IsMarked);
        var prototype = Create();
        var nullability = new NullabilityInfoContext();
        foreach (var member in members.Where(each => IsMarked(each) || ((isPlain || IsMarked(each.DeclaringType!)) && IsPublicData(each))))
        {
            var described = Describe(member, prototype, nullability);
            Members.TryAdd(described.Name, described);
        }
    }

    public Dictionary<string, AuthoredMember> Members { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static AuthoredType Of(Type type) => Known.GetOrAdd(type, static type => new AuthoredType(type));

    /// <summary>Lets go of every description made so far. Plans keep those that they use; a class asked again is described anew.</summary>
    public static void Forget() => Known.Clear();

    public object Create() => _positional is null
        ? Activator.CreateInstance(_type, nonPublic: true)!
        : _positional.Invoke(
            [.. _positional.GetParameters().Select(parameter => parameter.HasDefaultValue ? parameter.DefaultValue : null)]);

    /// <summary>
    /// The properties of one level that content could fill, marked or public and settable, in the order that the runtime lists
    /// them. They are found in the metadata and asked for by name: the runtime keeps what reflection has made of a type for as
    /// long as any of it is used, and each property that it makes comes with its accessors, while a component's class and those
    /// that it comes from have many properties that content never names.
    /// </summary>
    private static IEnumerable<PropertyInfo> FillableProperties(Type level)
    {
        if (Metadata(level.Assembly) is not { } reader) return level.GetProperties(Declared);
        var isBase = level == typeof(Asset) || level == typeof(Component) || level == typeof(SceneElement);
        var found = new List<PropertyInfo>();
        foreach (var handle in reader.GetTypeDefinition(MetadataTokens.TypeDefinitionHandle(level.MetadataToken)).GetProperties())
        {
            var property = reader.GetPropertyDefinition(handle);
            // An indexer's name may be shared, so a class with any is asked for all its properties.
            var signature = reader.GetBlobReader(property.Signature);
            signature.ReadSignatureHeader();
            if (signature.ReadCompressedInteger() > 0) return level.GetProperties(Declared);
            var accessors = property.GetAccessors();
            var either = accessors.Getter.IsNil ? accessors.Setter : accessors.Getter;
            if (either.IsNil || (reader.GetMethodDefinition(either).Attributes & MethodAttributes.Static) != 0) continue;
            var isPublicData = !isBase && !accessors.Getter.IsNil && !accessors.Setter.IsNil
                && (reader.GetMethodDefinition(accessors.Getter).Attributes & MethodAttributes.MemberAccessMask) == MethodAttributes.Public;
            // A mark is known here by its class's simple name, as the index knows classes; below, by its class.
            if (isPublicData || ClassIndex.Carries(reader, property.GetCustomAttributes(), nameof(AuthoredAttribute)))
                found.Add(level.GetProperty(reader.GetString(property.Name), Declared)!);
        }

        return found;
    }

    private static MetadataReader? Metadata(Assembly assembly) => Readers.GetOrAdd(assembly, ReadMetadata);

    // A loaded assembly's metadata stays where it is for the life of the process.
    private static unsafe MetadataReader? ReadMetadata(Assembly assembly) =>
        !assembly.IsDynamic && assembly.TryGetRawMetadata(out var blob, out var length) ? new MetadataReader(blob, length) : null;

    private static bool IsMarked(MemberInfo member) => member.IsDefined(typeof(AuthoredAttribute), inherit: member is Type);

    private static bool IsPublicData(MemberInfo member) =>
        member.DeclaringType != typeof(Asset) && member.DeclaringType != typeof(Component) && member.DeclaringType != typeof(SceneElement)
        && member is FieldInfo { IsPublic: true } or PropertyInfo { GetMethod.IsPublic: true, CanWrite: true };

    private AuthoredMember Describe(MemberInfo member, object prototype, NullabilityInfoContext nullability)
    {
        var name = JsonNamingPolicy.CamelCase.ConvertName(member.Name.TrimStart('_'));
        ContentRuleAttribute[] rules = [.. member.GetCustomAttributes<ContentRuleAttribute>()];
        if (member is FieldInfo field)
        {
            return new AuthoredMember(
                name, field.FieldType, field.GetValue, field.SetValue, Needs(nullability.Create(field), field.GetValue), rules);
        }

        var property = (PropertyInfo)member;
        Action<object, object?> set = property.CanWrite
            ? property.SetValue
            : (property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", Declared)
                ?? throw new InvalidOperationException($"{_type.Name}.{property.Name} is authored but cannot be set.")).SetValue;
        return new AuthoredMember(
            name, property.PropertyType, property.GetValue, set, Needs(nullability.Create(property), property.GetValue), rules);

        bool Needs(NullabilityInfo info, Func<object, object?> get) =>
            !info.Type.IsValueType && info.ReadState == NullabilityState.NotNull && get(prototype) is null;
    }
}

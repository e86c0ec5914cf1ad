/*
 * Turns a written node into a plan for a value of the wanted type. Plan tries the possible forms
 * in a fixed order and takes the first that fits, so moving a branch can change what a document
 * means. Scalars, converted values and assets are read at once into a ConstantPlan, which hands
 * the same object to each build, while references, collections and records become plans that are
 * worked out per build. Collections and records come back to Plan for their parts and pass the
 * owner along. A misfit throws a ContentException, which the nearest Guard notes.
 */
using System.Collections;

namespace Torvane.Engine.Content;

public sealed partial class ContentReader
{
    /// <param name="node">What was written.</param>
    /// <param name="type">What is wanted.</param>
    /// <param name="owner">The template object whose component is being read, from which "@" references start.</param>
    private ValuePlan Plan(ContentNode node, Type type, ObjectPlan? owner)
    {
        // Classes and int? take a null as it is; for a plain value type such as int it goes on to
        // the branches below.
        if (node.IsNull && (!type.IsValueType || Nullable.GetUnderlyingType(type) is not null)) return ConstantPlan.Null;
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A ready value of the right type is used unchanged. Otherwise it is turned into text and
        // read like written content: an int 3 for a float field becomes "3", which Scalars reads
        // as 3.0.
        if (node is ContentValue ready)
        {
            if (type.IsInstanceOfType(ready.Value)) return new ConstantPlan(ready.Value);
            if (ready.Value is IConvertible plain) node = new ContentScalar(node.Place, plain.ToString(null));
        }

        if (type.IsAssignableTo(typeof(ContentNode)))
        {
            return new ConstantPlan(type.IsInstanceOfType(node) ? node : throw Expected(type.Name, node));
        }

        // The lookup goes by the exact type and is empty for a type without converters. If no
        // converter accepts the node, the branches below still get it.
        if (Library.Types.Converters[type].FirstOrDefault(each => each.Accepts(node)) is { } converter)
        {
            return new ConstantPlan(converter.Read(node, this));
        }

        if (type.IsAssignableTo(typeof(ISelfReading))) return new ConstantPlan(ReadSelf(node, type));
        // This has to come before PlanCollection, since a string is also a sequence of char and
        // would be asked for a list.
        if (Scalars.Covers(type)) return new ConstantPlan(Scalars.Read(node, type));
        // An interface may also stand for an asset or a record, so only a text starting with "@"
        // makes it a reference. Whatever comes in through Read has no owner, and references are
        // refused there.
        if (type.IsAssignableTo(typeof(SceneElement)) || (type.IsInterface && node is ContentScalar { Text: ['@', ..] }))
        {
            return owner?.Refer(node, type) ?? throw new ContentException(node, "Only a template's components can refer to objects.");
        }

        if (type.IsAssignableTo(typeof(Asset))) return new ConstantPlan(ReadAssetValue(node, type));
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (generic == typeof(Template<>)) return new ConstantPlan(ReadTypedTemplate(node, type));
        if (generic == typeof(AssetRef<>)) return new ConstantPlan(ReadAssetRef(node, type));
        if (PlanCollection(node, type, owner) is { } collection) return collection;
        // For an interface, a slash tells an asset key from the name of a kind: "props/crate" is
        // loaded, while "Crate" goes on to ChooseKind.
        if (type.IsInterface && node is ContentScalar { Text: var key } && key.Contains('/'))
        {
            return new ConstantPlan(Library.Load(key, type, node.Place));
        }

        (type, node) = ChooseKind(node, type);
        return PlanRecord(node, type, owner);
    }

    /// <summary>
    /// Which subclass is meant: <c>{ type: Box, size: 2 }</c> or, for an abstract type, also <c>{ Box: { size: 2 } }</c> and <c>Box</c>.
    /// </summary>
    private (Type Kind, ContentNode Fields) ChooseKind(ContentNode node, Type type)
    {
        // In an unsealed class with its own member called "type", that key is a field and must
        // stay in the map, so it cannot choose a subclass. Interfaces count as abstract.
        var isOpen = type.IsAbstract || (!type.IsSealed && !AuthoredType.Of(type).Members.ContainsKey("type"));
        return node switch
        {
            ContentMap { Entries: [var only] } when type.IsAbstract && only.Key != "type" => (Named(only.Key, only.Place), only.Value),
            ContentMap map when isOpen && map["type"] is ContentScalar name => (Named(name.Text, name.Place), map.Without("type")),
            ContentScalar name when type.IsAbstract => (Named(name.Text, name.Place), node.NewMap()),
            _ when type.IsAbstract => throw Expected($"a kind of {type.Name}, named by 'type:'", node),
            _ => (type, node),
        };

        Type Named(string name, ContentPlace place) => Library.Types.Named(name, type, place);
    }

    private ISelfReading ReadSelf(ContentNode node, Type type)
    {
        var value = (ISelfReading)Activator.CreateInstance(type)!;
        value.Read(node, this);
        return value;
    }

    private Asset ReadAssetValue(ContentNode node, Type type)
    {
        if (node is ContentScalar key) return Library.Load(key.Text, type, key.Place);
        var (kind, fields) = ChooseKind(node, type);
        var asset = (Asset)Activator.CreateInstance(kind, nonPublic: true)!;
        asset.Key = $"{node.Place.File}:{node.Place.Line}";
        ReadAsset(asset, fields as ContentMap ?? throw Expected($"the key or the fields of a {type.Name}", node));
        return asset;
    }

    private object ReadTypedTemplate(ContentNode node, Type type)
    {
        var template = (Template)ReadAssetValue(node, typeof(Template));
        var wanted = type.GenericTypeArguments[0];
        return template.RootComponentTypes.Any(wanted.IsAssignableFrom)
            ? Activator.CreateInstance(type, template)!
            : throw new ContentException(node, $"'{template}' has no {wanted.Name} on its root.");
    }

    private object ReadAssetRef(ContentNode node, Type type)
    {
        var key = Read<string>(node);
        // The path returned is dropped, and the asset is not loaded here: the reference is made
        // from the key alone.
        Library.Files.PathOf(key, node.Place, Library.Types.ExtensionOf(type.GenericTypeArguments[0]));
        return Activator.CreateInstance(type, key)!;
    }

    private ValuePlan? PlanCollection(ContentNode node, Type type, ObjectPlan? owner)
    {
        if (!type.IsAssignableTo(typeof(IEnumerable))) return null;
        // GetInterfaces leaves out the type itself, which matters when the wanted type is
        // IEnumerable<T>.
        var sequence = type.GetInterfaces().Append(type)
            .FirstOrDefault(each => each.IsGenericType && each.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        if (sequence?.GenericTypeArguments is not [var item]) return null;

        if (item.IsGenericType && item.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
        {
            var map = node as ContentMap ?? throw Expected("a mapping", node);
            var entries = new List<(object, ValuePlan)>();
            foreach (var (key, value, place) in Present(map, "entry"))
            {
                // A bad entry is noted and left out while the rest are read. Keys that read alike,
                // such as "1" and "01" for an int, both stay in the plan, and the later one wins
                // when it is built.
                Guard(place, () => entries.Add((
                    Read(new ContentScalar(place, key, IsQuoted: true), item.GenericTypeArguments[0])!, Plan(
                        value, item.GenericTypeArguments[1], owner))));
            }

            return new DictionaryPlan(
                type.IsInterface ? typeof(OrderedDictionary<,>).MakeGenericType(item.GenericTypeArguments) : type, entries);
        }

        var plans = new List<ValuePlan>();
        foreach (var each in (node as ContentList ?? throw Expected("a list", node)).Items)
        {
            Guard(each.Place, () => plans.Add(Plan(each, item, owner)));
        }

        var list = typeof(List<>).MakeGenericType(item);
        // IReadOnlyList<T> gets a List<T>; an interface that List<T> does not meet, such as
        // ISet<T>, gets a HashSet<T>. A concrete type other than an array needs a constructor that
        // takes the array ListPlan passes.
        var concrete = !type.IsInterface ? type : list.IsAssignableTo(type) ? list : typeof(HashSet<>).MakeGenericType(item);
        return new ListPlan(concrete, item, [.. plans]);
    }
}

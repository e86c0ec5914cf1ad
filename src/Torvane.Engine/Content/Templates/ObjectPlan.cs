/*
 * Holds a template's tree of objects and turns it into live scene objects in four steps, each run
 * over the whole tree before the next. The constructor reads names, settings, component types and
 * children, and gives each object and component a slot; ReadFields then plans the component
 * fields, when references can already find their targets. For each instance, Make creates the
 * objects and blank components and puts them in the elements array by slot, and Fill sets the
 * fields from that same array. The array must therefore have room for every slot that nextSlot has
 * given out.
 */
using System.Reflection;

namespace Torvane.Engine.Content;

/// <summary>
/// The key is kept as written, such as "Light#left", because a reference that names a component is
/// compared with the whole key; the type comes from the part before "#".
/// </summary>
internal sealed record ComponentPlan(string Key, Type Type, int Slot)
{
    /// <summary>Its fields as written, until they are read into <see cref="Fields"/>: the template keeps only its plans.</summary>
    public ContentNode? Source { get; set; }

    /// <summary>
    /// Null until ReadFields has run, and still null if planning threw, in which case the fault has
    /// been noted.
    /// </summary>
    public RecordPlan Fields { get; set; } = null!;
}

/// <summary>
/// One object of a template. Its shape is read first and its components' fields afterwards, so that they can refer to any object.
/// </summary>
internal sealed partial class ObjectPlan
{
    private static readonly string[] OwnKeys =
        ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];

    private readonly ObjectPlan? _parent;
    /// <summary>
    /// The files whose "@" paths start at this object. RootOf climbs from the referring object to
    /// the first one that lists the file, or else to the topmost.
    /// </summary>
    private readonly IReadOnlyList<string> _rootOf;
    private readonly List<ObjectPlan> _children = [];
    private readonly int _slot;
    private string _tag = SceneObject.Untagged;
    private int _layer;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    public ObjectPlan(string name, ContentMap written, ObjectPlan? parent, ContentReader reader, Func<int> nextSlot)
    {
        (Name, _parent, _slot, _layer) = (name, parent, nextSlot(), parent?._layer ?? 0);
        var map = Expand(written, reader);
        _rootOf = map.RootOf;
        // Settings are read before the children are made, because a child copies its parent's
        // layer in its constructor. Each is guarded alone, so a bad one is noted and keeps its
        // default.
        foreach (var entry in map.Entries.Where(each => !each.Value.IsNull)) reader.Guard(entry.Place, () => ReadSetting(entry, reader));
        foreach (var (key, node, place) in Section(map, "components", "component", reader))
        {
            reader.Guard(place, () =>
            {
                // The type is looked up before a slot is taken, so an unknown component uses up no
                // number.
                var type = reader.Library.Types.Named(key.Split('#')[0], typeof(Component), place);
                Components.Add(new ComponentPlan(key, type, nextSlot()) { Source = node });
            });
        }

        foreach (var (key, node, place) in Section(map, "children", "child", reader))
        {
            reader.Guard(place, () => _children.Add(new ObjectPlan(key, AsMap(node, "an object"), this, reader, nextSlot)));
        }
    }

    public string Name { get; private set; }

    public bool IsActive { get; private set; } = true;

    public List<ComponentPlan> Components { get; } = [];

    public IReadOnlyList<ObjectPlan> Children => _children;

    /// <summary>
    /// Call this once, on the topmost object, after the whole tree is made. It clears each Source,
    /// so a second call would fail on the missing node.
    /// </summary>
    public void ReadFields(ContentReader reader)
    {
        foreach (var component in Components)
        {
            var source = component.Source!;
            component.Source = null;
            reader.Guard(source.Place, () => component.Fields = reader.PlanRecord(source, component.Type, this));
            foreach (var requires in component.Type.GetCustomAttributes<RequiresAttribute>())
            {
                // Any component on this same object will do, wherever it stands in the list; those
                // of parents and children do not count.
                if (Components.Exists(other => other.Type.IsAssignableTo(requires.Needed))) continue;
                reader.Report(source.Place, $"{component.Type.Name} needs a {requires.Needed.Name} on its object.");
            }
        }

        foreach (var child in _children) child.ReadFields(reader);
    }

    /// <summary>Makes the objects and their blank components. No hook runs, because the topmost object is left inactive.</summary>
    public SceneObject Make(Transform? parent, Scene? scene, SceneElement[] elements, bool isTopmost)
    {
        // The topmost object comes out inactive even if IsActive is true, so the caller has to
        // apply that setting after Fill. Objects below it get their own setting at once.
        var made = new SceneObject(Name, parent, scene, IsActive && !isTopmost) { Tag = _tag, Layer = _layer };
        made.Transform.SetLocalPose(_position, _rotation);
        made.Transform.LocalScale = _scale;
        elements[_slot] = made;
        foreach (var component in Components)
        {
            made.Attach((Component)(elements[component.Slot] = (Component)component.Fields.Type.Create()));
        }

        foreach (var child in _children) child.Make(made.Transform, scene, elements, isTopmost: false);
        return made;
    }

    /// <summary>
    /// Needs the elements that Make has filled for the whole tree: a component in slot 1 may refer
    /// to an object in slot 5, which would still be null if fields were set while objects were
    /// being made.
    /// </summary>
    public void Fill(SceneElement[] elements)
    {
        foreach (var component in Components) component.Fields.Fill(elements[component.Slot], elements);
        foreach (var child in _children) child.Fill(elements);
    }

    private static ContentMap AsMap(ContentNode node, string what) =>
        node as ContentMap ?? (node.IsBlank ? node.NewMap() : throw ContentReader.Expected(what, node));

    /// <summary>
    /// A missing or null section gives an empty list, and so does one that is no mapping, after its
    /// fault is noted.
    /// </summary>
    private static List<ContentEntry> Section(ContentMap map, string key, string entry, ContentReader reader)
    {
        List<ContentEntry> entries = [];
        if (map[key] is { IsNull: false } node)
        {
            reader.Guard(node.Place, () => entries = reader.Present(AsMap(node, $"a mapping of {key} by name"), entry));
        }

        return entries;
    }

    /// <summary>
    /// Replaces shorthand keys by the settings they stand for. Each expansion is expanded again, so
    /// one shorthand may use another, and a map without any ends the recursion.
    /// </summary>
    private static ContentMap Expand(ContentMap map, ContentReader reader)
    {
        var shorthands = reader.Library.Types.Shorthands;
        var used = map.Entries.Where(entry => shorthands.ContainsKey(entry.Key)).ToList();
        if (used.Count == 0) return map;

        var under = map.NewMap();
        // Later shorthands are laid over earlier ones. One set to null adds nothing, yet its key
        // is still removed below, so ReadSetting does not meet it.
        foreach (var (key, value, place) in used.Where(entry => !entry.Value.IsNull))
        {
            reader.Guard(place, () =>
                under = Expand((ContentMap)reader.Library.Files.Resolve(shorthands[key].Expand(value, map, reader)), reader).Over(under));
        }

        // Keys written out in full go on top, so they win over what a shorthand gives.
        return map.Without([.. used.Select(entry => entry.Key)]).Over(under);
    }

    private void ReadSetting(ContentEntry entry, ContentReader reader)
    {
        var (key, value, place) = entry;
        switch (key)
        {
            // A nested template takes the name under which it is placed.
            case "name" when _parent is null: Name = reader.Read<string>(value); break;
            case "tag": _tag = reader.Read<string>(value); break;
            case "layer": _layer = LayerNames.ReadLayer(value, reader); break;
            case "active": IsActive = reader.Read<bool>(value); break;
            case "position": _position = reader.Read<Vector3>(value); break;
            case "rotation": _rotation = reader.Read<Quaternion>(value); break;
            case "scale": _scale = reader.Read<Vector3>(value); break;
            // These are accepted without effect here: Section reads the components and children,
            // and a name gets this far only on a nested object.
            case "name" or "components" or "children" or "labels" or "type": break;
            default:
                throw new ContentException(
                place, $"An object has no key '{key}'{Spelling.Hint(key, OwnKeys.Concat(reader.Library.Types.Shorthands.Keys))}");
        }
    }
}

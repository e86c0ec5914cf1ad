namespace Torvane.Engine.Content;

internal sealed partial class ObjectPlan
{
    /// <summary>Resolves "@Path/To/Object", with ":Component#label" after it where the wanted type alone does not choose.</summary>
    /// <remarks>A path starts at the root of the file in which it was written, or at this object if it begins with "." or "..".</remarks>
    public ValuePlan Refer(ContentNode node, Type wanted)
    {
        if (node is not ContentScalar { Text: ['@', .. var reference] })
        {
            throw ContentReader.Expected("a reference such as \"@Barrel/Muzzle\"", node);
        }

        var (path, key) = reference.Split(':', 2) is [var before, var after] ? (before, after) : (reference, null);
        var target = path.Split('/', StringSplitOptions.RemoveEmptyEntries)
            .Aggregate(path.StartsWith('.') ? this : RootOf(node.Place.File), (at, step) => at.Follow(step, node));
        if (wanted == typeof(SceneObject) || wanted == typeof(Transform))
        {
            return new ReferencePlan(target._slot, wanted == typeof(Transform));
        }

        var component = target.Components.Find(each => each.Type.IsAssignableTo(wanted) && (key is null || each.Key == key));
        return new ReferencePlan(
            component?.Slot ?? throw new ContentException(node, $"'{target.Name}' has no {key ?? wanted.Name}."), false);
    }

    private ObjectPlan RootOf(string file) => _parent is null || _rootOf.Contains(file) ? this : _parent.RootOf(file);

    private IEnumerable<ObjectPlan> Descendants() => _children.SelectMany(child => child.Descendants().Prepend(child));

    /// <summary>
    /// A step names a child or, failing that, the only object of that name further down, so that layout can change freely.
    /// </summary>
    private ObjectPlan Follow(string step, ContentNode reference)
    {
        if (step == ".") return this;
        if (step == "..") return _parent ?? throw new ContentException(reference, "The reference leaves its template.");
        return _children.Find(child => child.Name == step) ?? Descendants().Where(each => each.Name == step).ToList() switch
        {
            [var only] => only,
            [] => throw new ContentException(
                reference, $"There is no '{step}' in '{Name}'{Spelling.Hint(step, Descendants().Select(each => each.Name))}"),
            _ => throw new ContentException(reference, $"There is more than one '{step}' in '{Name}'; give more of the path."),
        };
    }
}

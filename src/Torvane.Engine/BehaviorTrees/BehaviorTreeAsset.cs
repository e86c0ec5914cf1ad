using System.Collections;

namespace Torvane.Engine.BehaviorTrees;

/// <summary>An authored tree. Every <see cref="BehaviorTree"/> that runs it gets tasks of its own.</summary>
[AssetFolder("trees")]
public sealed class BehaviorTreeAsset : Asset
{
    [Authored] private ContentNode _root = null!;

    /// <summary>Every variable that the tasks name, with its first value, or blank if code or a task sets it.</summary>
    [Authored] private Dictionary<string, ContentNode> _variables = [];

    private ContentLibrary? _library;

    internal BehaviorTask NewRoot() =>
        _library?.Read<BehaviorTask>(_root)
            ?? throw new ContentException(new ContentPlace(Key, 1), "The tree contains itself, or a faulty subtree.");

    internal TreeVariables NewVariables(SceneObject? host) => new(_variables, _library!, host);

    /// <summary>The bound parameters of a task, also those in its lists of records.</summary>
    internal static IEnumerable<SharedVariable> BoundIn(object? holder) => holder switch
    {
        SharedVariable shared => shared.IsBound ? [shared] : [],
        IList list => list.Cast<object>().Where(item => item is not BehaviorTask).SelectMany(BoundIn),
        null or string or ValueType or Asset => [],
        _ => AuthoredType.Of(holder.GetType()).Members.Values
            .Where(member => !member.Type.IsAssignableTo(typeof(BehaviorTask)))
            .SelectMany(member => BoundIn(member.Get(holder))),
    };

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        base.Read(document, reader);
        var tasks = reader.Read<BehaviorTask>(_root).WithDescendants.ToList();
        foreach (var (name, initial) in tasks.OfType<Subtree>().SelectMany(subtree => subtree.Asset._variables))
        {
            _variables.TryAdd(name, initial);
        }

        _library = reader.Library;
        var variables = NewVariables(null);
        foreach (var parameter in tasks.SelectMany(BoundIn))
        {
            if (parameter.Name == TreeVariables.Self || _variables.ContainsKey(parameter.Name!))
            {
                reader.Guard(parameter.Place, () => parameter.Bind(variables));
            }
            else
            {
                reader.Report(
                    parameter.Place, $"The tree has no variable '{parameter.Name}'{Spelling.Hint(parameter.Name!, _variables.Keys)}");
            }
        }
    }
}

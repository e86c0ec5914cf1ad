/*
 * Builds live actions from a description and steps them once for each advance of the devices. The
 * constructor makes a group for each map and lists the same action objects in the set itself, so
 * the set and its maps switch shared state. It then listens to the devices' Advanced event, which
 * comes after the controls have taken their new values. Dispose ends that subscription.
 */
namespace Torvane.Engine.Input.Actions;

/// <summary>Actions that are enabled and disabled together.</summary>
public class InputActionGroup(string name)
{
    private protected readonly List<InputAction> _actions = [];

    internal InputActionGroup(string name, IEnumerable<InputAction> actions) : this(name) => _actions.AddRange(actions);

    public string Name => name;
    public IReadOnlyList<InputAction> Actions => _actions;
    /// <summary>
    /// One enabled action is enough, so a partly enabled group also reads true.
    /// </summary>
    public bool Enabled => _actions.Exists(action => action.Enabled);

    public InputAction this[string actionName] =>
        Find(actionName) ?? throw new KeyNotFoundException($"'{name}' has no action '{actionName}'.");

    /// <summary>
    /// Two maps of a set may use the same action name; searching the set then finds the one from
    /// the earlier map, so go through Map to reach the other.
    /// </summary>
    public InputAction? Find(string actionName) => _actions.Find(action => action.Name == actionName);

    public void Enable() => _actions.ForEach(action => action.Enable());

    public void Disable() => _actions.ForEach(action => action.Disable());
}

/// <summary>The live actions of one description, read from the current world's devices. They start disabled.</summary>
public sealed class InputActionSet : InputActionGroup, IDisposable
{
    /// <summary>
    /// Captured once, so the set stays with the world that was current at its construction, and
    /// Dispose unsubscribes from the same object.
    /// </summary>
    private readonly InputDevices _devices = InputDevices.Current;
    private readonly Dictionary<string, InputActionGroup> _maps = [];

    public InputActionSet(InputActionsAsset description) : base(description.Key)
    {
        Schemes = description.Schemes;
        foreach (var (mapName, actions) in description.Maps)
        {
            _maps[mapName] = new(mapName, actions.Select(action => new InputAction(action.Key, action.Value, this, _devices)));
            _actions.AddRange(_maps[mapName].Actions);
        }

        _devices.Advanced += Advance;
    }

    public IReadOnlyList<string> Schemes { get; }

    /// <summary>The one scheme whose bindings act, or null for all.</summary>
    public string? BindingMask { get; set; }

    public InputActionGroup Map(string mapName) =>
        _maps.GetValueOrDefault(mapName) ?? throw new KeyNotFoundException($"'{Name}' has no action map '{mapName}'.");

    public void Dispose()
    {
        _devices.Advanced -= Advance;
        // Cancels whatever is in progress, so subscribers to Canceled may still be called from
        // here.
        Disable();
    }

    private void Advance()
    {
        foreach (var action in _actions)
            action.Advance();
    }
}

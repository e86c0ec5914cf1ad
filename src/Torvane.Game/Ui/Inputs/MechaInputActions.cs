/*
 * Loads the input asset into one action set and gives typed access to two of its maps, gameplay
 * and interface. The wrappers look up their actions once, when they are built, and then hand out
 * the same objects. Enable, Disable and the binding mask act on the whole set, while a caller can
 * reach a single map through the wrapper's Map. The set belongs to MechaInputActions, whose
 * Dispose ends it.
 */
namespace Torvane.Game.Ui.Inputs;

/// <summary>The game's input actions by name.</summary>
public sealed class MechaInputActions : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the set exists when the maps are
    /// looked up there.
    /// </summary>
    private readonly InputActionSet _actions = new(Assets.Load<InputActionsAsset>("config/input-actions"));

    public MechaInputActions()
    {
        MechaGameplay = new MechaGameplayActions(_actions.Map("MechaGameplay"));
        Ui = new UiActions(_actions.Map("Ui"));
    }

    public MechaGameplayActions MechaGameplay { get; }

    public UiActions Ui { get; }

    public IReadOnlyList<string> ControlSchemes => _actions.Schemes;

    /// <summary>The one scheme whose bindings act, or null for all.</summary>
    public string? BindingMask { get => _actions.BindingMask; set => _actions.BindingMask = value; }

    public void Enable() => _actions.Enable();

    public void Disable() => _actions.Disable();

    public void Dispose() => _actions.Dispose();
}

/// <summary>
/// Finds each action by its property's own name: Move looks up "Move". Renaming a property
/// therefore also changes the key, and the asset must be renamed with it.
/// </summary>
public sealed class MechaGameplayActions(InputActionGroup map)
{
    public InputActionGroup Map { get; } = map;
    public InputAction Move { get; } = map[nameof(Move)];
    public InputAction Look { get; } = map[nameof(Look)];
    public InputAction Jump { get; } = map[nameof(Jump)];
    public InputAction DropBomb { get; } = map[nameof(DropBomb)];
    public InputAction Fly { get; } = map[nameof(Fly)];
    public InputAction Jetpack { get; } = map[nameof(Jetpack)];
    public InputAction JumpForceLanding { get; } = map[nameof(JumpForceLanding)];
    public InputAction Sprint { get; } = map[nameof(Sprint)];
    public InputAction ShootRight { get; } = map[nameof(ShootRight)];
    public InputAction ShootLeft { get; } = map[nameof(ShootLeft)];
    public InputAction CallExtractor { get; } = map[nameof(CallExtractor)];
    public InputAction Skill1 { get; } = map[nameof(Skill1)];
    public InputAction Skill2 { get; } = map[nameof(Skill2)];
    public InputAction Skill3 { get; } = map[nameof(Skill3)];
    public InputAction Skill4 { get; } = map[nameof(Skill4)];
    public InputAction ReloadLeft { get; } = map[nameof(ReloadLeft)];
    public InputAction ReloadRight { get; } = map[nameof(ReloadRight)];
    public InputAction NextSpectateTarget { get; } = map[nameof(NextSpectateTarget)];
    public InputAction PreviousSpectateTarget { get; } = map[nameof(PreviousSpectateTarget)];
}

/// <summary>
/// Uses property names as keys too. BaseDraggable enables this map by itself and reads the press
/// from Touch and its place from TouchPosition.
/// </summary>
public sealed class UiActions(InputActionGroup map)
{
    public InputActionGroup Map { get; } = map;
    public InputAction Touch { get; } = map[nameof(Touch)];
    public InputAction TouchPosition { get; } = map[nameof(TouchPosition)];
}

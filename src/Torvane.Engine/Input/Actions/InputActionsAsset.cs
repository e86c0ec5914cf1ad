namespace Torvane.Engine.Input.Actions;

/// <summary>The description of a game's actions: which controls drive each, in which control schemes.</summary>
public sealed class InputActionsAsset : Asset, IValidated
{
    [Authored] public string[] Schemes { get; private set; } = [];

    /// <summary>Map name to action name to action.</summary>
    [Authored] public Dictionary<string, Dictionary<string, ActionDescription>> Maps { get; private set; } = [];

    public void Validate(ContentCheck check)
    {
        var groups = Maps.Values.SelectMany(map => map.Values).SelectMany(action => action.Bindings).SelectMany(binding => binding.Groups);
        foreach (var group in groups.Except(Schemes)) check.That(false, $"There is no scheme '{group}'{Spelling.Hint(group, Schemes)}");
    }
}

public enum ActionType
{
    /// <summary>Performed at the press. A control that is already held when the action is enabled must be pressed anew.</summary>
    Button,

    /// <summary>Performed at every change, and at once for a control that is already moved when the action is enabled.</summary>
    Value,

    /// <summary>Performed at every change, the return to rest included; never started or cancelled.</summary>
    PassThrough,
}

public sealed class ActionDescription
{
    [Authored] public ActionType Type { get; private set; }
    [Authored] public InputBinding[] Bindings { get; private set; } = [];
}

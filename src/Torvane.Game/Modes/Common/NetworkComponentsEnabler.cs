namespace Torvane.Game.Modes.Common;

/// <summary>Switches components between the local player's own copy of an object and every other copy.</summary>
public sealed partial class NetworkComponentsEnabler : NetworkComponent
{
    [Authored] private List<Component?> _localOnlyComponents = [];
    [Authored] private List<Component?> _remoteOnlyComponents = [];
    [Authored] private bool _autoActivation = true;

    public void SetLocal(bool isLocal)
    {
        Enable(_localOnlyComponents, isLocal);
        Enable(_remoteOnlyComponents, !isLocal);
    }

    /// <summary>The new component keeps its state until the next <see cref="SetLocal"/>.</summary>
    public void ReplaceComponents(Component oldComponent, Component newComponent)
    {
        if (_localOnlyComponents.Remove(oldComponent)) _localOnlyComponents.Add(newComponent);
        if (_remoteOnlyComponents.Remove(oldComponent)) _remoteOnlyComponents.Add(newComponent);
    }

    public void MoveLocalComponentToRemote(Component component)
    {
        _localOnlyComponents.Remove(component);
        _remoteOnlyComponents.Add(component);
        SetLocal(IsLocalPlayer);
    }

    protected override void OnStartClient()
    {
        if (_autoActivation) SetLocal(IsLocalPlayer);
    }

    private static void Enable(List<Component?> components, bool isEnabled)
    {
        foreach (var component in components)
        {
            if (component.IsAlive()) component.Enabled = isEnabled;
        }
    }
}

/// <summary>Marks an object as belonging to the client side.</summary>
public sealed class ClientOnlyObject : Component;

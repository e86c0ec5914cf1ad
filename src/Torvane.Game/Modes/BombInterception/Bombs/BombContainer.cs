namespace Torvane.Game.Modes.BombInterception.Bombs;

/// <summary>The round's delivered bomb. While the bomb is away it waits, hidden, where it landed.</summary>
[Requires<Bomb>]
public sealed partial class BombContainer : NetworkComponent
{
    [Authored] private SceneObject _visibleBomb = null!;

    [Synced(Hook = nameof(OnIsBombActiveChanged))] public partial bool IsBombActive { get; private set; } = true;

    public void ActivateBomb() => OnIsBombActiveChanged(IsBombActive = true);

    public void DeactivateBomb() => OnIsBombActiveChanged(IsBombActive = false);

    private void OnIsBombActiveChanged(bool isActive)
    {
        _visibleBomb.SetActive(isActive);
        if (isActive) Get<Bomb>().Activate();
        else Get<Bomb>().Deactivate();
    }
}

/// <summary>The planted bomb.</summary>
public sealed partial class DeployedBomb : NetworkComponent
{
    [Synced] private partial uint _bombSetterNetId { get; set; }

    [ServerOnly]
    public void SetPlayerSetter(uint netId) => _bombSetterNetId = netId;

    protected override void OnStartClient() => EventsBus.Publish(new BombPlantedLocalPlayerEvent(_bombSetterNetId));
}

/// <summary>A point where the ship may drop the bomb.</summary>
public sealed class BombDropLocation : Component;

using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Control.Platforms;

public enum EnvironmentType { None, JumpPlatform }

/// <summary>Marks a mecha that this machine moves, and that the map's devices may therefore act on.</summary>
public sealed class InteractiveEnvironmentController : Component
{
    public NetworkPlayer NetworkPlayer => field ??= Get<NetworkPlayer>();
}

public interface IInteractiveEnvironmentAction
{
    void StartAction();
}

/// <summary>A device of the map that acts on a mecha which enters its trigger.</summary>
public abstract class InteractiveEnvironmentObject : NetworkComponent
{
    [Authored] private bool _onlyForBot;

    [Authored] public EnvironmentType EnvironmentType { get; private set; }

    protected abstract void ActivateAction(InteractiveEnvironmentController controller);

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = other.Find<InteractiveEnvironmentController>()
            ?? other.FindInParent<NetworkPlayer>()?.Find<InteractiveEnvironmentController>();
        if (controller is not null && (!_onlyForBot || controller.NetworkPlayer.IsBot)) ActivateAction(controller);
    }
}

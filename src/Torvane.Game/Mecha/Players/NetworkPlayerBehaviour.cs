namespace Torvane.Game.Mecha.Players;

/// <summary>A networked component that sits beside a <see cref="Players.NetworkPlayer"/>.</summary>
public abstract class NetworkPlayerBehaviour : NetworkComponent
{
    public NetworkPlayer NetworkPlayer => field ??= Get<NetworkPlayer>();

    public bool IsBot => NetworkPlayer.IsBot;
}

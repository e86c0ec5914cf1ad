using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Mecha.Players;

/// <summary>The way to this client's own mecha.</summary>
public static class NetworkPlayerHelper
{
    public static bool TryGetLocalPlayer([NotNullWhen(true)] out NetworkPlayer? networkPlayer) =>
        (networkPlayer = NetworkClient.LocalPlayer?.Find<NetworkPlayer>()) is not null;

    public static IEnumerator<Wait> WaitForNetworkPlayer(Action<NetworkPlayer>? callback)
    {
        NetworkPlayer? player;
        while (!TryGetLocalPlayer(out player) || player.NetId == 0) yield return Wait.NextFrame;
        callback?.Invoke(player);
    }

    /// <summary>On the server: a frame from now, tells a player who has reconnected about cooldowns and ammunition.</summary>
    public static void SynchronizeStateWithLocalPlayer(NetworkPlayer networkPlayer) =>
        networkPlayer.CallAfter(0, networkPlayer.TellReturnedOwner);
}

using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Shooting;

/// <summary>Each team has a layer, for its domes, that lets its own shots through and stops the other team's.</summary>
public static class LayersHelper
{
    /// <summary>What gives no shelter from an explosion.</summary>
    public static LayerMask ExplosionIgnoreLayerMask => Layers.Mask("Players", "LocalPlayer");

    private static int RovudavudeLayer => Layers.Named("RovudavudEhotsIgnore");

    private static int VareDoderLayer => Layers.Named("VareDodeRhotsIgnore");

    /// <summary>The layer that a player's shots pass through; 0 for an unknown player.</summary>
    public static int GetShotsIgnoreLayer(uint playerNetworkId) =>
        TeamOf(playerNetworkId) switch { null => 0, Affiliation.Rovudavude => RovudavudeLayer, _ => VareDoderLayer };

    public static LayerMask GetShotsIgnoreLayerMask(uint playerNetworkId) =>
        TeamOf(playerNetworkId) is null ? LayerMask.None : LayerMask.Of(GetShotsIgnoreLayer(playerNetworkId));

    public static LayerMask GetShotsHitLayerMask(uint playerNetworkId) => TeamOf(playerNetworkId) is { } team
        ? LayerMask.Of(team == Affiliation.VareDoder ? RovudavudeLayer : VareDoderLayer)
        : LayerMask.None;

    public static LayerMask GetModifiedWeaponHitLayerForPlayer(uint playerNetworkId, LayerMask weaponHitLayer) =>
        (weaponHitLayer & ~GetShotsIgnoreLayerMask(playerNetworkId)) | GetShotsHitLayerMask(playerNetworkId);

    private static Affiliation? TeamOf(uint netId) =>
        NetworkPlayersRegistry.TryGetPlayer(netId, out var player) ? player.TeamAffiliation : null;
}

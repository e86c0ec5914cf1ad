using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Score;

/// <summary>A row of portraits for each team. A player who leaves keeps a dimmed one, and gets it back on returning.</summary>
public sealed class HeroRows : Component
{
    [Authored] private Transform _rovudavude = null!;
    [Authored] private Transform _vareDoder = null!;
    [Authored] private Template<HUDHeroIcon> _heroIcon = null!;

    private readonly Dictionary<string, HUDHeroIcon> _hUDHeroIcons = [];

    public void UpdateIcons(MechaBodiesConfig bodies)
    {
        foreach (var record in NetworkPlayersRegistry.PlayerRecords)
        {
            var icon = _hUDHeroIcons.GetValueOrDefault(record.UniqueId);
            if (record.NetworkPlayer is not { } player) icon?.ShowDead();
            else if (player.TeamAffiliation != Affiliation.Common)
            {
                (icon ?? Add(player)).Init(player, bodies.GetData(player.PrefabId).MatchSprite);
            }
        }

    }

    /// <summary>Puts the local player's portrait at the head of its row; a later refresh keeps the portraits where they are.</summary>
    public void MoveOwnIconFirst() => OwnIcon?.Transform.SetAsFirstSibling();

    public void SetHudActivePlayerIcon(NetworkPlayer networkPlayer)
    {
        foreach (var icon in _hUDHeroIcons.Values) icon.SetSelectedBadgeActive(icon.OnlinePlayer == networkPlayer);
    }

    private HUDHeroIcon? OwnIcon => _hUDHeroIcons.Values.FirstOrDefault(icon => icon.OnlinePlayer is { IsLocalPlayer: true });

    /// <summary>A new portrait of the local player closes its row: the last of the Rovudavude, the first of the others.</summary>
    private HUDHeroIcon Add(NetworkPlayer player)
    {
        var icon = _hUDHeroIcons[player.UniqueId] = _heroIcon.Instantiate(
            player.TeamAffiliation == Affiliation.Rovudavude ? _rovudavude : _vareDoder);
        if (!player.IsLocalPlayer) return icon;
        if (player.TeamAffiliation == Affiliation.Rovudavude) icon.Transform.SetAsLastSibling();
        else icon.Transform.SetAsFirstSibling();
        return icon;
    }
}

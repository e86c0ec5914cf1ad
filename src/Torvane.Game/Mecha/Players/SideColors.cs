namespace Torvane.Game.Mecha.Players;

/// <summary>Colours a team by which side it is on for the local player.</summary>
[Authored]
public sealed class SideColors : Asset
{
    public Color Ally { get; init; }

    public Color Enemy { get; init; }

    public Color Neutral { get; init; }

    public Color Of(Affiliation team) =>
        NetworkPlayerHelper.TryGetLocalPlayer(out var local) ? Of(team, local.TeamAffiliation) : Neutral;

    /// <summary>As seen by a player of the <paramref name="own"/> team.</summary>
    public Color Of(Affiliation team, Affiliation own) =>
        team == Affiliation.Common || own == Affiliation.Common ? Neutral : team == own ? Ally : Enemy;
}

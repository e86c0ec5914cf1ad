using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Score;

/// <summary>Colours a team by which side it is on for the local player.</summary>
[Authored]
public sealed class SideColors : Asset
{
    public Color Ally { get; init; }

    public Color Enemy { get; init; }

    public Color Neutral { get; init; }

    public Color Of(Affiliation team) =>
        NetworkPlayerHelper.TryGetLocalPlayer(out var local) ? Of(team, local.TeamAffiliation) : Neutral;

    /// <summary>As seen by a player of the <paramref name="own"/> team, after the match as well as during it.</summary>
    public Color Of(Affiliation team, Affiliation own) =>
        team == Affiliation.Common || own == Affiliation.Common ? Neutral : team == own ? Ally : Enemy;
}

/// <summary>Gives graphics the colour of a team's side, as soon as both the team and the local player are known.</summary>
public class SideTint : Component
{
    [Authored] private SideColors _colors = null!;
    [Authored] private Graphic[] _graphics = [];

    /// <summary>That of the mecha or extractor above, unless given.</summary>
    [Authored] private Affiliation? _team;

    protected override void OnFrame()
    {
        var team = _team ?? FindInParent<IAffiliationProvider>()?.TeamAffiliation ?? Affiliation.Common;
        if (team == Affiliation.Common || !NetworkPlayerHelper.TryGetLocalPlayer(out _)) return;
        foreach (var graphic in _graphics) graphic.Color = _colors.Of(team).WithAlpha(graphic.Color.A);
        Enabled = false;
    }
}

/// <summary>Colours the bars and the name above a mecha or an extractor.</summary>
public sealed class HealthColorSettings : SideTint;

/// <summary>Colours the progress bar above an extractor.</summary>
public sealed class ExtractionInfoColorSetup : SideTint;

using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Score;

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

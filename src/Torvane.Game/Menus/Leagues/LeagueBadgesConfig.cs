using Torvane.Game.Online.GameData;

namespace Torvane.Game.Menus.Leagues;

public sealed record LeagueImageData(Sprite Sprite);

/// <summary>The badge of each league.</summary>
public sealed class LeagueBadgesConfig : Asset, IValidated
{
    [Authored] public Dictionary<string, LeagueImageData> LeagueImageDataById { get; init; } = [];

    /// <summary>A league without a badge shows that of no league.</summary>
    public Sprite BadgeOf(string leagueId) =>
        (LeagueImageDataById.GetValueOrDefault(leagueId) ?? LeagueImageDataById[League.InvalidLeague.Id]).Sprite;

    public void Validate(ContentCheck check) =>
        check.That(LeagueImageDataById.ContainsKey(League.InvalidLeague.Id), $"The badges need one for {League.InvalidLeague.Id}.");
}

/// <summary>Where the player stands among the leagues.</summary>
public readonly record struct LeagueStanding(League League, float Points)
{
    public string Title => Texts.Get("league_title_" + League.Name);

    /// <summary>Null until the leagues are loaded. Every league's record carries the player's points.</summary>
    public static LeagueStanding? In(IReadOnlyList<League> leagues) => leagues is [{ CurrentProgress: var points }, ..]
        ? new LeagueStanding(leagues.GetLeagueByRankedPoints((float)points), (float)points)
        : null;
}

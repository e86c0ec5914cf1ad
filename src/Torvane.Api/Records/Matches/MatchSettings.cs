namespace Torvane.Network.API;

/// <summary>The rules that a match is played by.</summary>
public enum GameMode
{
    NotSelected,
    KessiteExtraction,
    BombInterception,
}

/// <summary>A battlefield. <see cref="Random"/> is only a wish in a search; no match is played on it.</summary>
public enum MatchmakingMap
{
    Mars,
    FloatingCity,
    Random,
}

/// <summary>The mode and map of a match, as its server shares them with the clients.</summary>
public record struct MatchSettings(bool IsReady, GameMode GameMode, MatchmakingMap Map, bool ResurrectionAvailable);

/// <summary>What differs between the modes.</summary>
public static class GameModeHelper
{
    public static bool IsGotTimeLimit(this GameMode gameMode) => gameMode != GameMode.BombInterception;
}

/// <summary>The map decides how a match is played.</summary>
public static class MatchSettingsHelper
{
    public static GameMode MapToGameMode(this MatchmakingMap matchmakingMap) => matchmakingMap switch
    {
        MatchmakingMap.Mars => GameMode.KessiteExtraction,
        MatchmakingMap.FloatingCity => GameMode.BombInterception,
        _ => throw new ArgumentOutOfRangeException(nameof(matchmakingMap), matchmakingMap, null),
    };

    public static bool MapToResurrectionAvailable(this MatchmakingMap matchmakingMap) => true;

    public static MatchSettings MapToMatchSettings(this MatchmakingMap matchmakingMap) =>
        new(IsReady: true, matchmakingMap.MapToGameMode(), matchmakingMap, matchmakingMap.MapToResurrectionAvailable());
}

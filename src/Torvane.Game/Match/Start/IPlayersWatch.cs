namespace Torvane.Game.Match.Start;

/// <summary>Follows the match's players from the server's start-up to the end of its scene, for those who watch the field.</summary>
public interface IPlayersWatch
{
    void OnStartMultiplayer();

    void OnEndMultiplayer();
}

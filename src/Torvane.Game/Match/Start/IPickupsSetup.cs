namespace Torvane.Game.Match.Start;

/// <summary>Sets out what the mode scatters over the map to be picked up, as the countdown to play begins.</summary>
public interface IPickupsSetup
{
    void Activate();
}

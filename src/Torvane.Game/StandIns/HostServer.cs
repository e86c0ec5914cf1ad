/*
 * Adds a match id, null until set, and a level name to NetworkManagerVorn.
 */
namespace Torvane.Game.StandIns;

public class HostServer : NetworkManagerVorn
{
    public string? ClientMatchId { get; set; }
    public string AdditiveLevelName { get; set; } = "";
}

namespace Torvane.Game.Menus;

/// <summary>
/// The ways from the menus into the developer's screens, which sit above the menus and return to them: the login's button
/// and the lobby's battle of the old search. Only a developer's run shows the lobby's.
/// </summary>
public interface IDeveloperScreens
{
    /// <summary>Opens the developer's first screen.</summary>
    void OpenMain();

    /// <summary>Opens the old lobby's search for a battle.</summary>
    void OpenBattleSearch();
}

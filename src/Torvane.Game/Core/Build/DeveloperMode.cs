namespace Torvane.Game.Core.Build;

/// <summary>
/// Whether this run was started for a developer: then the menus also show the ways into the developer's screens, which
/// a player never sees.
/// </summary>
public static class DeveloperMode
{
    public static bool IsOn
    {
        get => World.Current.Get<State>().IsOn;
        set => World.Current.Get<State>().IsOn = value;
    }

    private sealed class State
    {
        public bool IsOn;
    }
}

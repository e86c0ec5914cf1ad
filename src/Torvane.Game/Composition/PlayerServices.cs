namespace Torvane.Game.Composition;

/// <summary>
/// Where an installer binds what only a player's game uses: menus, matchmaking, tutorials, music, this device's records. A match
/// server's process builds none of it, since nothing that serves a match asks for it.
/// </summary>
internal static class PlayerServices
{
    /// <summary>The binder itself; for a match server, one whose bindings no context reads.</summary>
    public static Binder Of(Binder container, bool forMatchServer) => forMatchServer ? new Binder() : container;
}

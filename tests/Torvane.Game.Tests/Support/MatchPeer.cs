using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Support;

/// <summary>One process of a match: a server, a client or a host, with the game's real services.</summary>
public sealed class MatchPeer(World world, Container services, string? userId = null)
{
    public World World => world;

    /// <summary>Null for a dedicated server.</summary>
    public string? UserId => userId;

    public HostServer Manager => services.Resolve<HostServer>();

    /// <summary>This player's own mecha, once it has arrived.</summary>
    public NetworkPlayer? Mecha => Do(() => NetworkClient.LocalPlayer?.Find<NetworkPlayer>());

    /// <summary>A service of the project or of the battle scene.</summary>
    public T Get<T>() where T : notnull => Do(() => Container.For(Stage.Active).Resolve<T>());

    /// <summary>This peer's copy of somebody's mecha.</summary>
    public NetworkPlayer? MechaOf(string id) => Do(() => NetworkPlayersRegistry.TryGetPlayer(id, out var player) ? player : null);

    /// <summary>Collects the events of one type from now on.</summary>
    public List<T> Listen<T>() where T : IEvent
    {
        var heard = new List<T>();
        Do(() => EventsBus.AddEventListener<T>(heard.Add));
        return heard;
    }

    /// <summary>Runs code as this peer; anything static that it touches is this peer's.</summary>
    public T Do<T>(Func<T> action)
    {
        using var visit = world.Enter();
        return action();
    }

    public void Do(Action action)
    {
        using var visit = world.Enter();
        action();
    }

    public void Press(Key key, bool isDown) => Do(() => InputDevices.Current.Keyboard.Feed(key, isDown));

    public void Tap(Key key) => Do(() => InputDevices.Current.Keyboard.Tap(key));
}

using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Rendering;
using Torvane.Game.Composition;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Matches;

/// <summary>Plays one side of a match of one against one.</summary>
public sealed class Duellist
{
    private const float Range = 30;

    private readonly GameSession _game;
    private GameEndClientEvent? _end;

    public Duellist(GameSession game)
    {
        _game = game;
        EventsBus.AddEventListener<GameEndClientEvent>(end => _end = end);
    }

    public static NetworkPlayer Mine => NetworkClient.LocalPlayer!.Get<NetworkPlayer>();

    private static NetworkPlayer Enemy => NetworkPlayersRegistry.ActivePlayers.Single(player => !player.IsLocalPlayer);

    /// <summary>A player's own game moves their mecha, so it may as well skip the walk.</summary>
    public static void StandBefore(GameSession game, Vector3 point, float distance)
    {
        var ahead = Camera.Main!.Transform.Forward.Flat.Normalized;
        Mine.Get<NetworkTransform>().Teleport(point - ahead * distance + Vector3.Up, Mine.Transform.Rotation);
        game.Run(2);
    }

    /// <summary>From the lobby, hosts the developers' test match on a map, with its bots or none, and waits for its start.</summary>
    public static Duellist Host(GameSession game, string map, bool bots = true)
    {
        GameSession.Service<HostServer>().Port = 0;
        GameLaunch.OfferTestMatch();
        if (!bots) game.Click("UseBots");
        game.Click("MapRow/Map", map, "Host");
        var duellist = new Duellist(game);
        duellist.WaitForPlay();
        return duellist;
    }

    /// <summary>Ends the match that <see cref="Host"/> started, and waits for the lobby.</summary>
    public static void LeaveHost(GameSession game)
    {
        GameSession.Service<HostServer>().ManualDisconnectAndReturnToMenu();
        game.ReachLobby();
    }

    /// <summary>What the backend has stored of a match from its server's report.</summary>
    public GetPlayerRewardDistributionsResponse Reported(string matchId)
    {
        var request = GameSession.Service<INetworkService>().Send(new GetPlayerRewardDistributionsMessage(matchId));
        _game.RunUntil(() => request.IsComplete, GameSession.Patience);
        return request.Response!;
    }

    public void FindMatch()
    {
        _end = null;
        _game.Click("Battle", "Find match", "Accept");
    }

    public void WaitForPlay() => _game.RunUntil(() => StateManager<MatchTimerData>.CurrentState.Started, 2 * GameSession.Patience);

    /// <summary>Steps up to the enemy and holds the trigger until they are dead.</summary>
    /// <param name="whileFiring">Runs once, when the enemy's armour has begun to go.</param>
    public void Kill(Action? whileFiring = null)
    {
        var enemy = Enemy.PlayerHealth;

        StandBefore(_game, Enemy.Transform.Position, Range);
        InputDevices.Current.Mouse.Press.Feed(true);
        AimUntil(() => enemy.CurrentArmor < enemy.MaxArmor / 2);
        whileFiring?.Invoke();
        AimUntil(() => !enemy.IsAlive);
        InputDevices.Current.Mouse.Press.Feed(false);
    }

    public void WaitToDie() => _game.RunUntil(() => !Mine.PlayerHealth.IsAlive, GameSession.Patience);

    public void WaitToRespawn() => _game.RunUntil(() => Mine.PlayerHealth.IsAlive, GameSession.Patience);

    public GameEndClientEvent WaitForEnd(float seconds = 2 * GameSession.Patience)
    {
        _game.RunUntil(() => _end is not null, seconds);
        return _end!.Value;
    }

    private void AimUntil(Func<bool> condition) => _game.RunUntil(() => condition() || Aim(), GameSession.Patience);

    // Nudges the mouse towards the enemy's chest, as a hand would.
    private static bool Aim()
    {
        var camera = Camera.Main!.Transform;
        var wanted = (Enemy.Transform.Position + Vector3.Up * 4 - camera.Position).Normalized;
        InputDevices.Current.Mouse.Delta.Feed(new Vector2(Vector3.Dot(wanted, camera.Right), Vector3.Dot(wanted, camera.Up)) * 60);
        return false;
    }
}

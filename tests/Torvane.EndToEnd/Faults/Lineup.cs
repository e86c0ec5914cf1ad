using System.Numerics;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Motion;
using Torvane.Game.Core.Events;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.Matchmaking;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>What the players of a <see cref="Crowd"/>, in one process, and of a <see cref="Squad"/>, in one each, share.</summary>
internal static class Lineup
{
    /// <summary>The two factions in turn.</summary>
    public static Affiliation FactionOf(int index) => index % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude;

    public static string NicknameOf(int index) => $"Pilot{index}";

    /// <summary>A fresh device folder for each player.</summary>
    public static string ProfileOf(TempFolder profiles, int index) => Directory.CreateDirectory(profiles.PathOf($"{index}")).FullName;

    public static bool IsReadyToSearch => GameSession.Service<IMatchMakingService>().IsReadyToSearch;

    /// <summary>The player's mecha is in a match whose clock runs.</summary>
    public static bool IsPlaying => NetworkClient.LocalPlayer is not null && StateManager<MatchTimerData>.CurrentState.Started;

    /// <summary>Leads the game's match connections through a line of 150 ms that loses this share of its datagrams.</summary>
    public static BadTransport UseBadLine(GameSession game, double loss) =>
        (BadTransport)(GameSession.Service<HostServer>().Transport = game.World.Set(new BadTransport(loss)));

    /// <summary>A VareDoder player skips the walk to the enemy of the same rank; the others stay.</summary>
    public static void Charge()
    {
        var (me, rank) = (Duellist.Mine, NetworkPlayersRegistry.ActiveVareDoderPlayers.Count(other => other.NetId < Duellist.Mine.NetId));
        if (me.TeamAffiliation != Affiliation.VareDoder) return;
        var enemy = NetworkPlayersRegistry.ActiveRovudavudePlayers.OrderBy(other => other.NetId).ElementAt(rank).Transform.Position;
        var ahead = (enemy - me.Transform.Position).Flat.Normalized;
        me.Get<NetworkTransform>().Teleport(enemy - ahead * 25 + Vector3.Up * 2, me.Transform.Rotation);
    }

    /// <summary>From the end of a match, through its result page, back to the lobby.</summary>
    public static void LeaveResults(GameSession game)
    {
        game.WaitFor("FightAgain");
        game.Click("Next");
        game.ReachLobby();
    }
}

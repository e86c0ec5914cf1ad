using System.Numerics;
using System.Runtime.CompilerServices;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Networking;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Storage;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Popups;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>Several players, of the two factions in turn, each with the whole game and sockets of their own but no window.</summary>
public sealed class Crowd : IDisposable
{
    private readonly TempFolder _profiles = new();
    private readonly List<GameSession> _players = [];

    /// <summary>Signs them all in, as far as the lobby.</summary>
    public Crowd(Uri backend, int size)
    {
        for (var i = 0; i < size; i++)
        {
            var profile = Directory.CreateDirectory(_profiles.PathOf($"{i}")).FullName;
            _players.Add(new GameSession(backend, profile, hasWindow: false, beside: _players.FirstOrDefault()));
            DeviceStore.Current.Set(YesNoPrivacyPopup.PrivacyAccepted, true);
        }

        Click("Play", "Nickname");
        Each(game => game.Ui.Type("Nickname", $"Pilot{_players.IndexOf(game)}"));
        Click("Start game");
        Each(game => game.ReachLobby());
        Each(game => game.Click($"{FactionOf(game)}"));
        Until(game => GameSession.Service<IUserDataService>() is var user
            && user.TryGetAvailableMecha(user.CurrentMecha, out var mecha) && mecha.Affiliation == FactionOf(game));
    }

    /// <summary>Runs code as each player in turn; the others play on while it waits.</summary>
    public void Each(Action<GameSession> act)
    {
        foreach (var game in _players)
        {
            using var visit = game.World.Enter();
            act(game);
        }
    }

    public List<T> Ask<T>(Func<GameSession, T> question)
    {
        List<T> answers = [];
        Each(game => answers.Add(question(game)));
        return answers;
    }

    public void Until(Func<GameSession, bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Each(game => game.RunUntil(() => condition(game), 2 * GameSession.Patience, what));

    public void Run(float seconds) => _players[0].Run(seconds);

    public void Step() => _players[0].Step();

    /// <summary>Gives everyone a line of 150 ms that loses this share of its datagrams.</summary>
    public List<BadTransport> UseBadLines(double loss) => Ask(game =>
        (BadTransport)(GameSession.Service<HostServer>().Transport = game.World.Set(new BadTransport(loss))));

    /// <summary>From the lobby into one match, until play has begun.</summary>
    /// <param name="whenSearching">The cue for anyone else who is to join them.</param>
    public void StartMatch(Action? whenSearching = null)
    {
        Until(_ => GameSession.Service<IMatchMakingService>().IsReadyToSearch);
        Click("Battle");
        Each(game => game.WaitFor("Find match"));
        whenSearching?.Invoke();
        Click("Find match", "Accept");
        Until(_ => NetworkClient.LocalPlayer is not null && StateManager<MatchTimerData>.CurrentState.Started);
    }

    /// <summary>One team skips the walk to the other, and everybody fights until the result is disposed.</summary>
    public IDisposable Brawl()
    {
        Each(_ => Charge());
        return new Fight(this, Ask(_ => new Brawler()));
    }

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
    public void LeaveResults()
    {
        Each(game => game.WaitFor("FightAgain"));
        Click("Next");
        Each(game => game.ReachLobby());
    }

    /// <summary>Lets errors that contain this text pass.</summary>
    public void Forgive(string text) => Each(game => game.Log.Take(text));

    public void Dispose()
    {
        // Every session hears the whole process's log, so the first, which is the last to go, answers for all.
        foreach (var game in _players.Skip(1).Reverse())
        {
            game.Log.Dispose();
            game.Log.Take("");
            game.Dispose();
        }

        using (_profiles) _players[0].Dispose();
    }

    private Affiliation FactionOf(GameSession game) => _players.IndexOf(game) % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude;

    private void Click(params string[] targets)
    {
        foreach (var target in targets) Each(game => game.Click(target));
    }

    private sealed class Fight(Crowd crowd, List<Brawler> brawlers) : IDisposable
    {
        public void Dispose() => crowd.Each(game => brawlers[crowd._players.IndexOf(game)].Dispose());
    }
}

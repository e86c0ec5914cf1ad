using System.Runtime.CompilerServices;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Storage;
using Torvane.Game.Menus.Popups;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>Several players, of the two factions in turn, each with the whole game and sockets of their own but no window.</summary>
public sealed class Crowd : IDisposable
{
    private readonly TempFolder _profiles = new();
    private readonly List<GameSession> _players = [];
    private readonly float? _frameSeconds;
    private readonly bool _isUnseen;
    private int _next;

    /// <summary>Signs them all in, as far as the lobby.</summary>
    /// <param name="first">The number of the first player, which names them: crowds on one backend must not share names.</param>
    /// <param name="frameSeconds">How far apart the frames of the players that <see cref="StartOwnMatch"/> adds come.</param>
    /// <param name="isUnseen">Whether the games of the players that <see cref="StartOwnMatch"/> adds are ones that nobody sees.</param>
    public Crowd(Uri backend, int size, int first = 0, float? frameSeconds = null, bool isUnseen = false)
    {
        (Backend, _next, _frameSeconds, _isUnseen) = (backend, first + size, frameSeconds, isUnseen);
        for (var i = 0; i < size; i++)
        {
            _players.Add(new GameSession(backend, Lineup.ProfileOf(_profiles, i), hasWindow: false, beside: _players.FirstOrDefault()));
            DeviceStore.Current.Set(YesNoPrivacyPopup.PrivacyAccepted, true);
        }

        // The privacy terms are accepted before any of them has drawn a frame; each signs in while the others wait at the door.
        Each(game => game.SignIn(Lineup.NicknameOf(first + _players.IndexOf(game))));
        Each(game => game.ChooseFaction(Lineup.FactionOf(first + _players.IndexOf(game))));
    }

    public Uri Backend { get; }

    public int Count => _players.Count;

    /// <summary>
    /// One more player signs in and goes into a match of their own, with bots for everybody else, while the others play on.
    /// </summary>
    public void StartOwnMatch()
    {
        var index = _next++;
        var game = new GameSession(
            Backend, Lineup.ProfileOf(_profiles, index), hasWindow: false, beside: _players.FirstOrDefault(), isUnseen: _isUnseen);
        game.FrameSeconds = _frameSeconds ?? game.FrameSeconds;
        _players.Add(game);
        using var visit = game.World.Enter();
        game.SignIn(Lineup.NicknameOf(index));
        game.ChooseFaction(Lineup.FactionOf(index));
        game.RunUntil(() => Lineup.IsReadyToSearch, GameSession.Patience, "ready to search");
        game.Click("Battle");
        game.WaitFor("Find match");
        game.Click("Find match", "Accept");
        game.RunUntil(() => Lineup.IsPlaying, 2 * GameSession.Patience, "playing");
    }

    /// <summary>
    /// Lets go of the players for whom a condition holds, asked as each in turn, such as those whose match has ended: their games
    /// end, and the others play on. Says how many went.
    /// </summary>
    public int LetGo(Func<GameSession, bool> condition)
    {
        var answers = Ask(condition);
        var going = _players.Where((_, i) => answers[i]).ToList();
        foreach (var game in going)
        {
            _players.Remove(game);

            // Every session hears the whole process's log from its start: the first of those that stay answers for them all, so
            // it takes over the errors that this one heard before it began.
            if (_players.FirstOrDefault() is { } keeper)
            {
                var heard = keeper.Log.Errors.ToList();
                foreach (var error in game.Log.Errors)
                {
                    if (!heard.Remove(error)) keeper.Log.Write(error);
                }

                game.Log.Dispose();
                game.Log.Take("");
            }

            game.Dispose();
        }

        return going.Count;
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
    public List<BadTransport> UseBadLines(double loss) => Ask(game => Lineup.UseBadLine(game, loss));

    /// <summary>From the lobby into one match, until play has begun.</summary>
    /// <param name="whenSearching">The cue for anyone else who is to join them.</param>
    public void StartMatch(Action? whenSearching = null)
    {
        Until(_ => Lineup.IsReadyToSearch);
        Click("Battle");
        Each(game => game.WaitFor("Find match"));
        whenSearching?.Invoke();
        Click("Find match", "Accept");
        Until(_ => Lineup.IsPlaying);
    }

    /// <summary>One team skips the walk to the other, and everybody fights until the result is disposed.</summary>
    public IDisposable Brawl()
    {
        Each(_ => Lineup.Charge());
        return new Fight(this, Ask(_ => new Brawler()));
    }

    /// <summary>From the end of a match, through its result page, back to the lobby.</summary>
    public void LeaveResults() => Each(Lineup.LeaveResults);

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

        using (_profiles) _players.FirstOrDefault()?.Dispose();
    }

    private void Click(params string[] targets)
    {
        foreach (var target in targets) Each(game => game.Click(target));
    }

    private sealed class Fight(Crowd crowd, List<Brawler> brawlers) : IDisposable
    {
        public void Dispose() => crowd.Each(game => brawlers[crowd._players.IndexOf(game)].Dispose());
    }
}

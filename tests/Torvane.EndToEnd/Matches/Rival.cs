using Torvane.EndToEnd.Support;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// The other player of a duel: the whole game in a process of its own, with no window. It is killed first, and then kills.
/// </summary>
internal sealed class Rival : IDisposable
{
    public const string Command = "rival";

    private const string InLobby = "In the lobby";

    private readonly TempFolder _profile = new();
    private readonly PlayerProcess _process;

    public Rival(Uri backend) => _process = new PlayerProcess("The rival", Command, backend.AbsoluteUri, _profile.Path);

    public bool IsWaiting => _process.HasSpoken;

    public bool HasExited => _process.HasExited;

    public int Id => _process.Id;

    /// <summary>Whatever went wrong for it, once it has exited.</summary>
    public string Complaints => HasExited ? _process.Complaints : "";

    public static int Play(Uri backend, string profile)
    {
        var orders = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false);
        var me = new Duellist(game);
        game.SignIn("Rival");
        game.ChooseFaction(Affiliation.Rovudavude);
        PlayerProcess.Say(InLobby);
        game.RunUntil(() => orders.TryTake(out _), 2 * GameSession.Patience);

        me.FindMatch();
        me.WaitForPlay();
        me.WaitToDie();
        me.WaitToRespawn();
        game.Run(1);
        me.Kill();
        return me.WaitForEnd().MatchResultsReady ? 0 : throw new InvalidOperationException("The backend has no results.");
    }

    public void StartSearching() => _process.Order("search");

    public void Kill() => _process.Kill();

    public void Dispose()
    {
        _process.Dispose();
        _profile.Dispose();
    }
}

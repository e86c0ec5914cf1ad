using System.Diagnostics;
using Torvane.EndToEnd.Support;
using Torvane.Game.Online.PlayerData;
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
    private readonly Process _process;
    private readonly Task<string> _complaints;
    private readonly Task<string?> _firstWords;

    public Rival(Uri backend)
    {
        _process = Process.Start(
            new ProcessStartInfo("dotnet", [typeof(Rival).Assembly.Location, Command, backend.AbsoluteUri, _profile.Path])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        _complaints = Task.Run(_process.StandardError.ReadToEnd);
        _firstWords = Task.Run(_process.StandardOutput.ReadLine);
    }

    public bool IsWaiting => _firstWords.IsCompleted;

    public bool HasExited => _process.HasExited;

    /// <summary>Whatever went wrong for it, once it has exited.</summary>
    public string Complaints => HasExited ? _complaints.Result : "";

    public static int Play(Uri backend, string profile)
    {
        using var game = new GameSession(backend, profile, hasWindow: false);
        var me = new Duellist(game);
        game.SignIn("Rival");
        ChooseFaction(game, Affiliation.Rovudavude);
        Console.WriteLine(InLobby);
        var go = Task.Run(Console.ReadLine);
        game.RunUntil(() => go.IsCompleted, 2 * GameSession.Patience);

        me.FindMatch();
        me.WaitForPlay();
        me.WaitToDie();
        me.WaitToRespawn();
        game.Run(1);
        me.Kill();
        return me.WaitForEnd().MatchResultsReady ? 0 : throw new InvalidOperationException("The backend has no results.");
    }

    public static void ChooseFaction(GameSession game, Affiliation faction)
    {
        game.Click(faction.ToString());
        var user = GameSession.Service<IUserDataService>();
        game.RunUntil(() => user.TryGetAvailableMecha(user.CurrentMecha, out var mecha) && mecha.Affiliation == faction);
        game.Run(1);
    }

    public void StartSearching() => _process.StandardInput.WriteLine();

    public void Kill() => _process.Kill();

    public void Dispose()
    {
        Kill();
        _process.WaitForExit();
        _process.Dispose();
        _profile.Dispose();
    }
}

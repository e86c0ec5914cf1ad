using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Testing;

namespace Torvane.EndToEnd.Endurance;

public sealed class RandomClickTests
{
    private const int Bouts = 4;
    private const int ActionsInABout = 100;

    [Fact]
    public void Clicking_at_random_never_throws_and_the_lobby_is_always_within_reach()
    {
        // No match can start, so the clicking stays in the menus.
        using var backend = new BackendProcess(($"{nameof(BackendSettings.ServerCommand)}__0", "false"));
        using var profile = new TempFolder();
        using var game = new GameSession(backend.Url, profile.Path, hasWindow: false);
        game.SignIn();

        var monkey = new Monkey(game, seed: 1);
        for (var bout = 0; bout < Bouts; bout++)
        {
            for (var action = 0; action < ActionsInABout; action++) monkey.Act();
            monkey.ReturnToLobby();
        }

        Assert.True(monkey.WindowsSeen.Count >= 8, $"Only saw {string.Join(", ", monkey.WindowsSeen)}.");

        // The answer to the last name it typed may come after its last look at the log.
        game.Log.Take(nameof(Network.API.ErrorCode.InvalidUserName));
    }
}

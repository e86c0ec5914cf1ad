/*
 * Checks two limits on what a single client can use up: new guests for each address, and match
 * servers for each account. Both tests start their own backend, and the first moves its clock
 * forward with Skip instead of waiting.
 */
namespace Torvane.Backend.Tests;

/// <summary>What a script that makes guests by the hundred, and matches by the dozen, gets.</summary>
public sealed class FloodTests
{
    [Fact]
    public async Task An_address_makes_a_handful_of_new_guests_an_hour_and_its_old_ones_still_sign_in()
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.NewGuestsPerHour = 6);
        for (var i = 0; i < 6; i++) await backend.SignInAsync($"device {i}");

        var refusal = await Assert.ThrowsAnyAsync<ApiException>(() => backend.SignInAsync("one too many"));
        Assert.Equal(429, refusal.StatusCode);
        // A known device signs in even with the allowance spent, because only new guests count
        // against it.
        Assert.False((await backend.SignInAsync("device 0")).SignIn.IsNewUser);

        // The allowance returns gradually: at six an hour, ten minutes give back one, so the next
        // guest succeeds and the one after is refused.
        backend.Skip(TimeSpan.FromMinutes(10));
        await backend.SignInAsync("an hour's sixth later");
        await Assert.ThrowsAnyAsync<ApiException>(() => backend.SignInAsync("and one more"));
    }

    [Fact]
    public async Task An_account_holds_no_more_match_servers_than_its_own_match()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var first = (await player.Api.StartServerManualAsync(new())).MatchId!;
        await player.Api.AcceptMatchAsync(new() { MatchId = first });
        await backend.ServerOf(first).Api.GetMatchInfoAsync(first);

        // Starting another match gives up the running one and stops its server. The new match
        // still awaits acceptance, so a third start is refused.
        var second = (await player.Api.StartServerManualAsync(new())).MatchId!;
        Assert.True(backend.ServerOf(first).HasExited);
        Assert.False(backend.ServerOf(second).HasExited);
        await Refused.With(ErrorCode.UserAlreadyInTheQueue, player.Api.StartServerManualAsync(new()));
    }
}

using System.Net;
using System.Net.Http.Json;
using System.Text;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Torvane.Economy.Resources;

namespace Torvane.Backend.Tests;

public sealed class SafetyTests
{
    [Fact]
    public async Task OnlyAGenuineUnexpiredTokenGetsIn()
    {
        await using var backend = await TestBackend.StartAsync();
        await using var another = await TestBackend.StartAsync();
        var (player, victim) = (await backend.SignInAsync(), await backend.SignInAsync("victim"));
        var (own, victims) = (player.SignIn.Token.Split('.'), victim.SignIn.Token.Split('.'));
        var unsigned = System.Buffers.Text.Base64Url.EncodeToString("""{"alg":"none"}"""u8);

        string?[] forgeries =
            [null, "junk", $"{own[0]}.{victims[1]}.{own[2]}", $"{unsigned}.{victims[1]}.",
            (await another.SignInAsync()).SignIn.Token, NotYetValid(backend, victim.Id)];
        foreach (var token in forgeries)
        {
            var forger = TestPlayer.ClientFor(backend.Url, token);
            await Refused.With(ErrorCode.NotAuthorized, forger.GetCurrentUserInfoAsync());
            await Refused.With(ErrorCode.NotAuthorized, forger.GetAllGeneralMechaConstantsAsync(new()));
            Assert.Empty(await forger.GetClientVersionsAsync(new()));
        }

        await backend.RestartAsync();
        Assert.Equal(player.Id, (await player.Api.GetCurrentUserInfoAsync()).Id);
        backend.Skip(TimeSpan.FromDays(8));
        await Refused.With(ErrorCode.NotAuthorized, player.Api.GetCurrentUserInfoAsync());
        Assert.False((await player.Api.GuestAuthPOSTAsync(new() { DeviceId = "device" })).IsNewUser);
    }

    /// <summary>A token made with the backend's own key for a genuine player, whose time has not come.</summary>
    private static string NotYetValid(TestBackend backend, string playerId)
    {
        var key = new SymmetricSecurityKey(File.ReadAllBytes(backend.Folder.PathOf("signing.key")));
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = "torvane",
            Audience = "torvane",
            NotBefore = DateTime.UtcNow.AddDays(1),
            Expires = DateTime.UtcNow.AddDays(2),
            Claims = new Dictionary<string, object> { ["sub"] = playerId },
            SigningCredentials = new(key, SecurityAlgorithms.HmacSha256),
        });
    }

    [Fact]
    public async Task SecretsAreNotLeftReadableAndAFolderServesOneBackend()
    {
        // The folder exists before the backend starts, as one made by hand does, so its making leaves the database to the backend.
        await using var backend = await TestBackend.StartAsync();
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.Folder.PathOf("torvane.db")));
        await backend.SignInAsync("a-very-secret-device");
        await backend.RestartAsync();

        Assert.DoesNotContain("a-very-secret-device", File.ReadAllText(backend.Folder.PathOf("torvane.db"), Encoding.Latin1));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(backend.Folder.PathOf("signing.key")));
        await Assert.ThrowsAsync<BackendStartException>(
            () => LocalBackend.StartAsync(new(backend.Folder.Path, TestBackend.Economy)));
    }

    [Theory]
    [InlineData("settings.json", """{ "Map": "Random" }""", "Map")]
    [InlineData("settings.json", """{ "MaxMatches": "many" }""", "MaxMatches")]
    [InlineData("settings.json", "{ oops", "settings.json")]
    [InlineData("signing.key", "short", "signing.key")]
    [InlineData("torvane.db", "This is no database, whatever its name says.", "not a database")]
    public async Task AFaultyDataFolderIsNamedAtTheStart(string file, string text, string named)
    {
        using var folder = new Testing.TempFolder((file, text));
        var failure =
            await Assert.ThrowsAsync<BackendStartException>(() => LocalBackend.StartAsync(new(folder.Path, TestBackend.Economy)));
        Assert.Contains(named, failure.Message);
    }

    [Fact]
    public async Task NobodyReachesWhatIsNotTheirs()
    {
        await using var backend = await TestBackend.StartAsync();
        var (owner, thief) = (await backend.SignInAsync("owner"), await backend.SignInAsync("thief"));
        var (mecha, module) = ((await owner.MechaAsync()).Id, await owner.ModuleIdAsync("scattergun"));
        var (match, thiefsMatch) = (await owner.FindMatchAsync(), await thief.FindMatchAsync());
        var api = thief.Api;

        await Refused.With(ErrorCode.MechaNotFound, api.GetMechaDetailsByIdAsync(mecha));
        await Refused.With(ErrorCode.MechaNotFound, api.SetCurrentMechaAsync(new() { MechaId = mecha }));
        await Refused.With(ErrorCode.ModuleNotFound, api.UpgradeModuleAsync(new() { ModuleId = module }));
        await Refused.With(ErrorCode.ModuleNotFound, api.GetMissingResourcesPriceAsync(new() { ModuleId = module }));
        await Refused.With(ErrorCode.ModuleNotFound,
            api.EquipMechaModuleAsync(new() { MechaId = (await thief.MechaAsync()).Id, ModuleId = module }));
        await Refused.With(ErrorCode.UserNotFoundInTheMatch, api.AcceptMatchAsync(new() { MatchId = match }));
        await Refused.With(ErrorCode.UserNotFoundInTheMatch, api.LeaveMatchAsync(new() { MatchId = match }));
        await Refused.With(ErrorCode.NotAuthorized, backend.ServerOf(match).Api.GetCurrentUserInfoAsync());
        foreach (var caller in (Client[])[owner.Api, backend.ServerOf(thiefsMatch).Api, TestPlayer.ClientFor(backend.Url)])
        {
            await Refused.With(ErrorCode.NotAuthorized, caller.GetMatchInfoAsync(match));
            await Refused.With(ErrorCode.NotAuthorized, caller.GetPlayerDataAsync(match, owner.Id));
            await Refused.With(ErrorCode.NotAuthorized, caller.EndMatchAsync(Reports.Of(match, Affiliation.VareDoder, owner)));
        }

        await backend.FinishAsync(match, owner, Affiliation.VareDoder);
        await Refused.With(ErrorCode.UserNotFoundInTheMatch, api.GetPlayerRewardDistributionsAsync(match));
    }

    [Fact]
    public async Task TwentyParallelSpendsNeverOverdraw()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var material = new InGameResourceStruct(InGameTransactionResourceType.CoresResource, Rarity.Common);
        var price = (int)TestBackend.Economy.Workshop.Price(material)![Currency.Kessit];
        var before = await player.BalancesAsync();
        var quantity = before[Currency.Kessit] / price / 7;

        var failures = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ =>
            Record.ExceptionAsync(() => player.Api.PurchaseResourceAsync(new() { Resource = material, Quantity = quantity }))
                .AsTask()));

        var after = await player.BalancesAsync();
        Assert.Equal(7, failures.Count(failure => failure is null));
        Assert.Equal(before[Currency.Kessit] - 7 * quantity * price, after[Currency.Kessit]);
        Assert.Equal(before[material] + 7 * quantity, after[material]);
    }

    [Fact]
    public async Task BadInputGetsAnErrorCodeAndChangesNothing()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var before = await player.BalancesAsync();
        using var http = new HttpClient
        {
            BaseAddress = new(backend.Url),
            DefaultRequestHeaders = { Authorization = new("Bearer", player.SignIn.Token) },
        };
        string[] routes =
        [
            "/GuestAuth", "/Mecha/SetCurrentMecha", "/Mecha/EquipMechaModule", "/Mecha/UnEquipMechaModule",
            "/Mecha/SwitchEquipmentPreset",
            "/CraftingAndUpgrading/CraftModuleFromScratch", "/CraftingAndUpgrading/PreviewModuleUpgradeAvailableOutcomes",
            "/CraftingAndUpgrading/GetMissingResourcesPrice", "/CraftingAndUpgrading/PurchaseMissingResourcesForUpgrade",
            "/CraftingAndUpgrading/UpgradeModule", "/Resources/CraftResource", "/Resources/PurchaseResource",
            "/FiatShop/PurchaseBooster",
            "/FiatShop/PurchaseBundle", "/Events/FireEvent", "/Events/FinishEvent", "/MatchMaking/AcceptMatch",
            "/MatchMaking/EndMatch",
        ];
        string[] nonsense = ["", "null", "{", "[]", "{}", $$"""{"eventId":"{{new string('x', 100_000)}}"}"""];
        const string arms = """{"resourceType":"ArmsResource","rarity":"Common"}""";
        (string Route, string Body)[] requests =
        [
            .. routes.SelectMany(_ => nonsense, (route, body) => (route, body)),
            .. ((string[])["0", "-1", "2147483647", "99999999999", "1.5", "null"])
                .Select(quantity => ("/Resources/PurchaseResource", $$"""{"resource":{{arms}},"quantity":{{quantity}}}""")),
            ("/Resources/PurchaseResource", """{"resource":{"resourceType":"InGameCurrency","rarity":"Epic"},"quantity":1}"""),
            ("/Resources/CraftResource", """{"resource":{"resourceType":"ArmsResource","rarity":"Legendary"},"quantity":1}"""),
            ("/Resources/CraftResource", """{"resource":{"resourceType":99},"quantity":1}"""),
            ("/CraftingAndUpgrading/GetMissingResourcesPrice", """{"craftingCostId":":"}"""),
            ("/MatchMaking/StartServerManual", """{"vareDoderBotPlayersCount":-1}"""),
            ("/MatchMaking/StartServerManual", """{"rovudavudeBotPlayersCount":2000000000}"""),
            ("/MatchMaking/StartServerManual", """{"matchLengthInSeconds":-5}"""),
            ("/Resources/PurchaseResource", $$"""{"resource":{{arms}},"quantity":"1"}"""),
            ("/MatchMaking/StartServerManual", """{"vareDoderBotPlayersCount":"2"}"""),
        ];

        foreach (var (route, body) in requests)
        {
            using var answer = await http.PostAsync(route, new StringContent(body, Encoding.UTF8, "application/json"));
            Assert.True(answer.StatusCode == HttpStatusCode.BadRequest,
                $"{route} answered {answer.StatusCode} to {body[..Math.Min(body.Length, 80)]}");
            Assert.NotNull((await answer.Content.ReadFromJsonAsync<ApiError>(ApiJson.Options))!.ErrorCode);
        }
        Assert.Equal(before, await player.BalancesAsync());
    }

    [Fact]
    public async Task NamesAreCheckedAndUnique()
    {
        await using var backend = await TestBackend.StartAsync();
        var (first, second) = (await backend.SignInAsync("first"), await backend.SignInAsync("second"));
        Assert.True(first.SignIn is { IsNewUser: true, HasUserDetails: false });
        await first.Api.UpdateUserNameAsync(new() { Username = " Ada " });
        await first.Api.UpdateUserNameAsync(new() { Username = "Ada" });

        foreach (var lookAlike in (string[])["ADA", "Аda", "Ädа", "Ａｄａ"])
            await Refused.With(ErrorCode.UserNameAlreadyExists, second.Api.UpdateUserNameAsync(new() { Username = lookAlike }));
        await first.Api.UpdateUserNameAsync(new() { Username = "pilot" });
        await Refused.With(ErrorCode.UserNameAlreadyExists, second.Api.UpdateUserNameAsync(new() { Username = "pılot" }));
        await second.Api.UpdateUserNameAsync(new() { Username = "Ada" });
        await Refused.With(ErrorCode.UserNameIsNotProvided, second.Api.UpdateUserNameAsync(new() { Username = "  " }));
        await Refused.With(ErrorCode.InvalidUserName, second.Api.UpdateUserNameAsync(new() { Username = "<b>Bo</b>" }));
        Assert.Equal("Ada", (await second.Api.GetCurrentUserInfoAsync()).UserName);
        Assert.True((await backend.SignInAsync("first")).SignIn is { IsNewUser: false, HasUserDetails: true });
    }
}

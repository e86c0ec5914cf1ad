using System.Globalization;
using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking.Motion;
using Torvane.Game.Core.Events;
using Torvane.Game.Match;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Online.PlayerData;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// A player whom a test places about the map: the whole game in a process of its own, with no window, wearing the modules that it
/// is given. It goes where it is told to stand and stays there, whatever befalls it, until the match ends.
/// </summary>
internal sealed class Pawn : IDisposable
{
    public const string Command = "pawn";

    private const string Ready = "ready", Playing = "playing", Standing = "standing";

    private readonly TempFolder _profile = new();
    private readonly PlayerProcess _process;

    /// <param name="modules">Slot and family of each module to wear, from the developers' gift of one of everything.</param>
    public Pawn(Uri backend, string nickname, Affiliation faction, params (EquipmentSlotType Slot, string Family)[] modules)
    {
        _process = new PlayerProcess(nickname, Command, backend.AbsoluteUri, _profile.Path, nickname, $"{faction}",
            string.Join(',', modules.Select(module => $"{module.Slot}={module.Family}")));
        _process.Expect(Ready);
    }

    public void Search() => _process.Order("search");

    public void WaitForPlay() => _process.Expect(Playing);

    public void StandAt(Vector3 point)
    {
        _process.Order(FormattableString.Invariant($"stand {point.X} {point.Y} {point.Z}"));
        _process.Expect(Standing);
    }

    public void Dispose()
    {
        _process.Dispose();
        _profile.Dispose();
    }

    /// <summary>
    /// Wears the developers' gift of one of everything: each module of the list in its slot. With none, it keeps the starting
    /// kit and asks for no gift, which only a developers' backend gives.
    /// </summary>
    public static void Wear(GameSession game, IReadOnlyCollection<(EquipmentSlotType Slot, string Family)> modules)
    {
        if (modules.Count == 0) return;
        var network = GameSession.Service<INetworkService>();
        var gift = network.Send(new FireEventMessage(new() { EventId = "give_all_equip" }));
        game.RunUntil(() => gift.IsComplete, GameSession.Patience);
        var mecha = GameSession.Service<IUserDataService>().CurrentMecha;
        foreach (var (slot, family) in modules)
        {
            var module = gift.Response!.Result!.GivenModules.First(each => each.Name == family);
            var worn = network.Send(new EquipMechaModuleMessage(new() { MechaId = mecha, SlotType = slot, ModuleId = module.Id }));
            game.RunUntil(() => worn.IsComplete, GameSession.Patience);
        }
    }

    /// <summary>The pawn's own part, as the program's <see cref="Command"/> role.</summary>
    public static int Play(Uri backend, string profile, string nickname, Affiliation faction, string modules)
    {
        var orders = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false);
        var me = new Duellist(game);
        game.SignIn(nickname);
        game.ChooseFaction(faction);
        Wear(game, [.. modules.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(each => each.Split('='))
            .Select(each => (Enum.Parse<EquipmentSlotType>(each[0]), each[1]))]);
        PlayerProcess.Say(Ready);
        game.RunUntil(() => orders.TryTake(out _), 4 * GameSession.Patience);

        me.FindMatch();
        me.WaitForPlay();
        PlayerProcess.Say(Playing);
        Vector3? post = null;
        var ended = false;
        EventsBus.AddEventListener<GameEndClientEvent>(_ => ended = true);
        while (!ended)
        {
            if (orders.TryTake(out var order) && order.Split(' ') is ["stand", var x, var y, var z])
            {
                post = new Vector3(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture),
                    float.Parse(z, CultureInfo.InvariantCulture));
                Stand(post.Value);
                game.Run(1);
                PlayerProcess.Say(Standing);
            }

            // A respawn or a push moves it; it goes back.
            if (post is { } place && Duellist.Mine.PlayerHealth.IsAlive && Vector3.Distance(Duellist.Mine.Transform.Position, place) > 3)
                Stand(place);
            game.Run(0.25f);
        }

        return 0;
    }

    private static void Stand(Vector3 point) =>
        Duellist.Mine.Get<NetworkTransform>().Teleport(point, Duellist.Mine.Transform.Rotation);
}

/*
 * Checks who may take a seat in a match and keep its mecha, with a server and several clients run
 * in one test. Each test seats players, then cuts a link, joins again under a claimed id or sends
 * extra messages. It waits on the client's state or lets time pass, and compares the server's
 * mechas, owners or player list with what they were before.
 */
using System.Text.Json;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Match;

public class AdmissionTests : MatchWorld
{
    [Fact]
    public void A_client_whose_link_drops_gets_its_mecha_back()
    {
        var (ann, _) = StartDuel();
        // Both are taken before the cut: the mecha to compare with later, the listener so that the
        // return event is not missed.
        var (mecha, returns) = (Server.MechaOf("ann")!, Server.Listen<PlayerReconnectedServerEvent>());
        Link.Cut(ann.Do(() => NetworkClient.LocalPort));
        RunUntil(() => returns.Count > 0 && ann.Mecha is not null, seconds: 30);
        Run(1);

        // The same object on the server and the same net id at the client show that the old mecha
        // was handed back, not a new one spawned.
        Assert.Equal((mecha, mecha.NetId), (returns.Single().NetworkPlayer, ann.Mecha!.NetId));
        Assert.NotNull(ann.MechaOf("bob"));
        Assert.False(ann.Get<UIService>().Popups.IsOpened<PreloaderScreen>());
    }

    /// <summary>The id is taken while the old connection stands, even one that has fallen silent; the player's mecha stays its.</summary>
    [Fact]
    public void A_second_connection_with_a_seated_id_is_refused_at_once()
    {
        var (ann, _) = StartDuel();
        var (mecha, owner) = (Server.MechaOf("ann")!, Server.MechaOf("ann")!.Owner);

        // Her game stops dead: it says nothing more, and its link stands until it times out.
        Companions.Remove(ann.World);
        Run(2.5f);

        var again = Join("ann");
        RunUntil(() => !again.Do(() => NetworkClient.IsActive), seconds: 1.5f);
        Assert.Equal((mecha, owner), (Server.MechaOf("ann"), mecha.Owner));
        Companions.Add(ann.World);
    }

    /// <summary>
    /// The first two cases claim a seat that its player has left, with a ticket made out to someone
    /// else. The last two hold a matching ticket, but ann is still connected and the other id is a
    /// bot's.
    /// </summary>
    [Theory]
    [InlineData("ann", "bob", true)]
    [InlineData("ann", "stranger", true)]
    [InlineData("ann", "ann", false)]
    [InlineData("bot", "bot", false)]
    public void Nobody_takes_a_mecha_that_is_not_theirs(string claimedId, string ticketFor, bool annHasLeft)
    {
        var ann = StartMatch(
            MatchmakingMap.Mars, new("ann", Affiliation.VareDoder), new("bob", Affiliation.Rovudavude),
            new("bot", Affiliation.Rovudavude, IsBot: true))[0];
        if (annHasLeft) ann.Do(ann.Manager.ManualDisconnect);
        // After ann leaves, the mecha must still have no owner at the end; otherwise the owner
        // must be the one it had before the attempt.
        var owner = annHasLeft ? null : Server.MechaOf(claimedId)!.Owner;

        var thief = Join(claimedId, ticketFor);
        // The wait ends on either outcome, so a thief who gets in fails the next assertion.
        RunUntil(() => thief.Do(() => NetworkClient.Spawned.Count > 0 || !NetworkClient.IsActive));

        Assert.False(thief.Do(() => NetworkClient.IsActive));
        Assert.Equal(owner, Server.MechaOf(claimedId)!.Owner);
    }

    [Fact]
    public void A_connection_has_one_id_and_one_mecha()
    {
        StartHost();
        Backend.Seat(new Pilot("guest", Affiliation.VareDoder));
        var guest = Join("guest");
        RunUntil(() => guest.Mecha is not null);

        var again = JsonSerializer.Serialize(
            new GetPlayerDataForMatchResponse { Mecha = Economy.StarterMecha(Affiliation.VareDoder) }, ApiJson.Options);
        guest.Do(() => NetworkClient.Send(new UserIDMessage("twin")));
        guest.Do(() => NetworkClient.Send(new PlayerDataMessage(again)));
        // Nothing is expected to change, so there is no condition to wait for; the time lets the
        // messages arrive and take effect.
        Run(2);

        // The whole list is compared in order, so a third player, a renamed guest or a changed
        // team would fail.
        Assert.Equal(
            [("host", Affiliation.Rovudavude), ("guest", Affiliation.VareDoder)],
            NetworkPlayersRegistry.ActivePlayers.Select(player => (player.UniqueId, player.TeamAffiliation)));
    }
}

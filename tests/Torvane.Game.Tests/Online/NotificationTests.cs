/*
 * Tests the web socket behind the notifications: when it opens, which token it carries, and how
 * its frames become events or refresh data. The scripted backend records each attempt to connect
 * and can fall silent or push raw text.
 */
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Tests.Online;

public class NotificationTests : OnlineWorld
{
    [Fact]
    public void The_socket_opens_at_sign_in_and_reopens_with_the_newest_token_when_it_falls_silent()
    {
        Run(2);
        Assert.Empty(Backend.SocketAttempts);
        SignIn("old");
        Run(10);
        // A new token alone does not reopen a working socket: it is used when the unanswered pings
        // have ended the connection, which makes two attempts in all.
        SignIn("new");
        Backend.AnswersPings = false;
        RunUntil(() => !Get<IWebSocketService>().IsConnected, seconds: 2);
        Backend.AnswersPings = true;
        Run(10);

        Assert.Equal(["Bearer old", "Bearer new"], Backend.SocketAttempts);
        Assert.True(Get<IWebSocketService>().IsConnected);
    }

    [Fact]
    public void Frames_become_events_in_order_and_a_broken_one_spoils_no_other()
    {
        var heard = new List<string?>();
        using var subscriptions = new EventSubscriptions()
            .On<MechaStateChangedEvent>(changed => heard.Add(changed.VornId))
            .On<PlayersAcceptedEvent>(accepted => heard.Add($"{accepted.Accepted}/{accepted.Total} {accepted.Players[0].MechaClass}"));
        Backend.On("GetCurrentUserBalances", _ => new GetCurrentUserBalancesResponse { CurrentUserBalances = [new() { Value = 7 }] });
        SignIn();

        // Lower-case names and an unknown property do not stop a frame from being read.
        Backend.Push("""{"eventtype":101,"data":"m1","novel":1}""");
        Backend.Push("not JSON");
        // The data of this event is JSON inside a string, parsed in a second step.
        Backend.Push(WebSocketEventType.PlayersAcceptedMatch, """{"Total":2,"Accepted":1,"Players":[{"mechaClass":"Tank"}]}""");
        // Carries no data; it makes the money service fetch the balances again.
        Backend.Push(WebSocketEventType.ResourceBalanceChanged);
        Run(0.6f);

        Assert.Equal(["m1", "1/2 Tank"], heard);
        Assert.Equal(7, Get<IMoneyService>().GetBalance(default, default));
        Assert.Equal(1, Log.Take("JsonException"));
    }
}

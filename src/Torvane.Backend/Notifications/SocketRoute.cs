using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Hosting;
using Torvane.Backend.Hosting;
using Torvane.Backend.Matchmaking;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Notifications;

/// <summary>Where a signed-in game opens its notification socket.</summary>
internal static class SocketRoute
{
    public static void Map(IEndpointRouteBuilder players) => players.Map("/ws", ServeAsync);

    private static async Task ServeAsync(
        HttpContext context, Player player, PlayerSockets sockets, Matchmaker matchmaker, IHostApplicationLifetime lifetime)
    {
        Refusal.Unless(context.WebSockets.IsWebSocketRequest, ErrorCode.ValidationFailed, "This address is a web socket.");

        // Listed before the handshake, so that nothing pushed after the game sees it open can be missed.
        var socket = new NoticeSocket();
        sockets.Add(player.Id, socket);
        try
        {
            matchmaker.OnConnected(player.Id);
            using var webSocket = await context.WebSockets.AcceptWebSocketAsync();
            await socket.RunAsync(webSocket, lifetime.ApplicationStopping);
        }
        finally
        {
            if (sockets.Remove(player.Id, socket))
                matchmaker.OnDisconnected(player.Id);
        }
    }
}

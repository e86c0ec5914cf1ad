using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Torvane.Backend.Hosting;

/// <summary>How others reach this machine.</summary>
internal sealed class OwnAddress(IServer server, BackendSettings settings)
{
    /// <summary>The backend as seen from this machine, without TLS if it listens so.</summary>
    public string Url
    {
        get
        {
            var addresses = server.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses;
            var address = BindingAddress.Parse(addresses.MinBy(url => url.StartsWith("https", StringComparison.Ordinal))!);
            var host = address.Host is "0.0.0.0" or "[::]" or "*" or "+" ? "127.0.0.1" : address.Host;
            return $"{address.Scheme}://{host}:{address.Port}";
        }
    }

    /// <summary>The address at which the sender of a request will find the match servers.</summary>
    public string ForMatches(HttpContext request) => settings.MatchAddress ?? request.Connection.LocalIpAddress switch
    {
        { IsIPv4MappedToIPv6: true } mapped => mapped.MapToIPv4().ToString(),
        { } address when !IPAddress.IsLoopback(address) => address.ToString(),
        _ => "127.0.0.1",
    };
}

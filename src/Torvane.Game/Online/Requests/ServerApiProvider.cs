using Torvane.Game.Online.SignIn;

namespace Torvane.Game.Online.Requests;

/// <summary>Holds the REST client that carries the current sign-in token.</summary>
public interface IServerApiProvider
{
    Client ClientApi { get; }

    /// <summary>Makes a new client from the stored token. Requests under way keep the old one.</summary>
    void UpdateJwcToken();
}

/// <inheritdoc/>
public sealed class ServerApiProvider : IServerApiProvider
{
    public const string AuthorizationHeaderKey = "Authorization";

    private readonly DedicatedServerSettings _settings;
    private readonly IBackendTransport _transport;

    public ServerApiProvider(DedicatedServerSettings settings, IBackendTransport transport)
    {
        (_settings, _transport) = (settings, transport);
        ClientApi = CreateClient();
    }

    public Client ClientApi { get; private set; }

    public void UpdateJwcToken() => ClientApi = CreateClient();

    private Client CreateClient()
    {
        // The connections belong to the transport, so a replaced client has nothing to release.
        var http = new HttpClient(_transport.Http, disposeHandler: false);
        http.DefaultRequestHeaders.TryAddWithoutValidation(AuthorizationHeaderKey, AuthorizationDataProvider.AuthorizationHeader);
        return new Client(_settings.ProdServer, http);
    }
}

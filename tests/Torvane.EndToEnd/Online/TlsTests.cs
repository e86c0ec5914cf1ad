using System.Diagnostics;
using System.Net;
using System.Net.Security;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Game.Online;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Online;

/// <summary>The backend served over TLS as the hosting page shows, with a certificate of its own making, on loopback.</summary>
public sealed class TlsTests : IDisposable
{
    /// <summary>
    /// Set by its initializer, before the constructor body runs, because Serving already writes key
    /// files into it there.
    /// </summary>
    private readonly TempFolder _keys = new();
    private readonly X509Certificate2 _certificate;
    private readonly BackendProcess _backend;

    public TlsTests()
    {
        _certificate = Issue("127.0.0.1");
        _backend = new BackendProcess(Secure, Serving(_certificate));
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so clients must take the real address from the
    /// backend's Url.
    /// </summary>
    private static Uri Secure => new("https://127.0.0.1:0");

    [Fact]
    public async Task A_player_whose_machine_trusts_the_certificate_signs_in_and_is_answered_over_https()
    {
        Assert.Equal("https", _backend.Url.Scheme);
        using var http = new HttpClient(Trusting(_certificate));
        var client = new Client(_backend.Url.AbsoluteUri, http);

        var signIn = await client.GuestAuthPOSTAsync(new() { DeviceId = "tls-device" });
        Assert.True(signIn.IsNewUser);
        http.DefaultRequestHeaders.Authorization = new("Bearer", signIn.Token);
        Assert.False(string.IsNullOrEmpty((await client.GetCurrentUserInfoAsync()).Id));
    }

    /// <param name="trust">Whom the player's machine trusts: nobody beyond its own roots, or a certificate other than the
    /// backend's.</param>
    [Theory]
    [InlineData("its roots"), InlineData("another certificate")]
    public async Task The_game_refuses_a_certificate_that_its_machine_does_not_trust(string trust)
    {
        // Issued for the same address as the backend's own certificate, so the name matches and
        // only the trust differs.
        using var other = Issue("127.0.0.1");
        using var transport = new BackendTransport();
        // The transport owns its handler and disposes of it, so the client must not; a handler
        // from Trusting belongs to its client alone.
        using var http = trust == "its roots" ? new HttpClient(transport.Http, disposeHandler: false) : new HttpClient(Trusting(other));
        var client = new Client(_backend.Url.AbsoluteUri, http);

        var refusal = await Assert.ThrowsAnyAsync<Exception>(() => client.GuestAuthPOSTAsync(new() { DeviceId = "tls-device" }));
        // HttpClient wraps a failed handshake in an exception of its own. Looking for the cause
        // tells a refused certificate from, say, a backend that does not answer.
        Assert.Contains(Causes(refusal), cause => cause is AuthenticationException);
    }

    [Fact]
    public async Task A_trusted_certificate_for_another_name_is_refused()
    {
        using var elsewhere = Issue("play.example.org");
        using var backend = new BackendProcess(Secure, Serving(elsewhere));
        using var http = new HttpClient(Trusting(elsewhere));
        var client = new Client(backend.Url.AbsoluteUri, http);

        var refusal = await Assert.ThrowsAnyAsync<Exception>(() => client.GuestAuthPOSTAsync(new() { DeviceId = "tls-device" }));
        Assert.Contains(Causes(refusal), cause => cause is AuthenticationException);
    }

    public void Dispose()
    {
        // The backend goes first, since it was started with the files in the folder that goes
        // last.
        _backend.Dispose();
        _certificate.Dispose();
        _keys.Dispose();
    }

    /// <summary>A handler as the game's own, on a machine whose only trusted root is <paramref name="root"/>.</summary>
    private static SocketsHttpHandler Trusting(X509Certificate2 root) => new()
    {
        SslOptions = new SslClientAuthenticationOptions
        {
            CertificateChainPolicy = new X509ChainPolicy
            {
                TrustMode = X509ChainTrustMode.CustomRootTrust,
                CustomTrustStore = { root },
                RevocationMode = X509RevocationMode.NoCheck,
            },
        },
    };

    private static X509Certificate2 Issue(string name)
    {
        // The returned certificate carries the private key itself, so Serving can still export it
        // after this object is disposed.
        using var key = RSA.Create(2048);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        if (IPAddress.TryParse(name, out var address)) names.AddIpAddress(address);
        else names.AddDnsName(name);
        request.CertificateExtensions.Add(names.Build());
        // Marks the certificate as critical and not an authority: it can identify a server but not
        // sign other certificates. The 0 is ignored because the flag before it says there is no
        // path length limit.
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        // Starting a day back keeps the certificate valid from the first moment, even if clocks
        // differ a little.
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }

    [Fact]
    public async Task A_damaged_certificate_stops_the_backend_with_a_clear_error()
    {
        // The PEM frame is complete but its body is no certificate, so the failure comes from
        // reading the content and not from a missing file.
        File.WriteAllText(_keys.PathOf("damaged.pem"), "-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----\n");
        using var data = new TempFolder();
        var start = BackendProcess.Program("backend", "--urls", Secure.AbsoluteUri, "--data", data.Path);
        start.RedirectStandardError = true;
        // The double underscore separates configuration sections in the names of environment
        // variables, here leading to Kestrel's default certificate.
        start.Environment[BackendSettings.VariablePrefix + "Kestrel__Certificates__Default__Path"] = _keys.PathOf("damaged.pem");
        using var backend = Process.Start(start)!;
        // The stream ends when the process closes it, normally by exiting, so the time limit
        // covers a backend that wrongly keeps running. Reading before waiting for the exit also
        // keeps a full pipe from blocking the process.
        var complaint = await backend.StandardError.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(GameSession.Patience));

        await backend.WaitForExitAsync();
        Assert.Equal(1, backend.ExitCode);
        Assert.StartsWith("The backend cannot start: its TLS certificate cannot be read", complaint);
        // Lines of a .NET stack trace begin this way, so the message must come without one.
        Assert.DoesNotContain("   at ", complaint);
    }

    /// <summary>The settings of a backend that serves <paramref name="certificate"/>, written as the hosting page shows.</summary>
    private (string Name, object Value)[] Serving(X509Certificate2 certificate)
    {
        // Naming the files by thumbprint keeps apart the certificates of two backends that run in
        // the same test.
        var (path, keyPath) = (_keys.PathOf($"{certificate.Thumbprint}.pem"), _keys.PathOf($"{certificate.Thumbprint}.key"));
        File.WriteAllText(path, certificate.ExportCertificatePem());
        using (var key = certificate.GetRSAPrivateKey()!)
            File.WriteAllText(keyPath, key.ExportPkcs8PrivateKeyPem());
        return [("Kestrel__Certificates__Default__Path", path), ("Kestrel__Certificates__Default__KeyPath", keyPath)];
    }

    /// <summary>
    /// Yields the failure itself first, then each inner exception down to the innermost.
    /// </summary>
    private static IEnumerable<Exception> Causes(Exception failure)
    {
        for (Exception? cause = failure; cause is not null; cause = cause.InnerException) yield return cause;
    }
}

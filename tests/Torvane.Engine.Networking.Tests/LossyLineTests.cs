using System.Diagnostics;
using System.Net;
using LiteNetLib;

namespace Torvane.Engine.Networking.Tests;

/// <summary>
/// A client's commands over real sockets on a slow line that loses one datagram in twenty each way, as a server that judges
/// each on arrival meets them: a shot is refused when it comes more than a tenth of a second before its gun could fire again.
/// </summary>
public sealed class LossyLineTests(ITestOutputHelper output)
{
    private const int Shots = 400;
    private const double ShotPeriod = 0.05, Tolerance = 0.1, ClientFrame = 0.04, ServerFrame = 1.0 / 30;

    /// <summary>Longer than the line's slowest way there, two frames' wait for a repeat and the server's frame together.</summary>
    private const double Stalled = 0.4;

    /// <summary>Every tenth shot comes with a packet that takes several pieces.</summary>
    private const int LongEvery = 10, LongSize = 5000;

    [Fact]
    public void ALostPieceSeldomHoldsBackTheCommandsBehindIt()
    {
        using Line single = new(repeats: 0), repeated = new(repeats: 2);
        Line[] lines = [single, repeated];
        var clock = Stopwatch.StartNew();
        var (nextClientFrame, nextServerFrame, nextShot, shot) = (0.0, 0.0, 1.0, 0);
        while (clock.Elapsed.TotalSeconds < nextShot + 5 && lines.Any(line => line.Heard.Count < Shots))
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= nextClientFrame)
            {
                nextClientFrame += ClientFrame;
                if (!lines.All(line => line.IsOpen)) nextShot = now + 0.5;
                var fires = shot < Shots && now >= nextShot;
                foreach (var line in lines) line.ClientFrame(now, fires ? shot : null);
                if (fires) (nextShot, shot) = (nextShot + ShotPeriod, shot + 1);
            }

            if (now >= nextServerFrame)
            {
                nextServerFrame += ServerFrame;
                foreach (var line in lines) line.ServerFrame(now);
            }

            Thread.Sleep(1);
        }

        foreach (var line in lines)
        {
            Assert.Equal(Enumerable.Range(0, Shots), line.Heard.Select(heard => heard.Shot));
            Assert.Equal((Shots / LongEvery, 0), (line.LongPackets, line.Broken));
        }

        // Sent once, about one piece in twenty waits for the library to resend it, and holds back those behind it. Repeated twice,
        // only one whose repeats are lost too does, about one in eight thousand.
        var (before, after) = (single.Judged(), repeated.Judged());
        var measured = $"Of {Shots} shots, sent once: {before.Refused} refused, {before.Stalls} stalls; " +
            $"repeated twice: {after.Refused} refused, {after.Stalls} stalls.";
        output.WriteLine(measured);
        Assert.True(after.Stalls <= 1, measured);
    }

    [Theory]
    [InlineData(DeliveryMethod.ReliableUnordered, "0001")]
    [InlineData(DeliveryMethod.ReliableUnordered, "000120000078")]
    [InlineData(DeliveryMethod.Unreliable, "07AA")]
    [InlineData(DeliveryMethod.Sequenced, "00AA")]
    public void APieceWithoutItsNumberFarAheadOrOfNoKindClosesItsLink(DeliveryMethod method, string hex)
    {
        var server = new Ends();
        using var endpoint = new UdpTransport { IsPaced = true }.Listen(0, server);
        var raw = new LiteNetManager(new EventBasedLiteNetListener());
        raw.Start();
        try
        {
            var peer = raw.Connect(NetUtils.MakeEndPoint($"{IPAddress.Loopback}", endpoint.Port), [1]);
            // Sent before the raw peer hears that it is accepted, the piece would be dropped by the library, unseen.
            Sockets.PollUntil(endpoint, () => server.Link is not null && peer!.ConnectionState == ConnectionState.Connected);
            peer!.Send(Convert.FromHexString(hex), method);
            Sockets.PollUntil(endpoint, () => server.Cause is not null);
            Assert.Equal(DisconnectCause.BadData, server.Cause);
        }
        finally
        {
            raw.Stop();
        }
    }

    /// <summary>A paced server as a match server runs, and a client whose way to it leads through a bad line.</summary>
    private sealed class Line : IDisposable
    {
        private readonly List<double> _sentAt = [];
        private readonly Ends _server = new(), _client = new();
        private readonly IEndpoint _serverEnd, _clientEnd;
        private readonly BadLine _line;

        public Line(int repeats)
        {
            _serverEnd = new UdpTransport { IsPaced = true }.Listen(0, _server);
            _line = new BadLine(_serverEnd.Port, loss: 0.05);
            _clientEnd = new UdpTransport { ReliableRepeats = repeats }.Connect($"{IPAddress.Loopback}", _line.Port, [1], _client);
        }

        public List<(int Shot, double At)> Heard => _server.Heard;

        public int LongPackets => _server.LongPackets;

        public int Broken => _server.Broken;


        public bool IsOpen => _client.Link is not null && _server.Link is not null;


        public void ClientFrame(double now, int? shot)
        {
            _clientEnd.Poll(now);
            if (shot is not null) _sentAt.Add(now);
            if (shot is { } number && _client.Link is { } link)
            {
                link.Send(BitConverter.GetBytes(number), Channel.Reliable);
                if (number % LongEvery == 0) link.Send(Enumerable.Range(0, LongSize).Select(i => (byte)i).ToArray(), Channel.Reliable);
            }

            _clientEnd.Flush();
        }

        public void ServerFrame(double now)
        {
            _server.Now = now;
            _serverEnd.Poll(now);
            _serverEnd.Flush();
        }

        public (int Stalls, int Refused) Judged() => (Stalls(), Refused());

        /// <summary>How often shots were held back on the way, however many each time.</summary>
        public int Stalls() => Heard.Where((heard, i) => IsLate(i) && (i == 0 || !IsLate(i - 1))).Count();

        /// <summary>The shots that a gun firing once a period refuses, judged as they arrive.</summary>
        public int Refused()
        {
            var (last, refused) = (double.NegativeInfinity, 0);
            foreach (var (_, at) in Heard)
            {
                if (at - last < ShotPeriod - Tolerance) refused++;
                else last = Math.Max(at, last + ShotPeriod);
            }

            return refused;
        }

        private bool IsLate(int shot) => Heard[shot].At - _sentAt[shot] > Stalled;

        public void Dispose()
        {
            _clientEnd.Dispose();
            _serverEnd.Dispose();
            _line.Dispose();
        }
    }

    private sealed class Ends : IEndpointListener
    {
        public ILink? Link { get; private set; }

        public double Now { get; set; }

        public List<(int Shot, double At)> Heard { get; } = [];

        public int LongPackets { get; private set; }

        /// <summary>Packets that came apart on the way.</summary>
        public int Broken { get; private set; }

        public bool Admit(byte[] ticket) => true;

        public void OnOpened(ILink link, byte[] ticket) => Link = link;

        public void OnReceived(ILink link, ArraySegment<byte> packet, Channel channel)
        {
            if (channel != Channel.Reliable) return;
            if (packet.Count == sizeof(int)) Heard.Add((BitConverter.ToInt32(packet), Now));
            else if (packet.Count == LongSize && packet.Select((value, i) => value == (byte)i).All(same => same)) LongPackets++;
            else Broken++;
        }

        public DisconnectCause? Cause { get; private set; }

        public void OnClosed(ILink? link, DisconnectCause cause) => (Link, Cause) = (null, cause);
    }
}

/*
 * Carries connections, packets and closings between endpoints of one process by queueing each at
 * its receiver, due at a time on the receiver's own clock, which moves only when it is polled.
 * Dialling queues a request at the server, whose answer makes two links that point at each other,
 * one per side. Sending or closing on one link then queues an arrival at the other's endpoint.
 */
using System.Buffers;

namespace Torvane.Engine.Networking.Transports;

internal sealed class MemoryEndpoint(MemoryNetwork network, int port, IEndpointListener listener) : IEndpoint
{
    /// <summary>
    /// Order breaks ties, since the queue alone does not keep equal times in the order they were
    /// added.
    /// </summary>
    private readonly PriorityQueue<Arrival, (double Time, long Order)> _arrivals = new();
    private readonly List<Link> _links = [];
    private double _now;
    private long _order;
    private bool _isDisposed;

    public int Port => port;

    /// <summary>
    /// Lets another endpoint or a link reach this listener, as a primary constructor's parameter
    /// cannot be read through an instance.
    /// </summary>
    private IEndpointListener Listener => listener;

    public void Dial(MemoryEndpoint? server, byte[] ticket)
    {
        if (server is null) Post(_now, () => listener.OnClosed(null, DisconnectCause.Unreachable));
        else server.Post(server._now + network.Delay, () => server.Answer(this, ticket));
    }

    public void Poll(double now)
    {
        _now = now;
        while (!_isDisposed && _arrivals.TryPeek(out var arrival, out var due) && due.Time <= now)
        {
            _arrivals.Dequeue();
            arrival.Event?.Invoke();
            if (arrival.Link is null) continue;
            if (arrival.Link.IsOpen) listener.OnReceived(arrival.Link, arrival.Packet, arrival.Channel);
            ArrayPool<byte>.Shared.Return(arrival.Packet.Array!);
        }
    }

    public void Flush()
    {
    }

    public void Cut()
    {
        foreach (var link in _links.ToArray())
        {
            // Time 0 sorts ahead of packets due later, which then find the link closed and are
            // dropped.
            link.EndAt(0, DisconnectCause.LinkLost);
            link.Far.EndAt(0, DisconnectCause.LinkLost);
        }
    }

    public void Dispose()
    {
        _isDisposed = true;
        foreach (var link in _links.ToArray()) link.Close();
        network.Remove(this);
    }

    private void Answer(MemoryEndpoint client, byte[] ticket)
    {
        if (client._isDisposed) return;
        if (!listener.Admit(ticket))
        {
            client.Post(client._now + network.Delay, () => client.Listener.OnClosed(null, DisconnectCause.Refused));
            return;
        }

        var near = new Link(this, network);
        var far = new Link(client, network) { Far = near };
        near.Far = far;
        _links.Add(near);
        client._links.Add(far);
        // Queued before the server's listener runs, so that even without delay the client hears of
        // the opening ahead of packets sent from there.
        client.Post(client._now, () => client.Listener.OnOpened(far, []));
        listener.OnOpened(near, ticket);
    }

    private void Post(double time, Action happening) => Post(time, new Arrival(happening, null, default, default));

    private void Post(double time, Arrival arrival) => _arrivals.Enqueue(arrival, (time, _order++));

    private readonly record struct Arrival(Action? Event, Link? Link, ArraySegment<byte> Packet, Channel Channel);

    private sealed class Link(MemoryEndpoint endpoint, MemoryNetwork network) : ILink
    {
        private double _lastReliableArrival;

        public Link Far { get; set; } = null!;
        public bool IsOpen { get; private set; } = true;
        public string Address => "memory";

        public void Send(ReadOnlySpan<byte> packet, Channel channel)
        {
            if (IsOpen && network.DrawTravelTime(channel, endpoint._now) is { } seconds) Far.Expect(packet, channel, seconds);
        }

        public void Close()
        {
            // Due with the far side's last reliable packet but queued after it, so those packets
            // are heard before the link ends.
            if (Shut()) Far.EndAt(Far._lastReliableArrival, DisconnectCause.ClosedByPeer);
        }

        public void EndAt(double time, DisconnectCause cause) => endpoint.Post(time, () =>
        {
            if (Shut()) endpoint.Listener.OnClosed(this, cause);
        });

        private void Expect(ReadOnlySpan<byte> packet, Channel channel, double seconds)
        {
            double time = endpoint._now + seconds;
            // A reliable packet never overtakes another: if the last is due at 10.08 and this one
            // draws 10.06, it becomes 10.08 and its later order keeps it second.
            if (channel == Channel.Reliable) time = _lastReliableArrival = Math.Max(time, _lastReliableArrival);
            var copy = new ArraySegment<byte>(ArrayPool<byte>.Shared.Rent(packet.Length), 0, packet.Length);
            packet.CopyTo(copy);
            endpoint.Post(time, new Arrival(null, this, copy, channel));
        }

        /// <summary>
        /// True only the first time, so the listener is told of an ending at most once.
        /// </summary>
        private bool Shut()
        {
            IsOpen = false;
            return endpoint._links.Remove(this);
        }
    }
}

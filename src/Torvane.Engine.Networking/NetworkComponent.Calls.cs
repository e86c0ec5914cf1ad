/*
 * Sends and receives a component's remote calls. BeginCall picks the route and writes the object's
 * id, the component's index and the call's number; the caller adds the arguments to that writer
 * and passes it to SendCall, which queues it to the server or to the observers that the audience
 * admits. A null writer means that there is nothing to send. On the other side Invoke reads the
 * number and ReceiveCall acts on it, so both peers must number the calls alike.
 */
using System.ComponentModel;

namespace Torvane.Engine.Networking;

// The protected members here are the generated code's half of the bargain.
public abstract partial class NetworkComponent
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    protected enum CallAudience { Server, All, AllButOwner, Owner, Target }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual int CallCount => 0;

    /// <summary>Each remote call of the component, by name and parameter types, at the number that stands for it on the wire.</summary>
    public IReadOnlyList<string> RemoteCalls
    {
        get
        {
            List<string> calls = [];
            ListCalls(calls);
            return calls;
        }
    }

    private NetworkSession Session => Object.World.Get<NetworkSession>();

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual void ListCalls(List<string> calls) { }

    /// <summary>
    /// Reading starts at the call's number, so the id and index before it must already be consumed.
    /// A number above 65535 is not cast but becomes -1, which the base ReceiveCall refuses with an
    /// exception.
    /// </summary>
    internal void Invoke(WireReader reader, bool isCommand) =>
        ReceiveCall(reader, reader.ReadCompact() is var call and <= ushort.MaxValue ? (int)call : -1, isCommand);

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected virtual void ReceiveCall(WireReader reader, int call, bool isCommand) =>
        throw new MalformedDataException($"{GetType().Name} has no {(isCommand ? "command" : "client call")} {call}.");

    /// <summary>The writer for the call's arguments, or null when the call goes nowhere.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    protected WireWriter? BeginCall(CallAudience audience, int call, string name)
    {
        var writer = audience == CallAudience.Server ? BeginCommand(name) : BeginClientCall(name);
        writer?.WriteCompact(NetId);
        writer?.Write(Index);
        writer?.WriteCompact((uint)call);
        // Named after BeginClientCall, whose SendChanges may queue traffic of its own, and before
        // SendCall queues this call.
        if (audience != CallAudience.Server) Session.Server.Tally?.Kind = $"{GetType().Name}.{name}";
        return writer;
    }

    [EditorBrowsable(EditorBrowsableState.Never)]
    protected void SendCall(CallAudience audience, WireWriter call, Channel channel, NetworkConnection? target = null)
    {
        if (audience == CallAudience.Server)
        {
            Session.Client.Connection?.Queue(call, channel);
            return;
        }

        foreach (var observer in Identity.Observers)
        {
            // A target that is not among the observers gets nothing. Without a target the owner
            // stands in, and without an owner either, no observer matches; AllButOwner then
            // reaches them all.
            var listens = audience switch
            {
                CallAudience.AllButOwner => observer != Owner,
                CallAudience.Owner => observer == Owner,
                CallAudience.Target => observer == (target ?? Owner),
                _ => true,
            };
            if (listens) observer.Queue(call, channel);
        }
    }

    private WireWriter? BeginCommand(string name)
    {
        if (Session.Client.IsConnected && IsOwned) return Session.Client.Begin(Notice.Call);
        Log.Warning($"Command {name} of {this} was not sent: this process is not the owning client.");
        return null;
    }

    private WireWriter? BeginClientCall(string name)
    {
        var server = Session.Server;
        if (!server.IsActive) Log.Warning($"Client call {name} of {this} was not sent: no server is active.");
        // Having no observers is normal and gives null without a warning, before any changes are
        // sent.
        if (!server.IsActive || _identity is not { Observers.Count: > 0 }) return null;

        // The call then finds the object's state as the server left it.
        server.Objects.SendChanges(_identity);
        return server.Begin(Notice.Call);
    }
}

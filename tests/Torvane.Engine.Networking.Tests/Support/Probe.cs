/*
 * Declares the component that the networking tests replicate, along with its messages and values.
 * Diary turns its hooks into lines of Notes, and Probe adds a synced member or remote call of each
 * kind tested. Notes is not synced, so each peer's copy records just what happened to itself, and
 * tests compare these lists line by line: changing a text or adding a note changes what they
 * expect.
 */
namespace Torvane.Engine.Networking.Tests.Support;

public enum Team { None, Red, Blue }

public readonly record struct Badge(string? Name, Team Team);

public readonly record struct Chat(string? Text, int[]? Numbers = null) : INetworkMessage;

public interface IRepairable
{
    bool Repair(out int gained);
}

/// <summary>Writes down every hook that it gets.</summary>
public abstract partial class Diary : NetworkComponent
{
    public List<string> Notes { get; } = [];

    [Synced(Hook = nameof(OnHealthChanged))] public partial int Health { get; set; } = 100;

    [ClientCall] public virtual void Announce(string text) => Notes.Add($"announce {text} at {Health}");

    protected override void OnStartServer() => Notes.Add("start server");

    protected override void OnStopServer() => Notes.Add("stop server");

    protected override void OnStartClient() => Notes.Add(IsOwned ? "start client, owned" : "start client");

    protected override void OnStopClient() => Notes.Add("stop client");

    protected override void OnStartAuthority() => Notes.Add("start authority");

    protected override void OnStopAuthority() => Notes.Add("stop authority");

    protected override void OnStartLocalPlayer() => Notes.Add("start local");

    protected override void OnStopLocalPlayer() => Notes.Add("stop local");

    private void OnHealthChanged(int previous, int value) => Notes.Add($"health {previous}>{value}");
}

public sealed partial class Probe : Diary, IRepairable
{
    [Synced] public readonly SyncList<Badge> Badges = [];
    [Synced] public readonly SyncDictionary<Team, float> Scores = [];

    [Synced] public partial Badge Badge { get; set; }

    [Synced] public partial Probe? Friend { get; set; }

    /// <summary>
    /// Lets tests compare copies as text. Friend appears by its NetId, as each peer holds a
    /// different object for it, and Scores are sorted, since their order may differ between peers.
    /// </summary>
    public string State =>
        $"{Health} {Badge} {Friend?.NetId} [{string.Join(',', Badges)}] [{string.Join(',', Scores.OrderBy(each => each.Key))}]";

    [Command] public void Ask(int amount) => Health += amount;

    [Command] public void Ask(Badge badge, Probe? friend) => (Badge, Friend) = (badge, friend);

    [ClientCall(IncludeOwner = false)] public void TellOthers() => Notes.Add("others");

    [OwnerCall] public void TellOwner() => Notes.Add("owner");

    [TargetCall] public void TellOne(NetworkConnection target, int number) => Notes.Add($"one {number}");

    [ClientOnly] public void Flash() => Notes.Add("flash");

    [ServerOnly]
    public bool Repair(out int gained)
    {
        (gained, Health) = (100 - Health, 100);
        return true;
    }

    /// <summary>
    /// The base method is a client call too, yet here it must simply run: "hit" is noted once, as
    /// "hit!".
    /// </summary>
    public override void Announce(string text) => base.Announce(text + "!");
}

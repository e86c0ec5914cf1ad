using Torvane.Engine.Animation;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Networking.Motion;

/// <summary>Makes every copy of an object animate as the copy that has authority does. Code drives that copy's animator as usual.</summary>
public sealed partial class NetworkAnimator : MotionComponent
{
    /// <summary>The object's own animator unless given.</summary>
    [Authored] private Animator? _animator;

    private readonly WireReader _reader = new();

    private Animator Animator => _animator ??= Get<Animator>();

    private AnimatorJournal Journal => field ??= new AnimatorJournal(Animator);

    protected override void OnCreate()
    {
        Animator.TriggerSet += OnTriggerSet;
        Animator.CrossFaded += OnCrossFaded;
    }

    protected override void OnDestroy()
    {
        Animator.TriggerSet -= OnTriggerSet;
        Animator.CrossFaded -= OnCrossFaded;
    }

    protected override void WriteSpawnState(WireWriter writer) => writer.WriteBytes(new AnimatorJournal(Animator).Describe());

    protected override void ReadSpawnState(WireReader reader) => AnimatorJournal.Replay(reader, Animator);

    protected override void OnNetworkTick()
    {
        if (!HasAuthority || Journal.Take(Object.World.Clock.Real) is not { Count: > 0 } entries) return;
        if (IsServer) Follow(new RawBytes(entries));
        else Report(new RawBytes(entries));
    }

    private void OnTriggerSet(int index)
    {
        if (HasAuthority) Journal.NoteTrigger(index);
    }

    private void OnCrossFaded(CrossFade fade)
    {
        if (HasAuthority) Journal.NoteFade(fade);
    }

    [Command]
    private void Report(RawBytes entries)
    {
        if (!IsDrivenByClient) return;

        // Bytes that do not replay end the sender's connection here, and so never reach another client.
        AnimatorJournal.Replay(_reader.Open(entries.Bytes), Animator);
        FollowOwner(entries);
    }

    [ClientCall]
    private void Follow(RawBytes entries) => Replay(entries);

    [ClientCall(IncludeOwner = false)]
    private void FollowOwner(RawBytes entries) => Replay(entries);

    private void Replay(RawBytes entries)
    {
        if (!IsServer) AnimatorJournal.Replay(_reader.Open(entries.Bytes), Animator);
    }
}

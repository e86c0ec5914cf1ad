namespace Torvane.Engine.Networking;

/// <summary>What happened to a synchronised collection. A dictionary never inserts.</summary>
public enum SyncOperation : byte { Add, Insert, Set, Remove, Clear }

/// <summary>A collection that the server changes and its clients follow, operation by operation.</summary>
public abstract class SyncCollection
{
    private protected SyncCollection() { }

    internal NetworkComponent? Holder { get; set; }

    internal abstract bool HasChanges { get; }

    internal abstract void WriteAll(WireWriter writer);

    internal abstract void ReadAll(WireReader reader);

    internal abstract void WriteChanges(WireWriter writer);

    internal abstract void ReadChanges(WireReader reader);

    internal abstract void ForgetChanges();

    /// <summary>Announces a change made here, and answers whether clients need to hear of it.</summary>
    private protected bool BeginChange()
    {
        if (Holder is { IsClientOnly: true, IsDestroyed: false })
            throw new InvalidOperationException($"Only the server may change a synchronised collection of {Holder}.");
        if (Holder is not { IsServer: true }) return false;
        Holder.MarkDirty();
        return true;
    }
}

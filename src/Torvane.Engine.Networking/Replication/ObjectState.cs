/*
 * Defines how an object's origin and component state travel from server to client. The writer puts
 * each component into a scratch block and copies it to the message after its index, and the reader
 * walks those pairs until the message ends. The state must therefore come last in whatever the
 * reader is given, and both sides must number the components alike.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>How a client comes by its copy of an object, and where it stands. Without a template the object is a placed one.</summary>
[WireRecord]
internal readonly record struct SpawnOrigin(string? Template, PlacementId Placement, Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static SpawnOrigin Of(NetworkIdentity identity) => new(
        identity.Placement is null ? identity.Object.Template!.Key : null,
        identity.Placement ?? default,
        identity.Transform.Position,
        identity.Transform.Rotation,
        identity.Transform.LocalScale);
}

/// <summary>Writes an object's state as one block for each component, so that a failure costs only that component its update.</summary>
internal sealed class ObjectStateWriter
{
    private readonly WireWriter _block = new();

    /// <summary>
    /// Leaves the dirty marks alone, so a full state for one client does not take pending changes
    /// from the others.
    /// </summary>
    public void WriteFull(WireWriter message, NetworkIdentity identity)
    {
        foreach (var component in identity.Components) Write(message, component, isFull: true);
    }

    public void WriteChanges(WireWriter message, NetworkIdentity identity)
    {
        identity.IsDirty = false;
        foreach (var component in identity.Components)
        {
            if (!component.IsDirty) continue;
            Write(message, component, isFull: false);
            // Runs even when Write failed and logged, so the same changes are not tried again at
            // the next tick.
            component.ForgetChanges();
        }
    }

    private void Write(WireWriter message, NetworkComponent component, bool isFull)
    {
        // The component writes to the scratch block first, so that an exception halfway leaves no
        // partial data in the message.
        _block.Clear();
        try
        {
            if (isFull) component.WriteFullState(_block);
            else component.WriteChanges(_block);
        }
        catch (Exception exception)
        {
            Log.Error($"The state of {component} could not be sent: {exception.Message}");
            return;
        }

        // A component with nothing to say is left out along with its index, so the reader cannot
        // count on finding all of them.
        if (_block.Length == 0) return;
        message.Write(component.Index);
        message.WriteBlock(_block.Written);
    }
}

/// <summary>Applies what <see cref="ObjectStateWriter"/> wrote.</summary>
internal sealed class ObjectStateReader
{
    private readonly WireReader _block = new();

    public void Read(WireReader message, NetworkIdentity identity, bool isFull)
    {
        while (message.Remaining > 0)
        {
            var index = message.Read<byte>();
            // Taking the block outside the try moves the message past it before the component
            // reads. A component that fails is logged and the next one still starts at the right
            // place, while a broken block length goes up to the caller.
            _block.Open(message.ReadBlock());
            try
            {
                if (isFull) identity.ComponentAt(index).ReadFullState(_block);
                else identity.ComponentAt(index).ReadChanges(_block);
                _block.ExpectEnd();
            }
            catch (Exception exception)
            {
                Log.Error($"The state of component {index} of {identity.Object} could not be read: {exception.Message}");
            }
        }
    }
}

/*
 * Turns a bake job into meshes, by reading an earlier result from disk or by running the job and
 * storing what it gives. GetOrBake names the file by the job's hash, so a changed job looks for
 * another file. Decode must read just what Encode wrote, in the same order. I/O and access errors
 * are logged, and the job is then run if no meshes are at hand.
 */
using System.Runtime.InteropServices;
using Torvane.Engine.Navigation.Baking;
using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Navigation;

/// <summary>Keeps bakes on disk under the hash of what was baked. A file that is missing or damaged only costs a bake.</summary>
public sealed class NavMeshCache
{
    // The most recent bakes that are kept; every edit of a map leaves a file behind.
    private const int MaxFiles = 24;

    public static NavMeshCache Current => World.Current.Get<NavMeshCache>();

    /// <summary>Null to bake every time.</summary>
    public string? Folder { get; set; } = UserFolders.Of("cache", "navigation");

    internal WalkableMesh[] GetOrBake(BakeJob job)
    {
        if (Folder is null) return job.Run();
        var path = Path.Combine(Folder, $"{job.Hash()}.navmesh");
        WalkableMesh[]? meshes = null;
        try
        {
            meshes = File.Exists(path) ? Decode(File.ReadAllBytes(path), job.Sizes.Length) : null;
            // The assignment inside the call comes before the write, so a bake that cannot be
            // stored is still returned and not run twice.
            if (meshes is null) Store(path, Encode(meshes = job.Run()));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The navigation cache cannot be used: {exception.Message}");
        }

        return meshes ?? job.Run();
    }

    // Several match servers may start at once, so a file appears whole or not at all.
    private static void Store(string path, byte[] bytes)
    {
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The process id keeps two processes from writing the same draft, and as a suffix it keeps
        // drafts out of the pattern below.
        var draft = $"{path}.{Environment.ProcessId}";
        File.WriteAllBytes(draft, bytes);
        File.Move(draft, path, overwrite: true);
        // Age counts from the last write, which a cache hit does not renew: with 25 files, the one
        // written longest ago goes.
        foreach (var old in folder.GetFiles("*.navmesh").OrderByDescending(file => file.LastWriteTimeUtc).Skip(MaxFiles))
            old.Delete();
    }

    private static byte[] Encode(WalkableMesh[] meshes)
    {
        using var stream = new MemoryStream();
        foreach (var mesh in meshes)
        {
            Write<NavGrid>([mesh.Grid]);
            Write<NavPatch>(mesh.Patches);
            Write<NavPortal>(mesh.Portals);
            Write<int>(mesh.TileStarts);
        }

        stream.Write(Sha256.HashData(stream.ToArray()));
        return stream.ToArray();

        // The count goes first, in items and not bytes, so that Read can size its array.
        void Write<T>(ReadOnlySpan<T> items) where T : unmanaged
        {
            stream.Write(BitConverter.GetBytes(items.Length));
            stream.Write(MemoryMarshal.AsBytes(items));
        }
    }

    private static WalkableMesh[]? Decode(byte[] bytes, int count)
    {
        var length = bytes.Length - Sha256.HashSizeInBytes;
        // The hash at the end covers all bytes before it. A file shorter than a hash gives a
        // negative length and is refused before slicing.
        if (length < 0 || !Sha256.HashData(bytes.AsSpan(0, length)).SequenceEqual(bytes.AsSpan(length))) return null;

        using var reader = new BinaryReader(new MemoryStream(bytes));
        var meshes = new WalkableMesh[count];
        foreach (ref var mesh in meshes.AsSpan())
            mesh = new WalkableMesh(Read<NavGrid>()[0], Read<NavPatch>(), Read<NavPortal>(), Read<int>());
        return meshes;

        T[] Read<T>() where T : unmanaged
        {
            var items = new T[reader.ReadInt32()];
            reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(items.AsSpan()));
            return items;
        }
    }
}

namespace Torvane.Engine.Content;

/// <summary>
/// A record that has a content file of its own. A field of such a type takes the file's key, or the record written in place.
/// </summary>
/// <remarks>Everything that names a key shares one instance.</remarks>
public abstract class Asset
{
    /// <summary>The file's path below the content folder, without its extension.</summary>
    public string Key { get; internal set; } = "";

    public override string ToString() => Key;

    /// <summary>Fills the asset from its document; by default, its authored members.</summary>
    protected internal virtual void Read(ContentMap document, ContentReader reader) => reader.Fill(this, document);

    /// <summary>Fills an asset whose <see cref="AssetFolderAttribute"/> names another format than YAML.</summary>
    protected internal virtual void ReadFile(string path) => throw new NotSupportedException($"{GetType().Name} reads only YAML.");
}

/// <summary>Makes this the type of the files in and below a folder, unless a file says otherwise with <c>type:</c>.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class AssetFolderAttribute(string folder) : Attribute
{
    public string Folder => folder;

    public string Extension { get; set; } = ContentFolder.Yaml;
}

/// <summary>An asset that is loaded only when it is wanted. That its file exists is checked with the file that names it.</summary>
public record AssetRef<T>(string Key) where T : Asset
{
    public virtual T Load() => Assets.Load<T>(Key);

    /// <summary>Loads in the next frame, so that the caller is never called back from inside its request.</summary>
    public async Task<T> LoadAsync(CancellationToken cancellation = default)
    {
        await Wait.NextFrame.AsTask(cancellation);
        return Load();
    }

    public sealed override string ToString() => Key;
}

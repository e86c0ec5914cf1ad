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

/// <summary>An asset, record or component with rules beyond its fields' types. It is asked once, right after it is read.</summary>
/// <remarks>A component is asked on a detached copy whose references to objects are null.</remarks>
public interface IValidated
{
    void Validate(ContentCheck check);
}

/// <summary>Collects the complaints about one authored value.</summary>
public readonly struct ContentCheck(ContentReader reader, ContentNode node)
{
    public ContentLibrary Library => reader.Library;

    public void That(bool holds, string complaint)
    {
        if (!holds) reader.Report(node.Place, complaint);
    }
}

/// <summary>A rule for the value of an authored member. On a list it is applied to each item.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class ContentRuleAttribute : Attribute
{
    public abstract void Check(object value, ContentCheck check);
}

/// <summary>
/// Reads a <typeparamref name="T"/> from a form of its own. Subclasses are found by themselves; instances share the result.
/// </summary>
public abstract class ContentConverter<T> : IContentConverter where T : notnull
{
    Type IContentConverter.Target => typeof(T);

    /// <summary>False leaves a node to the usual rules, so that a record can have a short form beside its full one.</summary>
    public virtual bool Accepts(ContentNode node) => true;

    /// <exception cref="ContentException">The node is not in the form.</exception>
    public abstract T Read(ContentNode node, ContentReader reader);

    object IContentConverter.Read(ContentNode node, ContentReader reader) => Read(node, reader);
}

/// <summary>A family of classes, such as a generic one, whose members read their own form.</summary>
internal interface ISelfReading
{
    void Read(ContentNode node, ContentReader reader);
}

internal interface IContentConverter
{
    Type Target { get; }

    bool Accepts(ContentNode node);

    object Read(ContentNode node, ContentReader reader);
}

namespace Torvane.Engine.Content;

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

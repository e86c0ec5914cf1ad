namespace Torvane.Engine.Content;

/// <summary>An asset, record or component with rules beyond its fields' types. It is asked once, right after it is read.</summary>
/// <remarks>A component is asked on a detached copy whose references to objects are null.</remarks>
public interface IValidated
{
    void Validate(ContentCheck check);
}

/// <summary>Collects the complaints about one authored value.</summary>
public readonly struct ContentCheck(ContentReader reader, ContentNode node, string? member = null)
{
    public ContentLibrary Library => reader.Library;

    /// <summary>The field that the value was written for, as content spells it; null for a whole file or record.</summary>
    public string? Member => member;

    public void That(bool holds, string complaint)
    {
        if (!holds) reader.Report(node.Place, complaint);
    }
}

/// <summary>
/// A rule for the value of an authored member. On a list it is applied to each item, and on a mapping to each value whose
/// key it <see cref="AppliesTo"/>, where the complaint names that entry's line.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class ContentRuleAttribute : Attribute
{
    /// <summary>Whether it holds for the entry of a mapping with this key, or, given null, for a value that is no mapping.</summary>
    public virtual bool AppliesTo(object? key) => true;

    public abstract void Check(object value, ContentCheck check);
}

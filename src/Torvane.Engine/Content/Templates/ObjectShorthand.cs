namespace Torvane.Engine.Content;

/// <summary>
/// A key on a template's object, such as <c>model:</c>, that stands for components and children. Subclasses are found by themselves.
/// </summary>
public abstract class ObjectShorthand
{
    public abstract string Key { get; }

    /// <summary>An object description that is laid under what the author wrote. It may use other shorthands and <c>extends</c>.</summary>
    public abstract ContentMap Expand(ContentNode value, ContentReader reader);

    /// <summary>For a key whose meaning depends on the other keys of its object.</summary>
    public virtual ContentMap Expand(ContentNode value, ContentMap owner, ContentReader reader) => Expand(value, reader);
}

/// <summary>Says that a component needs another on its object, so that content without it fails to load.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute<T>() : RequiresAttribute(typeof(T)) where T : class;

public abstract class RequiresAttribute(Type needed) : Attribute
{
    public Type Needed => needed;
}

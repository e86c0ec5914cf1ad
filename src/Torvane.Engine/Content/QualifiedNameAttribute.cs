namespace Torvane.Engine.Content;

/// <summary>Content must name this type with the end of its namespace, which leaves the short name to another type.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class QualifiedNameAttribute : Attribute;

namespace Torvane.Engine.Networking.Wire;

/// <summary>Turns one type into bytes and back. Deriving from it is enough: the generator registers the codec.</summary>
public abstract class WireCodec<T>
{
    public abstract void Write(WireWriter writer, T value);

    public abstract T Read(WireReader reader);

    /// <summary>Whether assigning one value over the other leaves a synchronised property unchanged.</summary>
    public virtual bool Same(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);
}

/// <summary>Gives a record a codec although no message, call or synchronised member mentions it.</summary>
[AttributeUsage(AttributeTargets.Struct | AttributeTargets.Class | AttributeTargets.Enum)]
public sealed class WireRecordAttribute : Attribute;

/// <summary>Leaves a field or automatic property out of its record's bytes.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotSentAttribute : Attribute;

/// <summary>Generated: tells the generator of a referencing assembly which types have a codec already.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class WireTypesAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types => types;
}

/// <summary>Generated: tells the generator of a referencing assembly which method names need routing.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class RoutedMethodsAttribute(params string[] names) : Attribute
{
    public IReadOnlyList<string> Names => names;
}

namespace Torvane.Engine.BehaviorTrees;

/// <summary>A task's parameter: "$Name" binds it to a variable of the tree, and anything else is a value of its own.</summary>
public abstract class SharedVariable : ISelfReading
{
    /// <summary>The variable that it is bound to; null for a value of its own.</summary>
    public string? Name { get; private set; }

    public bool IsBound => Name is not null;

    public abstract object? BoxedValue { get; set; }

    internal ContentPlace Place { get; private set; }

    void ISelfReading.Read(ContentNode node, ContentReader reader)
    {
        Place = node.Place;
        if (node is ContentScalar { Text: ['$', .. var name] }) Name = name;
        else ReadValue(node, reader);
    }

    internal abstract void Bind(TreeVariables variables);

    internal SharedVariable Copy() => (SharedVariable)MemberwiseClone();

    private protected abstract void ReadValue(ContentNode node, ContentReader reader);
}

public class Shared<T> : SharedVariable
{
    private Shared<T>? _variable;
    private T _own = default!;

    public T Value
    {
        get => (_variable ?? this)._own;
        set => (_variable ?? this)._own = value;
    }

    public override object? BoxedValue
    {
        get => Value;
        set => Value = (T)value!;
    }

    public static implicit operator Shared<T>(T value) => new() { Value = value };

    public static implicit operator T(Shared<T> shared) => shared.Value;

    internal override void Bind(TreeVariables variables) => _variable = variables.Get<T>(Name!);

    private protected override void ReadValue(ContentNode node, ContentReader reader) => _own = reader.Read<T>(node);
}

/// <summary>One tree's variables. Each takes its type from its first user.</summary>
internal sealed class TreeVariables(IReadOnlyDictionary<string, ContentNode> declared, ContentLibrary library, SceneObject? host)
{
    /// <summary>The host's object, transform or component, whichever the parameter's type asks for.</summary>
    public const string Self = "Self";

    private readonly Dictionary<string, SharedVariable> _variables = [];

    public Shared<T> Get<T>(string name)
    {
        if (name == Self) return (T)Own(typeof(T))!;
        if (_variables.TryGetValue(name, out var known))
        {
            return known as Shared<T>
                ?? throw new InvalidOperationException($"The variable '{name}' is used as a {typeof(T).Name} and as something else.");
        }

        Shared<T> made = declared.GetValueOrDefault(name) is { IsBlank: false } initial ? library.Read<T>(initial) : default!;
        _variables[name] = made;
        return made;
    }

    private object? Own(Type type) =>
        type == typeof(SceneObject) ? host : type == typeof(Transform)
            ? host?.Transform
            : host?.FindAllInChildren<Component>(true).Find(type.IsInstanceOfType);
}

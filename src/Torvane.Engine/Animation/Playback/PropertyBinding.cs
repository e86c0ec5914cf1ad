using System.Linq.Expressions;
using System.Reflection;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A number or flag of a component that a clip drives, possibly inside a struct ("Image.Color.A").</summary>
internal sealed class PropertyBinding(string name, float rest, Action<float> write)
{
    private float _shown = float.NaN;

    public string Name => name;
    public float Rest => rest;

    /// <summary>Null, with an error in the log, when the object has no such component or member.</summary>
    public static PropertyBinding? Bind(SceneObject owner, string name)
    {
        var path = name[(name.IndexOf(':') + 1)..];
        if (path == "Active")
            return new PropertyBinding(name, owner.ActiveSelf ? 1 : 0, value => owner.SetActive(value >= 0.5f));

        if (path.Split('.', 2) is [var typeName, var members]
            && owner.Components.ToArray().FirstOrDefault(component => component.GetType().Name == typeName) is { } target
            && World.Current.Get<Accessors>().For(target.GetType(), members) is var (read, write))
            return new PropertyBinding(name, read(target), value => write(target, value));

        Log.Error($"A clip drives '{name}', but '{owner.Name}' has no such writable number or flag.");
        return null;
    }

    // Widgets redo their layout when written to, so a value at rest is left alone.
    public void Show(float value)
    {
        if (value != _shown)
            write(_shown = value);
    }

    private sealed record Accessor(Func<object, float> Read, Action<object, float> Write);

    /// <summary>Compiles each member path once.</summary>
    private sealed class Accessors
    {
        private readonly Dictionary<(Type, string), Accessor?> _compiled = [];

        public Accessor? For(Type type, string members)
        {
            if (!_compiled.TryGetValue((type, members), out var accessor))
                _compiled[(type, members)] = accessor = Compile(type, members.Split('.'));
            return accessor;
        }

        private static Accessor? Compile(Type type, string[] members)
        {
            var (target, value) = (Expression.Parameter(typeof(object)), Expression.Parameter(typeof(float)));
            try
            {
                var owner = Expression.Convert(target, type);
                var leaf = members.Aggregate((Expression)owner, Expression.PropertyOrField);
                var isFlag = leaf.Type == typeof(bool);
                Expression read = isFlag ? Expression.Condition(leaf, Expression.Constant(1f), Expression.Constant(0f)) : leaf;
                Expression written = isFlag ? Expression.GreaterThanOrEqual(value, Expression.Constant(0.5f)) : value;
                return new Accessor(
                    Expression.Lambda<Func<object, float>>(read, target).Compile(),
                    Expression.Lambda<Action<object, float>>(Assign(owner, members, written), target, value).Compile());
            }
            catch (Exception exception) when (exception is ArgumentException or AmbiguousMatchException)
            {
                return null;
            }
        }

        // A struct is changed in a copy, which is then written back to its owner.
        private static Expression Assign(Expression owner, string[] members, Expression value)
        {
            var member = Expression.PropertyOrField(owner, members[0]);
            if (members.Length == 1)
                return Expression.Assign(member, value);
            if (!member.Type.IsValueType)
                return Assign(member, members[1..], value);

            var copy = Expression.Variable(member.Type);
            return Expression.Block(
                [copy], Expression.Assign(copy, member), Assign(copy, members[1..], value), Expression.Assign(member, copy));
        }
    }
}

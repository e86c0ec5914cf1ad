using System.Reflection;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A number or flag of a component that a clip drives, possibly inside a struct ("Image.Color.A").</summary>
internal sealed class PropertyBinding(string name, float rest, Action<float> write)
{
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
            && World.Current.Get<Accessors>().For(target.GetType(), members) is var (read, writer))
            return new PropertyBinding(name, read(target), writer(target));

        Log.Error($"A clip drives '{name}', but '{owner.Name}' has no such writable number or flag.");
        return null;
    }

    public void Write(float value) => write(value);

    /// <summary>Reads a member of a target, and makes what writes it on one target.</summary>
    private sealed record Accessor(Func<object, float> Read, Func<object, Action<float>> Writer);

    /// <summary>
    /// Finds each member path once. A property of the component itself is written through a delegate of its setter, made once
    /// for each component, and anything else by reflection: a clip writes a member only when its value changes, too seldom to
    /// pay for compiling code for it, which would bring a compiler of expressions into every process that plays a clip. Where
    /// no code may be generated, as on a match server, reflection goes through the runtime's interpreter at each write. The
    /// members are found as a compiled expression would find them: public ones first, in any case.
    /// </summary>
    private sealed class Accessors
    {
        private const BindingFlags Found = BindingFlags.Instance | BindingFlags.IgnoreCase | BindingFlags.FlattenHierarchy;

        // A flag that a clip turns on and off is written without a new box each time.
        private static readonly object[] Flags = [false, true];

        private readonly Dictionary<(Type, string), Accessor?> _found = [];

        public Accessor? For(Type type, string members)
        {
            if (!_found.TryGetValue((type, members), out var accessor))
                _found[(type, members)] = accessor = Find(type, members.Split('.'));
            return accessor;
        }

        private static Accessor? Find(Type type, string[] names)
        {
            var path = new MemberInfo[names.Length];
            try
            {
                for (var (i, owner) = (0, type); i < names.Length; owner = TypeOf(path[i++]))
                {
                    if (MemberOf(owner, names[i]) is not { } member) return null;
                    path[i] = member;
                }
            }
            catch (AmbiguousMatchException)
            {
                return null;
            }

            // A struct is changed in a copy, which is then written back to its owner, so every struct on the way is written too.
            var leaf = TypeOf(path[^1]);
            if ((leaf != typeof(float) && leaf != typeof(bool)) || !path.All(CanRead) || !CanWrite(path[^1])
                || !path[..^1].All(member => !TypeOf(member).IsValueType || CanWrite(member)))
                return null;

            var setter = path is [PropertyInfo { SetMethod: { } set }] ? set : null;
            return leaf == typeof(bool)
                ? new Accessor(target => (bool)Read(target, path) ? 1f : 0f, target =>
                    Setter<Action<bool>>(target, setter) is { } write
                        ? value => write(value >= 0.5f)
                        : value => Write(target, path, 0, Flags[value >= 0.5f ? 1 : 0]))
                : new Accessor(target => (float)Read(target, path), target =>
                    Setter<Action<float>>(target, setter) ?? (value => Write(target, path, 0, value)));
        }

        private static T? Setter<T>(object target, MethodInfo? setter) where T : Delegate =>
            setter is null ? null : Delegate.CreateDelegate(typeof(T), target, setter, throwOnBindFailure: false) as T;

        private static MemberInfo? MemberOf(Type type, string name) =>
            (MemberInfo?)Indexless(type.GetProperty(name, Found | BindingFlags.Public))
            ?? type.GetField(name, Found | BindingFlags.Public)
            ?? (MemberInfo?)Indexless(type.GetProperty(name, Found | BindingFlags.NonPublic))
            ?? type.GetField(name, Found | BindingFlags.NonPublic);

        private static PropertyInfo? Indexless(PropertyInfo? property) => property?.GetIndexParameters().Length > 0 ? null : property;

        private static Type TypeOf(MemberInfo member) =>
            member is PropertyInfo property ? property.PropertyType : ((FieldInfo)member).FieldType;

        private static bool CanRead(MemberInfo member) => member is not PropertyInfo { CanRead: false };

        private static bool CanWrite(MemberInfo member) =>
            member is PropertyInfo { CanWrite: true } or FieldInfo { IsInitOnly: false, IsLiteral: false };

        private static object Read(object target, MemberInfo[] path) => path.Aggregate(target, (owner, member) => Get(member, owner));

        private static void Write(object owner, MemberInfo[] path, int at, object value)
        {
            if (at == path.Length - 1)
            {
                Set(path[at], owner, value);
                return;
            }

            var inner = Get(path[at], owner);
            Write(inner, path, at + 1, value);
            if (TypeOf(path[at]).IsValueType) Set(path[at], owner, inner);
        }

        private static object Get(MemberInfo member, object owner) =>
            (member is PropertyInfo property
                ? property.GetValue(owner, BindingFlags.DoNotWrapExceptions, null, null, null)
                : ((FieldInfo)member).GetValue(owner))
            ?? throw new InvalidOperationException($"{member.DeclaringType?.Name}.{member.Name} is null.");

        private static void Set(MemberInfo member, object owner, object value)
        {
            if (member is PropertyInfo property) property.SetValue(owner, value, BindingFlags.DoNotWrapExceptions, null, null, null);
            else ((FieldInfo)member).SetValue(owner, value);
        }
    }
}

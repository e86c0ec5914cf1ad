using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>An object, its transform or one of its components. From any of them, components are found by class or interface.</summary>
public abstract class SceneElement
{
    private protected SceneElement() { }

    public SceneObject Object { get; internal set; } = null!;

    /// <summary>True from the moment of destruction, which for a plain <c>Destroy</c> is the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's first <typeparamref name="T"/>, which must exist.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"{Object} has no {typeof(T).Name}.");

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Find<T>()) is not null;

    public T? Find<T>() where T : class
    {
        if (Exactly<T>.Suffices)
        {
            foreach (var component in Object.Components)
            {
                if (component.GetType() == typeof(T)) return Unsafe.As<T>(component);
            }

            return null;
        }

        foreach (var component in Object.Components)
        {
            if (component is T match) return match;
        }

        return null;
    }

    public List<T> FindAll<T>() where T : class => [.. Object.Components.ToArray().OfType<T>()];

    /// <summary>The nearest <typeparamref name="T"/> on this object or above it.</summary>
    public T? FindInParent<T>(bool includeInactive = false) where T : class
    {
        for (var at = Object.Transform; at is not null; at = at.Parent)
        {
            if ((includeInactive || at.Object == Object || at.Object.ActiveInHierarchy) && at.Find<T>() is { } match) return match;
        }

        return null;
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this object or below it, depth first. This object is searched even if inactive.
    /// </summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Find<T>() is { } own) return own;
        var transform = Object.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.ChildArray[i].Object;
            if ((includeInactive || child.ActiveSelf) && child.FindInChildren<T>(includeInactive) is { } match) return match;
        }

        return null;
    }

    public List<T> FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        FindAllInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends to the caller's list, so that a search in every frame allocates nothing.</summary>
    public void FindAllInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        var exactly = Exactly<T>.Suffices;
        foreach (var component in Object.Components)
        {
            if (exactly ? component.GetType() == typeof(T) : component is T) found.Add(Unsafe.As<T>(component));
        }

        var transform = Object.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.ChildArray[i].Object;
            if (includeInactive || child.ActiveSelf) child.FindAllInChildren(found, includeInactive);
        }
    }

    internal virtual void Dismantle() => Object.Dismantle();

    /// <summary>
    /// Whether a component is a <typeparamref name="T"/> is a matter of its exact class when that class is sealed. A search then
    /// compares classes, where a cast to a type known only as a type argument calls a helper that looks the pair up.
    /// </summary>
    private static class Exactly<T>
    {
        public static readonly bool Suffices = typeof(T).IsSealed;
    }
}

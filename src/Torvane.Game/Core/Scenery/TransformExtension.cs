using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Core.Scenery;

public static class TransformExtension
{
    public static void DestroyAllChildren(this Transform transform, bool immediate = false)
    {
        foreach (var child in transform.Children.Reverse().ToArray())
        {
            if (immediate) child.Object.DestroyNow();
            else child.Object.Destroy();
        }
    }

    /// <summary>The transform itself, then everything below it, depth first.</summary>
    public static IEnumerable<Transform> GetAllDescendants(this Transform transform) =>
        transform.Yield().Concat(transform.Children.SelectMany(GetAllDescendants));

    public static IEnumerable<Transform> Yield(this Transform transform) => [transform];

    /// <summary>The root's own component, then that of each child that has one.</summary>
    public static List<T> GetComponentsInDirectChildren<T>(this SceneElement root) where T : class =>
        [.. root.Object.Transform.Children.Prepend(root).Select(each => each.Find<T>()).OfType<T>()];
}

public static class EngineObjectExtension
{
    public static bool IsNullOrDestroyed([NotNullWhen(false)] this object? thing) => !thing.IsAlive();
}

/// <summary>Result buffers for physics queries that allocate nothing. Read one out before anything else can query.</summary>
public static class PhysicsExtension
{
    public static Collider[] CollidersArray50 => World.Current.Get<Buffers>().Colliders;

    private sealed class Buffers
    {
        public Collider[] Colliders { get; } = new Collider[50];
    }
}

using Torvane.Engine.Injection;

namespace Torvane.Engine.Scenes;

/// <summary>Objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    /// <summary>Raised after the scene's objects have been destroyed.</summary>
    public event Action? Unloaded;

    public string Name { get; }

    public bool IsLoaded { get; private set; } = true;

    public TransformList Roots => new(this);

    /// <summary>The services of the scene's own <see cref="SceneContext"/>, if it has one.</summary>
    internal Container? Container { get; set; }

    internal TransformArray RootArray;

    /// <summary>Every <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in Roots)
        {
            if (includeInactive || root.Object.ActiveSelf) root.FindAllInChildren(found, includeInactive);
        }

        return found;
    }

    public override string ToString() => Name;

    internal void Unload()
    {
        DestroyObjects();
        IsLoaded = false;
        Unloaded?.Invoke();
        DestroyObjects();
    }

    private void DestroyObjects()
    {
        // A destroy hook may leave a new object behind.
        for (var round = 0; round < 8 && RootArray.Count > 0; round++)
        {
            foreach (var root in Roots.ToArray())
            {
                if (root.Object.Scene == this) root.Object.DestroyNow();
            }
        }
    }
}

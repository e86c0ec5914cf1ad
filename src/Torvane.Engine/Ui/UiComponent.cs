namespace Torvane.Engine.Ui;

/// <summary>A component that lives on an interface rectangle.</summary>
public abstract class UiComponent : Component
{
    public UiRect Rect => field ??= Object.Rect;
}

/// <summary>Reaches an object's rectangle, giving it one that fills its parent if it has none.</summary>
public static class UiRectAccess
{
    extension(SceneObject sceneObject)
    {
        public UiRect Rect => sceneObject.Find<UiRect>() ?? sceneObject.Add<UiRect>();
    }

    extension(Transform transform)
    {
        public UiRect Rect => transform.Object.Rect;
    }

    extension(Component component)
    {
        public UiRect Rect => component.Object.Rect;
    }
}

namespace Torvane.Game.Ui.Windows;

/// <summary>Makes windows from their templates, injected and still inactive, on a layer of the windows canvas.</summary>
public sealed class WindowsFactory(WindowsLoader windowsLoader, [Id(UIService.WindowsCanvasId)] Canvas canvas)
{
    public T Create<T>(int layer) where T : BaseWindow
    {
        if (canvas.IsDestroyed) throw new InvalidOperationException("Try to access canvas when it destroyed!");
        return windowsLoader.GetWindow<T>().Instantiate(LayeredRectTransformHelper.GetLayer(canvas.Rect, layer), active: false);
    }
}

/// <summary>The canvas's children are its layers; a higher one draws over a lower one.</summary>
public static class LayeredRectTransformHelper
{
    public static Transform GetLayer(UiRect canvasRect, int layer)
    {
        var canvas = canvasRect.Transform;
        while (canvas.ChildCount <= layer) SetupPosition(new SceneObject($"Layer {canvas.ChildCount}", canvas).Transform);
        return canvas.Children[layer];
    }

    public static void SetupPosition(Transform transform)
    {
        transform.Rect.Pivot = new Vector2(0.5f);
        transform.Rect.Stretch();
    }
}

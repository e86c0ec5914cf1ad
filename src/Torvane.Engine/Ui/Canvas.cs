using Torvane.Engine.Rendering;
using Torvane.Engine.Ui.Layout;

namespace Torvane.Engine.Ui;

/// <summary>The root of an interface: the whole screen, scaled so that 1920×1080 units always fit, or a panel in the world.</summary>
public sealed class Canvas : UiComponent
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    /// <summary>A higher canvas draws over a lower one and gets the pointer first.</summary>
    [Authored] public int Order { get; set; }

    /// <summary>A world panel keeps its own size and pose, draws under every screen canvas and takes no clicks.</summary>
    [Authored] public bool IsInWorld { get; set; }

    /// <summary>Pixels for each canvas unit.</summary>
    public float ScaleFactor => IsInWorld ? 1 : MathF.Min(Screen.Width / ReferenceSize.X, Screen.Height / ReferenceSize.Y);

    internal void Rebuild()
    {
        FitScreen();
        LayoutPass.Run(Rect);
    }

    protected override void OnEnable()
    {
        FitScreen();
        UiSystem.Current.Add(this);
    }

    protected override void OnDisable() => UiSystem.Current.Remove(this);

    private void FitScreen()
    {
        if (IsInWorld || ScaleFactor is not (> 0 and var scale))
            return;

        var pixels = new Vector2(Screen.Width, Screen.Height);
        var (centre, size) = (new Vector3(pixels / 2, 0), pixels / scale);
        if (Transform.Position == centre && Rect.LastSize == size)
            return;

        Transform.Position = centre;
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale);
        Rect.Size = size;
    }
}

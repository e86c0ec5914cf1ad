namespace Torvane.Engine.Ui.Graphics;

/// <summary>Fades an object and everything below it, and can switch off its controls or let the pointer through.</summary>
public sealed class OpacityGroup : UiComponent
{
    [Authored, InRange(Min = 0, Max = 1)] public float Alpha { get; set; } = 1;

    [Authored] public bool Interactable { get; set; } = true;

    [Authored] public bool BlocksPointer { get; set; } = true;
}

using System.Runtime.InteropServices;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Pointing;
using Torvane.Engine.Ui.Text;

namespace Torvane.Engine.Ui;

/// <summary>A world's interface: its canvases, their layout each frame, and the pointers that act on them.</summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];

    public UiSystem()
    {
        Pointers = new PointerRouter(this);
        World.Current.On(FramePhase.UiLayout, Step);
    }

    /// <summary>Raised when the player works any control, before the control's own listeners hear of it.</summary>
    public event Action<Control>? Operated;

    public static UiSystem Current => World.Current.Get<UiSystem>();

    /// <summary>A window replaces the estimate with the real font.</summary>
    public IFontMetrics Font { get; set; } = new EstimatedFontMetrics();

    public PointerRouter Pointers { get; }

    /// <summary>
    /// Nobody will ever look at this world's interface, as in a game that runs without a window: it is laid out only when
    /// someone asks, through <see cref="RebuildLayouts"/>, and its controls' looks do not fade.
    /// </summary>
    public bool IsUnseen { get; set; }

    /// <summary>The enabled canvases, from back to front.</summary>
    public ReadOnlySpan<Canvas> Canvases => CollectionsMarshal.AsSpan(_canvases);

    internal HashSet<Control> Controls { get; } = [];

    internal int LastShortcutFrame { get; set; }

    /// <summary>Lays out every canvas now; this happens anyway before each frame is drawn.</summary>
    public void RebuildLayouts()
    {
        // An insertion sort: stable, and one pass when no order changed.
        for (var i = 1; i < _canvases.Count; i++)
        {
            for (var j = i; j > 0 && Depth(_canvases[j]) < Depth(_canvases[j - 1]); j--)
                (_canvases[j], _canvases[j - 1]) = (_canvases[j - 1], _canvases[j]);
        }

        for (var i = 0; i < _canvases.Count; i++)
            _canvases[i].Rebuild();

        static long Depth(Canvas canvas) => canvas.Order - (canvas.IsInWorld ? uint.MaxValue : 0L);
    }

    internal void RaiseOperated(Control control) => Operated?.Invoke(control);

    internal void Add(Canvas canvas) => _canvases.Add(canvas);

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private void Step()
    {
        if (IsUnseen) return;
        foreach (var control in Controls)
            control.FadeLook(Time.UnscaledDelta);
        RebuildLayouts();
    }
}

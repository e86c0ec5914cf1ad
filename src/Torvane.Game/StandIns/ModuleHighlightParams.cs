/*
 * Holds the authored duration, curve, colours and alphas of a highlight, of which outside code can
 * replace only the duration.
 */
namespace Torvane.Game.StandIns;

public class ModuleHighlightParams : Asset
{
    [Authored] public float AnimationDuration { get; private set; } = 1;
    [Authored] public Curve? AnimationCurve { get; private set; }
    [Authored] public Color StartColorPulsation { get; private set; }
    [Authored] public Color EndColorPulsation { get; private set; }
    [Authored] public float StartAlpha { get; private set; }
    [Authored] public float EndAlpha { get; private set; }

    /// <summary>
    /// Writes to this instance, so each holder of it reads the new duration.
    /// </summary>
    public void ChangeAnimationDuration(float duration) => AnimationDuration = duration;
}

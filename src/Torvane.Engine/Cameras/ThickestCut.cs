namespace Torvane.Engine.Cameras;

/// <summary>
/// How thick a solid may be for a follow camera in the scene to go behind it, cutting away what is in between. Behind a
/// thicker one the eye stands pressed to its far face, which fills the picture, thinned out by the near fade: the camera
/// looks for a place at its near face first, and goes behind it only where there is none. Without one there is no limit.
/// </summary>
public sealed class ThickestCut : Component
{
    /// <summary>Metres of solid along the camera's way back from the shoulder.</summary>
    [Authored, InRange(Min = 0)] public float Metres { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// Metres of the line to the followed object from a place round a wall's corner, off to the side of the shoulder, between
    /// the first surfaces met from either end: more than that is the corner of a building that the view would look through.
    /// Unset, such a place is held to nothing more than any other.
    /// </summary>
    [Authored, InRange(Min = 0)] public float RoundACorner { get; set; } = float.PositiveInfinity;

    protected override void OnEnable() => Object.World.Get<InForce>().Cut = this;

    protected override void OnDisable()
    {
        var inForce = Object.World.Get<InForce>();
        if (inForce.Cut == this) inForce.Cut = null;
    }

    internal static float In(World world) => world.Get<InForce>().Cut?.Metres ?? float.PositiveInfinity;

    internal static float RoundACornerIn(World world) => world.Get<InForce>().Cut?.RoundACorner ?? float.PositiveInfinity;

    private sealed class InForce
    {
        public ThickestCut? Cut { get; set; }
    }
}

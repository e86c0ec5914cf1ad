namespace Torvane.Game.Hud.Crosshairs;

/// <summary>
/// The colours of a crosshair or of the frames over enemies, by where the target is. The first zone lies inside the second.
/// </summary>
[Authored]
public sealed class CrosshairsColorsData : Asset
{
    public Color MainCrosshairWithoutTarget { get; init; }
    public Color MainCrosshairWithTarget { get; init; }

    /// <summary>Out of sight, out of range or behind something.</summary>
    public Color ColorNone { get; init; }

    public Color ColorWithoutZone { get; init; }
    public Color ColorZoneOne { get; init; }
    public Color ColorZoneOneSelected { get; init; }
    public Color ColorZoneTwo { get; init; }
    public Color ColorZoneTwoSelected { get; init; }

    /// <summary>The crosshair on a target.</summary>
    public Sprite? StaticCrosshairSprite { get; init; }

    /// <summary>The crosshair without one.</summary>
    public Sprite? DynamicCrosshairSprite { get; init; }
}

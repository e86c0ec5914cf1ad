namespace Torvane.Game.Catalogue.Items;

public sealed class BackMechaModuleData : BaseMechaModuleData;

public sealed class HandMechaModuleData : BaseMechaModuleData;

public class ShoulderMechaModuleData : BaseMechaModuleData;

public sealed class CoreMechaModuleData : BaseMechaModuleData
{
    /// <summary>The glow that the core gives the whole mecha.</summary>
    [Authored] public Color EmissionColor { get; init; } = Color.White;

    protected override Color? PictureEmission => EmissionColor;
}

/// <summary>The timing of a rocket volley, in seconds.</summary>
public record struct MissileSettings(
    [property: InRange(Above = 0)] double PrepareLaunchTime, [property: InRange(Min = 0)] double DelayBetweenLaunches);

public sealed class ShoulderRocketLauncherModuleData : ShoulderMechaModuleData
{
    [Authored] private MissileSettings _missileSettings;

    public MissileSettings GetMissileSettings() => _missileSettings;
}

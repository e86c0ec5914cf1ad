using Torvane.Game.Match;

namespace Torvane.Game.Hud.Map;

/// <summary>The minimap's picture: the loaded map's plan, with its high ground on a layer of its own.</summary>
public sealed class MinimapPicture : UiComponent
{
    [Authored] private TextureImage _ground = null!;
    [Authored] private TextureImage _highGround = null!;

    /// <summary>A map without a plan leaves the minimap with its markers alone.</summary>
    public void Load()
    {
        var plan = Stage.Find<MapPlan>();
        (_ground.Enabled, _highGround.Enabled) = (plan is not null, plan is not null);
        (_ground.Texture, _highGround.Texture) = (plan?.Ground, plan?.HighGround);
    }
}

/// <summary>A layer of the minimap's picture that shows as the focused player climbs.</summary>
public sealed class MinimapFloor
{
    [Authored] private OpacityGroup _mapLevel = null!;

    /// <summary>Metres of height at which the layer shows fully.</summary>
    [Authored, InRange(Min = 0)] private float _floorStepHeight = 10;

    public void ShowFloor(float baseValue) => _mapLevel.Alpha = Maths.Clamp01(baseValue / _floorStepHeight);
}

using Torvane.Game.Match;

namespace Torvane.Game.Hud.Map;

/// <summary>The minimap's ground: the loaded map's plan, with its high ground fading in as the player climbs.</summary>
public sealed class MinimapPicture : UiComponent
{
    [Authored] private TextureImage _ground = null!;
    [Authored] private TextureImage _highGround = null!;

    /// <summary>The height at which the high ground shows fully.</summary>
    [Authored] private float _floorStepHeight = 10;

    private MapPlan? _plan;

    /// <summary>A map without a plan leaves the minimap with its markers alone.</summary>
    public void Load()
    {
        _plan = Stage.Find<MapPlan>();
        Object.SetActive(_plan is not null);
        (_ground.Texture, _highGround.Texture) = (_plan?.Ground, _plan?.HighGround);
    }

    /// <summary>Turns the picture about a point of the world, which comes to lie in the middle of the minimap.</summary>
    public void Place(Vector3 centre, Quaternion turn, float unitsPerMetre)
    {
        if (_plan is null) return;
        (Rect.Size, Rect.Pivot) =
            (new Vector2(_plan.Size * unitsPerMetre), (centre - _plan.Transform.Position).XZ / _plan.Size + new Vector2(0.5f));
        Transform.LocalRotation = turn;
        _highGround.Alpha = Maths.Clamp01(centre.Y / _floorStepHeight);
    }
}

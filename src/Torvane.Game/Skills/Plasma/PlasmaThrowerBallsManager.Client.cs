/*
 * Draws the salvo on clients from the synced list of ball plans. Each entry that is set moves the
 * pool picture of the same index and, if the owner's position is known, sends a ball flying to it.
 * Pool pictures are kept for later salvos, while each flying ball is a new object that goes when
 * it lands.
 */
namespace Torvane.Game.Skills.Plasma;

// The flying balls and the pools, which are only pictures.
public sealed partial class PlasmaThrowerBallsManager
{
    [Authored] private Template<PlasmaThrowerGroundEffect> _groundEffectTemplate = null!;
    [Authored] private Template _ballTemplate = null!;
    [Authored] private Ease _ballSpawnMoveEase = Ease.InSine;

    /// <summary>The arc's height for each metre thrown, its greatest height, and the throw below which there is none.</summary>
    [Authored, InRange(Min = 0)] private float _distanceToCurveMultiplier = 0.125f, _ballSpawnMaxCurve = 20, _minDistanceForBallCurve = 20;

    private readonly List<PlasmaThrowerGroundEffect> _plasmaThrowerGroundEffects = [];

    protected override void OnStartClient() => _plasmaBallInfos.Changed += OnBallChanged;

    protected override void OnStopClient() => _plasmaBallInfos.Changed -= OnBallChanged;

    private void OnBallChanged(SyncOperation operation, int index, PlasmaBallInfo previous, PlasmaBallInfo ball)
    {
        // The server adds a blank entry and then sets it, so only the set carries a plan worth
        // drawing.
        if (operation != SyncOperation.Set) return;
        while (_plasmaThrowerGroundEffects.Count <= index) _plasmaThrowerGroundEffects.Add(_groundEffectTemplate.Instantiate(Transform));
        _plasmaThrowerGroundEffects[index].SetSize(_activeRadius);
        _plasmaThrowerGroundEffects[index].SetBallInfo(ball);
        if (OwnerPosition is { } start) Fly(start, ball);
    }

    private void Fly(Vector3 start, PlasmaBallInfo info)
    {
        var ball = _ballTemplate.Instantiate(start, Quaternion.Identity);
        // The arrival is a time on the network clock, so a late message shortens the flight
        // instead of delaying the landing.
        var (end, seconds) = (info.ArrivePosition, (float)Math.Max(0, info.ArriveTime - NetworkTime.Now));
        var distance = Vector3.Distance(start, end);
        // With the default values a throw of 40 metres aims its crest 5 metres above the middle,
        // and the height stops growing at 160 metres.
        var crest = ((start + end) / 2).AddY(Maths.Clamp(distance * _distanceToCurveMultiplier, 0, _ballSpawnMaxCurve));
        if (distance < _minDistanceForBallCurve) ball.Transform.TweenPosition(end, seconds).Ease(Ease.Linear);
        else ball.Transform.TweenPath([crest, end], seconds, PathType.CatmullRom).Ease(_ballSpawnMoveEase);
        ball.Destroy(seconds);
    }
}

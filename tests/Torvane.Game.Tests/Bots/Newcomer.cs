using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Tests.Bots;

/// <summary>
/// A player who knows only where the objective is: he turns the camera toward the next bend of the shortest way there and holds
/// W, and jumps where the way leaps. On Mars the objective is the nearest pocket that can be called, where he stops, holds E as
/// the lesson says once he stands still, and then stands by his extractor; on the city the bomb, or before it has come, the
/// nearest place where it is dropped, and once he carries it the nearest place that his side may blow up, where the marker then
/// points; he presses T, as the button on the screen says, to pick the bomb up and to plant it. He never fires.
/// </summary>
public sealed class Newcomer(MatchPeer client, NetworkPlayer mecha)
{
    private const float Sensitivity = 0.15f;
    private const float LeapFrom = 2.5f;

    /// <summary>How close he keeps to his extractor.</summary>
    private const float GuardingDistance = 8;

    // He reads the button's word before he presses it again.
    private const float TapSeconds = 0.5f;

    // Any step while the call goes on breaks it off, so he stops in the ring before he holds E.
    private const float StillWithin = 0.05f;
    private const float StillSeconds = 0.5f;

    private readonly NavMeshPath _path = new();
    private float _lastTap = float.NegativeInfinity;
    private Vector3 _stillAt;
    private float _stillSince;

    /// <summary>Whether he has stood in a pocket's ring, or where he could pick the bomb up.</summary>
    public bool HasReached { get; private set; }

    public NetworkPlayer Mecha => mecha;

    /// <summary>Call it once a frame, in the server's world.</summary>
    public void Step()
    {
        HasReached |= IsThere();
        var calls = IsCalling();
        var position = mecha.Transform.Position;
        if (Vector3.Distance(position, _stillAt) > StillWithin) (_stillAt, _stillSince) = (position, Time.Now);
        var isActivating = mecha.Find<NetworkExtractionController>()?.Properties.IsActivating == true;
        client.Press(Key.E, calls && (isActivating || Time.Now - _stillSince >= StillSeconds));
        if (IsAtBomb() && _lastTap + TapSeconds < Time.Now)
        {
            _lastTap = Time.Now;
            client.Tap(Key.T);
        }

        if (calls || !mecha.PlayerHealth.IsAlive || Goal() is not { } goal
            || Vector3.Distance(goal, mecha.Transform.Position) < GuardingDistance && OwnExtractor() is not null
            || !NavMesh.CalculatePath(mecha.Transform.Position, goal, _path, agentRadius: 2) || _path.Corners.Length < 2)
        {
            client.Press(Key.W, false);
            return;
        }

        var bend = _path.Corners[1];
        var heading = (bend - mecha.Transform.Position).Flat;
        var leaps = _path.IsLinkFrom(1) && heading.Length() < LeapFrom;
        client.Do(() =>
        {
            if (Stage.Find<CameraDirector>() is not { } camera) return;
            var turn = Maths.DeltaAngle(camera.Transform.EulerAngles.Y, heading.Yaw);
            InputDevices.Current.Mouse.Delta.Feed(new Vector2(Maths.Clamp(turn, -30, 30) * 0.5f / Sensitivity, 0));
            InputDevices.Current.Keyboard.Feed(Key.W, true);
            InputDevices.Current.Keyboard.Feed(Key.Space, leaps);
        });
    }

    private Vector3? Goal()
    {
        if (Stage.FindAll<ExtractionPoint>() is { Count: > 0 } pockets)
        {
            if (OwnExtractor() is { } extractor) return extractor.Transform.Position;
            return mecha.Transform.Nearest(pockets.FindAll(pocket => pocket.IsExtractable))?.Transform.Position;
        }

        if (PlayerBombContainer.Of(mecha)?.IsBombAvailable == true)
        {
            return mecha.Transform.Nearest(Stage.FindAll<BombDetonatableLocation>().FindAll(place =>
                place.DetonatableByAffiliation == mecha.TeamAffiliation && !place.IsDetonated))?.Transform.Position;
        }

        if (Stage.FindAll<Bomb>().Find(bomb => bomb.Get<Collider>().Enabled) is { } lying) return lying.Transform.Position;
        return mecha.Transform.Nearest(Stage.FindAll<BombDropLocation>())?.Transform.Position;
    }

    private Extractor? OwnExtractor() => NetworkExtractorRegistry.ActiveExtractors.Values
        .FirstOrDefault(extractor => extractor.ActivatedByPlayerUniqueId == mecha.UniqueId);

    /// <summary>Whether he stands where he may call an extractor, or is calling one.</summary>
    private bool IsCalling() => mecha.PlayerHealth.IsAlive && mecha.Find<NetworkExtractionController>() is { } caller
        && (caller.Properties.IsActivating || caller.Properties.ExtractionControllersInRange.Exists(id =>
            caller.CanActivate(id) && Stage.FindAll<ExtractionPoint>().Exists(pocket => pocket.Id == id && pocket.IsExtractable)));

    private bool IsAtBomb() => mecha.PlayerHealth.IsAlive && PlayerBombContainer.Of(mecha)?.PlayerBombStatus is { } status
        && status.HasFlag(
            status.HasFlag(PlayerBombStatus.IsBombAvailable) ? PlayerBombStatus.IsInPlantArea : PlayerBombStatus.CanPickUpBomb);

    private bool IsThere() => mecha.PlayerHealth.IsAlive
        && (mecha.Find<NetworkExtractionController>()?.Properties.ExtractionControllersInRange.Count > 0
            || PlayerBombContainer.Of(mecha)?.PlayerBombStatus is PlayerBombStatus.CanPickUpBomb or PlayerBombStatus.IsBombAvailable);
}

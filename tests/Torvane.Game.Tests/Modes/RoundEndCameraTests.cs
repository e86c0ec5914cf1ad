/*
 * Steps through a whole bomb match and records each frame in which a camera sits in scenery or in
 * its own living mecha. Step is overridden, so after each frame Check runs for both peers and adds
 * to _faults, while the test itself only drives the match. The test keeps _stage up to date so
 * that a fault names its moment, and it looks at the list just once, after the server has stopped.
 */
using Torvane.Game.Match;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Tests.Modes;

/// <summary>
/// Both players' views, frame by frame, through a round that runs out, three rounds won by a blast, their shots of the
/// blast, the countdowns after them and the match's end: no camera is ever in the scenery or wedged into its own mecha.
/// </summary>
public sealed class RoundEndCameraTests : MatchWorld
{
    private static readonly LayerMask Scenery = Layers.Mask("Default", "Decor");

    private readonly List<string> _faults = [];
    private readonly List<MeshRenderer> _parts = [];
    private MatchPeer[] _peers = [];
    private string _stage = "the start";

    private BombManagement Rules => Server.Get<BombInterceptionModeManager>().BombManagement!;

    /// <summary>
    /// Frames go one at a time, because a longer step in the base would skip the views in between.
    /// Until the test fills _peers nothing is checked.
    /// </summary>
    public override void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            base.Step();
            foreach (var peer in _peers) peer.Do(() => Check(peer.UserId!));
        }
    }

    [Fact]
    public void No_view_enters_the_scenery_or_the_own_mecha_at_a_rounds_end_or_the_matchs()
    {
        Backend.Constants["max_round_duration"] = 30;
        var (ann, bob) = StartDuel(MatchmakingMap.FloatingCity);
        _peers = [ann, bob];
        var (draws, blasts) = (bob.Listen<RoundDrawEndLocalPlayerEvent>(), ann.Listen<BombLocationDetonatedLocalPlayerEvent>());
        var ends = ann.Listen<GameEndClientEvent>();

        _stage = "a round that runs out";
        RunUntil(() => draws.Count == 1, seconds: 60);
        _stage = "the countdown after it";
        // The number of blasts is left to the match: a pass is played for each bomb that lies
        // ready, and the game's end breaks the loop.
        for (var round = 1; ends.Count == 0; round++)
        {
            RunUntil(() => Rules.BombOnTheGroundNow || ends.Count > 0, seconds: 40);
            if (ends.Count > 0) break;
            _stage = $"blast {round}";
            var carrier = Server.MechaOf("ann")!;
            var bomb = Stage.FindAll<Bomb>().Find(each => each.Get<Collider>().Enabled)!;
            Place(carrier, bomb.Transform.Position + new Vector3(3, 0.2f, 0));
            RunUntil(() => PlayerBombContainer.Of(ann.Mecha!)!.PlayerBombStatus == PlayerBombStatus.CanPickUpBomb, seconds: 1);
            ann.Tap(Key.T);
            RunUntil(() => PlayerBombContainer.Of(ann.Mecha!)!.PlayerBombStatus == PlayerBombStatus.IsBombAvailable, seconds: 1);
            var target = Stage.FindAll<BombDetonatableLocation>()
                .First(each => each.DetonatableByAffiliation == Affiliation.VareDoder && !each.IsDetonated);
            Place(carrier, target.Transform.Position);
            RunUntil(() => blasts.Count == round, seconds: 10);
            _stage = $"the shot of blast {round} and the countdown after it";
        }

        _stage = "the match's end";
        RunUntil(() => !NetworkServer.IsActive, seconds: 30);
        Assert.Equal((1, 1), (draws.Count, ends.Count));
        Assert.InRange(blasts.Count, 2, 3);
        // A fault repeats for as many frames as it lasts; Distinct keeps the report to one line
        // each.
        Assert.Empty(_faults.Distinct());
    }

    private void Check(string who)
    {
        if (Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        // The sphere finds scenery within 0.3 of the eye; IsEnclosed also weighs the followed
        // point, and is skipped when the camera follows nothing.
        var inside = PhysicsQuery.CheckSphere(eye, 0.3f, Scenery, TriggerRule.Ignore)
            || (camera.Followed is { } followed && PhysicsQuery.IsEnclosed(followed.Position, eye, Scenery, TriggerRule.Ignore));
        if (inside) _faults.Add($"{who}'s view is inside the scenery in {_stage}");
        if (NetworkClient.LocalPlayer?.Find<NetworkPlayer>() is { PlayerHealth.IsAlive: true } mecha)
        {
            var (body, feet) = (mecha.CharacterController, mecha.Transform.Position);
            // The nearest point on the upright capsule's axis. With a radius of 0.5 and a height
            // of 2, an eye 3 above the feet is measured from 1.5 and one at 0.1 from 0.5.
            var spine = feet + Vector3.Up * Maths.Clamp(eye.Y - feet.Y, body.Radius, body.Height - body.Radius);
            if (Vector3.Distance(eye, spine) < body.Radius) _faults.Add($"{who}'s view is inside the own mecha in {_stage}");
            _parts.Clear();
            mecha.Object.FindAllInChildren(_parts);
            if (_parts.Find(part => part.Enabled && part.Bounds.Contains(eye)) is { } part)
                _faults.Add($"{who}'s view is inside the own mecha's {part.Object.Name} in {_stage}");
        }
    }
}

using Torvane.Game.Control.Cameras;
using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A pilot of one class on one map, run and jumped at the map's edges, rails, ledges and slopes from points all over its
/// mesh, and seen there through the follow camera. Each class runs from its own points and headings, so that the four
/// together cover the map four times as densely as any one; the camera's points are the map's, dealt out among the four.
/// </summary>
public abstract class MapRunTests : PilotWorld
{
    /// <summary>
    /// The bodies that share each map, one class each, in their seats, with the radius of the navigation mesh each walks.
    /// </summary>
    internal static readonly (string Body, float Mesh)[] Seats =
        [("varedoder-tank", 4), ("varedoder-gunner", 2), ("varedoder-executioner", 2), ("varedoder-engineer", 2)];

    // What a player fields first.
    private static readonly (EquipmentSlotType, string)[] Kit =
    [
        (EquipmentSlotType.LeftArm, "assault-rifle"), (EquipmentSlotType.RightArm, "impulse-rifle"),
        (EquipmentSlotType.LeftShoulder, "rage"), (EquipmentSlotType.RightShoulder, "rocket-launcher"),
        (EquipmentSlotType.Back, "wings"),
    ];

    // What the camera must keep out of: the solid scenery, its decoration and the unseen guides by its edges.
    protected static LayerMask Scenery => Layers.Mask("Default", "Decor", "CameraGuides");

    // Metres below the eye within which there is ground, unless it is over the sky; and by which it may be under the ground
    // that the mecha stands on, carried on past its edge, as where it looks along a ramp's side from its foot.
    private const float SkyDepth = 40, SunkWithin = 0.5f;

    // The wheel's reach either side of the camera's own distance.
    private static readonly float[] Zooms = [-5, 0, 5];
    private static readonly float[] Pitches = [0, 35, -45];

    // Metres between the points of the trials' grid, and how far ahead of a point an edge must be to make a trial of it.
    private const float Spacing = 17, Reach = 24;

    // The share of the picture's width and height, round its middle, that is its inner part; the share of the body that
    // must be seen there, drawn whole; and how many of the body's vertices are tried.
    private const float Inner = 0.8f;
    protected const float Enough = 0.2f;
    private const int Sampled = 200;

    private readonly int _seat;
    private readonly float _radius;

    protected MapRunTests(string body, string map) : base(body, map, Kit)
    {
        _seat = Array.FindIndex(Seats, seat => seat.Body == body);
        if (_seat < 0) throw new ArgumentException($"{body} has no seat on the map", nameof(body));
        (_radius, FrameSeconds) = (Seats[_seat].Mesh, 1f / 30);
        Player.InitMovementSettings(BodySettings);
        Player.FollowCameraProvider.Initialize(Input, Rig.Get<VirtualCamera>(), Movement, Player.PlayerData.MechaClass, Settings);
        Stage.Find<CameraPlayerVisibilitySwitcherSystem>()!.InitCameraPlayerVisibilitySwitcher(Player.Transform);
        Settle();
    }

    /// <summary>The lowest that a mecha on the map's ground ever is.</summary>
    protected abstract float Floor { get; }

    /// <summary>Whether the map's edges fall away to the sky, rather than to ground below them.</summary>
    protected virtual bool OverTheSky => false;

    /// <summary>
    /// Runs that still stop against a rock's notch or under a leaning crystal, each a spot still to mend. One more, or one
    /// fewer, fails the test until this list says so.
    /// </summary>
    protected virtual string[] OpenSnags => [];

    [Fact]
    public void HeldRunsAndJumpsOverTheWholeMapKeepMovingAndNeverFallOffIt()
    {
        var (snags, falls, trials) = (new List<string>(), new List<string>(), 0);
        foreach (var (start, yaw, jump) in Trials(Spacing / 4 * _seat, 22.5f * _seat, _radius))
        {
            trials++;
            var track = RunFrom(start, yaw, jump);
            if (track.Min(point => point.Y) < Floor) falls.Add($"{start} toward {yaw}°");
            if (Stall(track, yaw) is not null) snags.Add($"{start.X:F1} {start.Z:F1} toward {yaw}°");
        }

        Assert.InRange(trials, 400, 3000);
        Assert.Empty(falls);
        Assert.Equal(OpenSnags.Order(), snags.Order());
    }

    /// <summary>
    /// From this class's share of the map's points, facing an edge or walked back against it, level, looking down or up,
    /// each at the wheel's nearest, middle and farthest: the eye is never in the scenery nor wedged into the own mecha, nor
    /// sunk past an edge under the ground it stands on, and it sees the mecha's body, not faded out, if need be through what
    /// the camera cuts away. With the mecha's back flush against a wall too thick to go behind, or against rising ground
    /// while looking up, the view turns down onto it.
    /// </summary>
    [Fact]
    public void TheCameraStaysOutOfTheSceneryAndTheOwnMechaAndSeesItAtEveryZoom()
    {
        var (faults, unseen, poses) = (new List<string>(), new List<string>(), 0);
        // The points of the smallest mecha's mesh, which every class of the map finds and deals out alike: each is checked
        // by one of the four, standing as near it as its own mesh allows.
        var trials = Trials(0, 0, Seats.Min(seat => seat.Mesh)).ToList();
        var places = trials.Select(trial => trial.Start).Distinct().SelectMany(point => Seats.Select(seat => seat.Mesh).Distinct()
            .Select(mesh => (point, mesh))).ToDictionary(key => key, key => StandingPlace(key.point, key.mesh));
        var dealt = Deal(trials.Select(trial => Seats.Select(seat => places[(trial.Start, seat.Mesh)] is not null).ToArray()));
        Assert.InRange(trials.Count, 400, 3000);
        Assert.All(dealt, seat => Assert.InRange(seat, 0, Seats.Length - 1));
        for (var index = 0; index < trials.Count; index++)
        {
            if (dealt[index] != _seat) continue;
            var (start, yaw, backs, pitch) = (places[(trials[index].Start, _radius)]!.Value, trials[index].Yaw, trials[index].Jump,
                Pitches[index % 3]);
            poses++;
            CheckViews(start, yaw, backs, pitch, faults, unseen);
        }

        Assert.InRange(poses, trials.Count / Seats.Length / 2, trials.Count / Seats.Length * 2);
        Assert.Empty(faults);
        Assert.Empty(unseen);
    }

    /// <summary>
    /// Stands there, facing the edge or with the back to it, walked back until it stops him, looking at the pitch; at each
    /// of the wheel's settings, notes where the eye is in the scenery or the own mecha, or does not see the mecha.
    /// </summary>
    protected void CheckViews(Vector3 start, float yaw, bool backs, float pitch, List<string> faults, List<string> unseen)
    {
        var parts = Player.Object.FindAllInChildren<MeshRenderer>();
        AtRest();
        PutAt(start + Vector3.Up * 0.2f);
        AtRest();
        EventsBus.Publish(new ChangeCameraDistanceLocalClientEvent(-100));
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, backs ? yaw + 180 : yaw), pitch - Player.FollowCameraProvider.TargetPitch);
        if (backs) Hold(Key.S, 1.5f);
        foreach (var zoom in Zooms)
        {
            EventsBus.Publish(new ChangeCameraDistanceLocalClientEvent(zoom == Zooms[0] ? 0 : Zooms[1] - Zooms[0]));
            Run(zoom == Zooms[0] ? 2.5f : 1.5f);
            var (eye, head) = (Camera.Main!.Transform.Position, Player.FollowCameraProvider.CameraTarget!.Position);
            var pose = $"{start.X:F1} {start.Z:F1} {(backs ? "backing" : "facing")} {yaw}° pitch {pitch}° zoom {zoom}";
            // A player sees his mecha when enough of its body, not a gun or a wing tip at the picture's edge, is well inside
            // the picture and drawn whole, if need be through what the camera cuts away; none of it is seen while the camera
            // is so near that it hides the own mecha.
            var shown = ShownCut();
            if (shown < Enough) unseen.Add($"{pose}: {shown:P0} of the body");
            var inside = PhysicsQuery.CheckSphere(eye, Rig.NearReach, Scenery, TriggerRule.Ignore)
                || PhysicsQuery.IsEnclosed(head, eye, Scenery, TriggerRule.Ignore);
            if (inside) faults.Add($"{pose}: inside the scenery");
            if (OverTheSky && UnderTheGround(eye)) faults.Add($"{pose}: under the ground it stands on, over the sky");
            // Wedged: inside the body's own capsule, or in the box of one of its parts.
            var capsule = Player.CharacterController;
            var spine = Feet + Vector3.Up * Maths.Clamp(eye.Y - Feet.Y, capsule.Radius, capsule.Height - capsule.Radius);
            if (Vector3.Distance(eye, spine) < capsule.Radius) faults.Add($"{pose}: inside the own mecha's capsule");
            if (parts.Find(part => part.Enabled && part.Bounds.Contains(eye)) is { } wedged)
                faults.Add($"{pose}: inside the own mecha's {wedged.Object.Name} box");
        }
    }

    /// <summary>The share of the body that the picture shows as a player sees it, through what the camera cuts away.</summary>
    protected float ShownCut()
    {
        var (camera, body) = (Camera.Main!, Player.Object.FindAllInChildren<MeshRenderer>().Single(part => part.Object.Name == "Body"));
        return camera.CullingMask.Contains(Layers.Named("LocalPlayer")) ? Shown(body, camera, View.Of(camera).Sight) : 0;
    }

    /// <summary>
    /// Whether the eye, past an edge over nothing but sky, has sunk below the ground that the mecha stands on, carried on
    /// along its slope, whence it would look up at the plaza's or the ramp's underside.
    /// </summary>
    private bool UnderTheGround(Vector3 eye)
    {
        var ground = Layers.Mask("Default");
        if (PhysicsQuery.Raycast(eye, Vector3.Down, out _, SkyDepth, ground, TriggerRule.Ignore)) return false;
        if (!PhysicsQuery.Raycast(Feet + Vector3.Up, Vector3.Down, out var under, 3, ground, TriggerRule.Ignore)) return false;
        return Vector3.Dot(eye - under.Point, under.Normal) < -SunkWithin;
    }

    /// <summary>
    /// Deals trials out to the seats two by two, in turn, so that each class backs against an edge as often as it faces one.
    /// A trial passes to the next seat in turn while the one whose turn it is cannot stand there.
    /// </summary>
    /// <param name="fits">For each trial, whether each seat's mecha can stand there.</param>
    /// <returns>For each trial, the seat that checks it, or -1 if none can.</returns>
    internal static int[] Deal(IEnumerable<bool[]> fits) => fits
        .Select((seats, index) => Enumerable.Range(index / 2, seats.Length).Select(turn => turn % seats.Length)
            .Where(seat => seats[seat]).DefaultIfEmpty(-1).First())
        .ToArray();

    /// <summary>The nearest place within 3 m of a point where a mecha on the mesh of this radius can walk from the spawn.</summary>
    private Vector3? StandingPlace(Vector3 point, float radius) =>
        NavMesh.SamplePosition(point, out var place, 3, radius) && CanWalkTo(place, radius) ? place : null;

    private bool CanWalkTo(Vector3 place, float radius)
    {
        var path = new NavMeshPath();
        NavMesh.SamplePosition(Stage.Tagged("Team1SpawnPosition")[0].Transform.Position, out var home, 3, radius);
        return NavMesh.CalculatePath(home, place, path, radius) && path.Status == NavMeshPathStatus.Complete;
    }

    /// <summary>
    /// The share of the body that the picture shows as a player sees it: of its vertices, those in the picture's inner part
    /// and in sight, each counted by how much of it the near fade leaves drawn.
    /// </summary>
    private static float Shown(MeshRenderer body, Camera camera, SightCut? cut)
    {
        var (eye, points) = (camera.Transform.Position, body.Points(Sampled).ToList());
        // The near fade thins out a model that comes within its reach, each point of it from whole there to gone at 40 % of it.
        var fades = camera.FadeNear > 0 && !camera.FadeNearExempt.Contains(body.Object.Layer)
            && Vector3.Distance(body.Bounds.ClosestPoint(eye), eye) < camera.FadeNear;
        var drawn = 0f;
        foreach (var point in points)
        {
            var at = camera.WorldToViewportPoint(point);
            if (at.Z <= 0 || MathF.Abs(at.X - 0.5f) > Inner / 2 || MathF.Abs(at.Y - 0.5f) > Inner / 2) continue;
            var whole = fades ? Maths.Clamp01((Vector3.Distance(point, eye) / camera.FadeNear - 0.4f) / 0.6f) : 1;
            // A vertex lies on the surface: the line to it is judged to a hand's breadth short of it.
            if (whole > 0 && InSight(eye, point + (eye - point).Normalized * 0.1f, cut)) drawn += whole;
        }

        return drawn / points.Count;
    }

    /// <summary>Whether every surface on the line, met from either side, is one that the camera cuts away.</summary>
    private static bool InSight(Vector3 eye, Vector3 point, SightCut? cut) => IsCut(eye, point, cut) && IsCut(point, eye, cut);

    private static bool IsCut(Vector3 from, Vector3 to, SightCut? cut)
    {
        var step = (to - from).Normalized * 0.05f;
        for (var start = from; PhysicsQuery.Linecast(start, to, out var hit, Scenery, TriggerRule.Ignore); start = hit.Point + step)
        {
            if (cut?.Removes(hit.Point) != true) return false;
        }

        return true;
    }

    /// <summary>
    /// Start points on a grid over the mesh, each with headings toward the edges, rails and slopes that a run from there
    /// meets; runs over open ground are left out, because there is nothing to catch on.
    /// </summary>
    /// <param name="shift">Metres by which the grid is moved along both axes.</param>
    /// <param name="heading">The first of the four headings, a quarter turn apart.</param>
    /// <param name="radius">The radius of the mesh that the points are on.</param>
    private IEnumerable<(Vector3 Start, float Yaw, bool Jump)> Trials(float shift, float heading, float radius)
    {
        var found = new List<Vector3>();
        foreach (var level in new[] { -4.5f, 0.5f, 8.5f, 15f })
            for (var x = -190f + shift; x <= 190; x += Spacing)
                for (var z = -280f + shift; z <= 280; z += Spacing)
                    if (NavMesh.SamplePosition(new Vector3(x, level, z), out var point, 3, radius)
                        && found.TrueForAll(other => Vector3.DistanceSquared(other, point) > 25)
                        && CanWalkTo(point, radius))
                        found.Add(point);

        var trial = 0;
        foreach (var start in found)
            for (var yaw = heading; yaw < 360; yaw += 90)
            {
                var way = Quaternion.Euler(0, yaw, 0) * Vector3.UnitZ;
                if (!NavMesh.Raycast(start, start + way * Reach, out _, radius)) continue;
                yield return (start, yaw, trial++ % 2 == 1);
            }
    }

    /// <summary>Holds W toward the yaw for a second and a half, jumping at once if asked. Gives the feet of each frame.</summary>
    private List<Vector3> RunFrom(Vector3 start, float yaw, bool jump)
    {
        // As a player would, who stops before he sets off again: nothing of the last run is carried into this one.
        AtRest();
        PutAt(start + Vector3.Up * 0.2f);
        AtRest();
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, yaw));
        var track = new List<Vector3>();
        Devices.Keyboard.Feed(Key.W, true);
        for (var frame = 0; frame < 48; frame++)
        {
            if (jump && frame is 6) Devices.Keyboard.Feed(Key.Space, true);
            if (jump && frame is 8) Devices.Keyboard.Feed(Key.Space, false);
            Step();
            track.Add(Feet);
        }

        Devices.Keyboard.Feed(Key.W, false);
        return track;
    }

    /// <summary>
    /// Where the pilot covered less than a metre in a second although the mesh had a way on within 60° of his heading,
    /// which a slide along a wall or a rail would have followed.
    /// </summary>
    private Vector3? Stall(List<Vector3> track, float yaw)
    {
        var second = (int)MathF.Round(1 / FrameSeconds);
        for (var end = second; end < track.Count; end++)
        {
            var from = track[end - second];
            if ((track[end] - from).Flat.Length() >= 1) continue;
            // In the air, the way on is judged from the ground below.
            if (!NavMesh.SamplePosition(from, out var on, 10, _radius)) return from;
            for (var turn = -60f; turn <= 60; turn += 15)
            {
                var way = Quaternion.Euler(0, yaw + turn, 0) * Vector3.UnitZ;
                if (!NavMesh.Raycast(on, on + way * 3, out _, _radius)) return from;
            }
        }

        return null;
    }
}

/// <summary>How a map's camera trials are dealt out among the classes that share the map.</summary>
public sealed class CameraTrialDealingTests
{
    private static readonly bool[] Anyone = [true, true, true, true], NoTank = [false, true, true, true];

    [Fact]
    public void EachTrialGoesToOneSeatThatCanStandThereTwoByTwoInTurn()
    {
        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, 0, 0], MapRunTests.Deal(Enumerable.Repeat(Anyone, 10)));
        // The tank's turn passes on where it cannot stand, and the turns after it are as they were.
        bool[][] fits = [NoTank, Anyone, Anyone, Anyone, Anyone, Anyone, Anyone, Anyone, NoTank, Anyone];
        Assert.Equal([1, 0, 1, 1, 2, 2, 3, 3, 1, 0], MapRunTests.Deal(fits));
        Assert.Equal([-1], MapRunTests.Deal([[false, false, false, false]]));
    }

    [Fact]
    public void OverAMapEverySeatFacesAndBacksAtEveryPitchInItsShare()
    {
        // A map's worth of trials, where the tank cannot stand at every seventh.
        var dealt = MapRunTests.Deal(Enumerable.Range(0, 900).Select(index => index % 7 == 0 ? NoTank : Anyone));
        Assert.DoesNotContain(-1, dealt);
        foreach (var seat in Enumerable.Range(0, MapRunTests.Seats.Length))
        {
            var share = Enumerable.Range(0, dealt.Length).Where(index => dealt[index] == seat).ToList();
            Assert.InRange(share.Count, 900 / 4 * 0.75, 900 / 4 * 1.25);
            // Odd trials back against the edge, and the pitch is the trial's index modulo three.
            Assert.Equal(6, share.Select(index => (index % 2, index % 3)).Distinct().Count());
        }
    }
}

public sealed class MarsTankRunTests() : MapRunTests("varedoder-tank", "mars")
{
    protected override float Floor => -12;
}

public sealed class MarsGunnerRunTests() : MapRunTests("varedoder-gunner", "mars")
{
    protected override float Floor => -12;

    /// <summary>
    /// Walked back into the ramp's steep side and looking up: there the view once showed the sky, with only a gun, faded
    /// out, at the picture's edge.
    /// </summary>
    [Fact]
    public void BackedIntoTheRampsSteepSideAndLookingUpTheViewShowsTheBody()
    {
        var (faults, unseen) = (new List<string>(), new List<string>());
        CheckViews(new Vector3(-32.8f, -0.3f, 98.2f), 292.5f, backs: true, pitch: -45, faults, unseen);
        Assert.Empty(faults);
        Assert.Empty(unseen);
    }
}

public sealed class MarsExecutionerRunTests() : MapRunTests("varedoder-executioner", "mars")
{
    protected override float Floor => -12;
}

public sealed class MarsEngineerRunTests() : MapRunTests("varedoder-engineer", "mars")
{
    protected override float Floor => -12;
}

public sealed class CityTankRunTests() : MapRunTests("varedoder-tank", "floating-city")
{
    protected override float Floor => -5;

    protected override bool OverTheSky => true;
}

public sealed class CityGunnerRunTests() : MapRunTests("varedoder-gunner", "floating-city")
{
    // The share of the body that the view shows at the foot of a spawn hall: over the rail beside it, as anywhere in the
    // open; and backed against it, where the camera, kept in front of it, is close to the mecha and sees its back and a
    // shoulder; and the degrees by which the view may look further down there than the player points it.
    private const float WellShown = 0.45f, ShownFromClose = 0.25f, Steeper = 10;

    protected override float Floor => -5;

    protected override bool OverTheSky => true;

    /// <summary>
    /// Walked back, looking level, into the foot of the north spawn hall from in front of it, then looking level or up: into
    /// its face, off its middle and by a corner, into a side tower straight or aslant, and onto the step of the ring in front
    /// of it. The view once went behind the hall or a tower, over the sky or into the gap between the two, and looked back
    /// through them round a hole cut about the mecha; then it turned 50 to 60 degrees down onto the mecha from high on the
    /// hall's face or over its roof. It stays in front of them, out of them, looks where the player points it, and sees the
    /// back of the body from close. Walked back into the plaza's corner beside a tower, straight or aslant, or aslant into a
    /// tower, whence it slides into that corner, the mecha is in the open, and the camera looks at it from over the rail
    /// behind it: it once went round the far side of the unseen block behind the tower and showed a third of the body from
    /// off to the side.
    /// </summary>
    [Theory]
    [InlineData(-15.8f, 265, 202.5f, false)]
    [InlineData(-13.5f, 264, 180, false)]
    [InlineData(16.5f, 264, 180, false)]
    [InlineData(-18.7f, 266, 180, false)]
    [InlineData(-24, 264, 210, true)]
    [InlineData(0, 264, 210, false)]
    [InlineData(-12, 265, 180, false)]
    [InlineData(3, 265, 180, false)]
    [InlineData(18, 265, 180, false)]
    [InlineData(-9, 265, 205, false)]
    [InlineData(12, 265, 155, false)]
    [InlineData(25, 265.5f, 180, true)]
    [InlineData(27.5f, 263, 225, true)]
    [InlineData(-22.5f, 270.5f, 135, true)]
    public void BackedIntoTheSpawnHallTheViewStaysInFrontOfIt(float x, float z, float yaw, bool inTheOpen)
    {
        Assert.True(NavMesh.SamplePosition(new Vector3(x, 0.5f, z), out var start, 3, 2));
        var faults = new List<string>();
        foreach (var pitch in (float[])[0, -20, -45])
        {
            AtRest();
            PutAt(start + Vector3.Up * 0.5f);
            Player.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
            (Player.FollowCameraProvider.TargetYaw, Player.FollowCameraProvider.TargetPitch) = (yaw, 0);
            Run(1);
            Hold(Key.S, 1.5f);
            Player.FollowCameraProvider.TargetPitch = pitch;
            Run(1.5f);
            var (eye, head) = (Camera.Main!.Transform.Position, Player.FollowCameraProvider.CameraTarget!.Position);
            var (shown, seen) = (ShownCut(), Layers.Mask("Default", "Decor"));
            // The towers' fronts stand at z 272.5, and the hall's face in front of them leans back to z 272.2 at its roof.
            var through = eye.Z > 272.5f && (PhysicsQuery.Linecast(eye, head, seen) || PhysicsQuery.Linecast(head, eye, seen));
            var inside = PhysicsQuery.IsEnclosed(head, eye, Scenery, TriggerRule.Ignore);
            var down = -MathF.Asin(Maths.Clamp(Camera.Main.Transform.Forward.Y, -1, 1)) * Maths.Rad2Deg;
            var where = $"{eye}{(through ? ", behind," : "")}{(inside ? ", inside," : "")}";
            if (through || inside || shown < (inTheOpen ? WellShown : ShownFromClose) || (!inTheOpen && down > pitch + Steeper))
                faults.Add($"pitch {pitch}°: the eye at {where} looks {down:F0}° down and sees {shown:P0} of the body");
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// Jumped and flown back from the north spawn hall's roof toward the city's back wall, over the rail's unseen wall there,
    /// the mecha stays over the roof: the slot between the two, over the sky, is walled off, as the unseen block that keeps
    /// the camera out of it fills it. It once fell into the slot.
    /// </summary>
    [Fact]
    public void FlownBackOverTheSpawnHallsRoofTheMechaStaysOffTheSlotBehindIt()
    {
        AtRest();
        PutAt(new Vector3(0, 28, 279));
        Player.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        (Player.FollowCameraProvider.TargetYaw, Player.FollowCameraProvider.TargetPitch) = (180, 0);
        var farthest = float.NegativeInfinity;
        Devices.Keyboard.Feed(Key.S, true);
        Devices.Keyboard.Feed(Key.Space, true);
        StatesOver(3, () => farthest = MathF.Max(farthest, Feet.Z));
        Devices.Keyboard.Feed(Key.Space, false);
        Devices.Keyboard.Feed(Key.S, false);

        // It went back at least a metre and a half, and stopped short of the slot, which begins at z 282.9.
        Assert.InRange(farthest, 280.5f, 282.9f);
        Assert.InRange(Feet.Y, 19, 35);
    }

    /// <summary>
    /// Dropped from over the north spawn hall's roof close before its face, off the ring, in the gap between it and a side
    /// tower, or before a tower, the mecha comes down to the plaza: the unseen slope before them leaves no top to stand on.
    /// Its top was once open there, a ledge in mid-air.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 269.6f)]
    [InlineData(-14.5f, 269.6f)]
    [InlineData(16.3f, 269.6f)]
    [InlineData(-16.8f, 269.8f)]
    [InlineData(19, 270.8f)]
    [InlineData(-20.3f, 270.8f)]
    public void DroppedBeforeTheSpawnHallTheMechaComesDownToThePlaza(float x, float z)
    {
        AtRest();
        PutAt(new Vector3(x, 22, z));
        Run(3);

        Assert.InRange(Feet.Y, -0.5f, 1);
    }

    /// <summary>
    /// On the north spawn hall's roof, facing along it, the camera goes round the mecha at its full distance, as it did before
    /// the unseen blocks by the hall's towers were put there: they stop below the roof.
    /// </summary>
    [Theory]
    [InlineData(10, 279, 270, 0)]
    [InlineData(-10, 279, 90, 35)]
    public void OnTheSpawnHallsRoofTheCameraKeepsItsDistance(float x, float z, float yaw, float pitch)
    {
        AtRest();
        PutAt(new Vector3(x, 21, z));
        Player.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        (Player.FollowCameraProvider.TargetYaw, Player.FollowCameraProvider.TargetPitch) = (yaw, pitch);
        Run(2);

        Assert.InRange(Player.Transform.Position.Y, 19, 21);
        var (eye, head) = (Camera.Main!.Transform.Position, Player.FollowCameraProvider.CameraTarget!.Position);
        Assert.InRange(Vector3.Distance(eye, head), 18, 30);
    }
}

public sealed class CityExecutionerRunTests() : MapRunTests("varedoder-executioner", "floating-city")
{
    protected override float Floor => -5;

    protected override bool OverTheSky => true;
}

public sealed class CityEngineerRunTests() : MapRunTests("varedoder-engineer", "floating-city")
{
    protected override float Floor => -5;

    protected override bool OverTheSky => true;
}

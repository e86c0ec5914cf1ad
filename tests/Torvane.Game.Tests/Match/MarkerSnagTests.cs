using Torvane.Game.Control.Cameras;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A newcomer of one class who walks at every objective's marker as it points, through buildings and over drops, from every
/// spawn of a team and from points all over the map: W held, the view turned straight at the marker, and where a wall holds
/// him up, turned to the nearest way that he sees open (<see cref="MarkerWalker"/>). Nothing holds him for a second, the view
/// turns wherever he stands, the follow camera never goes into the scenery or its decoration, and he never falls off.
/// </summary>
public abstract class MarkerSnagTests : PilotWorld
{
    // Seconds that a walk is followed, long enough to cross the map; and the points of the map that walks also start from.
    private const float Seconds = 45;
    private const int Points = 5;

    private readonly float _radius, _floor;

    protected MarkerSnagTests(string body, string map, float floor) : base(body, map)
    {
        (_radius, _floor, FrameSeconds) = (MapRunTests.Seats.Single(seat => seat.Body == body).Mesh, floor, 1f / 30);
        Player.InitMovementSettings(BodySettings);
        Player.FollowCameraProvider.Initialize(Input, Rig.Get<VirtualCamera>(), Movement, Player.PlayerData.MechaClass, Settings);
        Stage.Find<CameraPlayerVisibilitySwitcherSystem>()!.InitCameraPlayerVisibilitySwitcher(Player.Transform);
        Settle();
    }

    private static LayerMask Scenery => Layers.Mask("Default", "Decor");

    /// <summary>The places that the markers point at, each with how near counts as there.</summary>
    protected abstract IEnumerable<(Vector3 Place, float Within)> Objectives();

    [Fact]
    public void AWalkStraightAtAnyMarkerIsNeverHeldUpAndTheViewAlwaysTurns()
    {
        // The map is the same after half a turn, so one team's spawns stand for both; each class has points of its own.
        var starts = Stage.Tagged("Team1SpawnPosition").Select(spawn => spawn.Transform.Position).Concat(RandomPoints()).ToList();
        var (faults, camera, walks, reached) = (new List<string>(), new SortedSet<string>(), 0, 0);
        foreach (var start in starts)
            foreach (var (place, within) in Objectives())
            {
                walks++;
                if (WalkAt(start, place, within, faults, camera)) reached++;
            }

        Assert.InRange(walks, 30, 300);
        Assert.True(camera.Count == 0, $"The camera passed into a solid by {string.Join(", ", camera)}.");
        Assert.True(faults.Count == 0, $"{faults.Count} faults in {walks} walks, {reached} there:\n{string.Join('\n', faults.Take(40))}");
        Assert.True(reached >= walks / 2, $"Only {reached} of {walks} walks got there.");
    }

    /// <summary>Points all over the map where this class can stand and that it can walk to from the spawn, the same each run.</summary>
    private IEnumerable<Vector3> RandomPoints()
    {
        var random = new Random(_radius.GetHashCode() ^ Player.PlayerData.MechaClass.GetHashCode());
        NavMesh.SamplePosition(Stage.Tagged("Team1SpawnPosition")[0].Transform.Position, out var home, 3, _radius);
        var (found, path) = (new List<Vector3>(), new NavMeshPath());
        for (var tries = 0; found.Count < Points && tries < 500; tries++)
        {
            var guess = new Vector3(random.NextSingle() * 360 - 180, random.NextSingle() * 16 - 4, random.NextSingle() * 520 - 260);
            if (NavMesh.SamplePosition(guess, out var point, 4, _radius) && NavMesh.CalculatePath(home, point, path, _radius)
                && path.Status == NavMeshPathStatus.Complete)
                found.Add(point);
        }

        return found;
    }

    /// <summary>
    /// Walks from the start at the place until there, or out of time; notes every fault on the way. He is given a second
    /// before he turns away from a wall: a second that took him less than a metre, with a way on within 60° of his heading that
    /// a slide along the wall would have followed, is a snag.
    /// </summary>
    /// <returns>Whether he got there.</returns>
    private bool WalkAt(Vector3 start, Vector3 place, float within, List<string> faults, SortedSet<string> camera)
    {
        AtRest();
        PutAt(start + Vector3.Up * 0.2f);
        AtRest();
        var walk = $"{start.X:F0} {start.Z:F0} to {place.X:F0} {place.Z:F0}";
        var walker = new MarkerWalker(IsOpen, patience: 1);
        var (track, headings) = (new List<Vector3>(), new List<float>());
        var (second, isHeld) = ((int)MathF.Round(1 / FrameSeconds), false);
        Devices.Keyboard.Feed(Key.W, true);
        try
        {
            for (var frame = 0; frame < Seconds / FrameSeconds; frame++)
            {
                if ((place - Feet).Flat.Length() < within) return TurnsThere(walk, place, faults);
                var heading = walker.Heading(frame * FrameSeconds, Feet, place);
                var turn = Maths.DeltaAngle(Rig.Transform.Forward.Yaw, heading);
                Devices.Mouse.Delta.Feed(new Vector2(turn, 0) / 0.15f);
                Step();
                track.Add(Feet);
                headings.Add(heading);
                if (Feet.Y < _floor)
                {
                    faults.Add($"{walk}: off the map at {track.Last(point => point.Y >= _floor)}");
                    return false;
                }

                if (MathF.Abs(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, heading)) > 5)
                    faults.Add($"{walk}: the view did not turn {turn:F0}° at {Feet}");
                if (CameraInSolid() is { } solid)
                    camera.Add($"{MathF.Round(Feet.X / 5) * 5} {MathF.Round(Feet.Z / 5) * 5} ({solid})");
                if (track.Count > 5 * second && Enumerable.Range(track.Count - 5 * second, 5 * second)
                        .Sum(index => (track[index] - track[index - 1]).Flat.Length()) < 2)
                {
                    faults.Add($"{walk}: wedged for five seconds at {Feet}, turned {walker.Detours} times");
                    return false;
                }

                var held = track.Count > second && (Feet - track[^(second + 1)]).Flat.Length() < 1
                    && headings.TakeLast(second).All(each => MathF.Abs(Maths.DeltaAngle(each, heading)) < 1) && CouldSlide(heading);
                if (held && !isHeld)
                    faults.Add($"{walk}: held up for a second at {Feet} toward {heading:F0}°{Blocker(heading)}");
                isHeld = held;
            }

            return false;
        }
        finally
        {
            Devices.Keyboard.Feed(Key.W, false);
        }
    }

    /// <summary>
    /// Walks on into the marked place for two seconds, into a pocket's crystals or whatever stands there, and turns the view
    /// round in four quarters there: the view turns at once each time, and the mecha after it.
    /// </summary>
    /// <returns>True: he got there.</returns>
    private bool TurnsThere(string walk, Vector3 place, List<string> faults)
    {
        for (var frame = 0; frame < 2 / FrameSeconds; frame++)
        {
            Devices.Mouse.Delta.Feed(new Vector2(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, (place - Feet).Yaw), 0) / 0.15f);
            Step();
        }

        Devices.Keyboard.Feed(Key.W, false);
        for (var quarter = 1; quarter <= 4; quarter++)
        {
            var heading = Rig.Transform.Forward.Yaw + 90;
            Look(90);
            if (MathF.Abs(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, heading)) > 5)
                faults.Add($"{walk}: the view did not turn at {Feet}, in the marked place");
            Run(1.5f);
            if (MathF.Abs(Maths.DeltaAngle(Player.Transform.Forward.Yaw, heading)) > 15)
                faults.Add($"{walk}: the mecha did not turn after the view at {Feet}, in the marked place");
        }

        return true;
    }

    /// <summary>Whether the mesh has a way on within 60° of the heading, which a slide along a wall would follow.</summary>
    private bool CouldSlide(float heading)
    {
        for (var turn = -60f; turn <= 60; turn += 15)
            if (IsOpen(heading + turn, 3)) return true;
        return false;
    }

    /// <summary>What a mecha meets there, a metre on toward the heading, if anything.</summary>
    private string Blocker(float heading)
    {
        var way = Quaternion.Euler(0, heading, 0) * Vector3.UnitZ;
        var (radius, mask) = (Player.CharacterController.Radius * 0.95f, Layers.Mask("Default", "Barriers"));
        foreach (var height in (ReadOnlySpan<float>)[1.8f, 3.2f, 4.6f])
            if (PhysicsQuery.SphereCast(Feet + Vector3.Up * (height + radius - 1.8f), radius, way, out var hit, 1, mask,
                    TriggerRule.Ignore))
                return $", against {hit.Collider.Object} at {hit.Point}";
        return "";
    }

    /// <summary>Whether the mesh goes on some metres along the heading from where he stands, as his eyes would tell him.</summary>
    private bool IsOpen(float heading) => IsOpen(heading, 4);

    private bool IsOpen(float heading, float metres)
    {
        if (!NavMesh.SamplePosition(Feet, out var on, 4, _radius)) return false;
        var way = Quaternion.Euler(0, heading, 0) * Vector3.UnitZ;
        return !NavMesh.Raycast(on, on + way * metres, out _, _radius);
    }

    /// <summary>
    /// What the eye is in, or near enough that the corners of the picture's near plane cut into it, of the scenery or its
    /// decoration, foliage included, or the own mecha; null if nothing.
    /// </summary>
    private string? CameraInSolid()
    {
        var (eye, head) = (Camera.Main!.Transform.Position, Player.FollowCameraProvider.CameraTarget!.Position);
        var capsule = Player.CharacterController;
        var spine = Feet + Vector3.Up * Maths.Clamp(eye.Y - Feet.Y, capsule.Radius, capsule.Height - capsule.Radius);
        Collider touched = null!;
        if (PhysicsQuery.OverlapSphere(eye, Rig.NearReach, new Span<Collider>(ref touched), Scenery, TriggerRule.Ignore) > 0)
            return $"{touched.Object} by the eye at {eye:F1}";
        if (PhysicsQuery.IsEnclosed(head, eye, Scenery, TriggerRule.Ignore)) return $"enclosed at {eye:F1}";
        return Vector3.Distance(eye, spine) < capsule.Radius ? "the own mecha" : null;
    }
}

public abstract class CityMarkerSnagTests(string body) : MarkerSnagTests(body, "floating-city", -5)
{
    /// <summary>
    /// Walking at the north drop past the planters there, the view looked at the mecha from just behind a tree's crown, the
    /// leaves thinned by the near fade into a screen of polygons: nothing may stand between the eye and the mecha so near
    /// the eye.
    /// </summary>
    [Fact]
    public void WalkingByAPlanterTheViewNeverLooksThroughItsCrown()
    {
        var (drop, near) = (new Vector3(0, 0, 99), new List<string>());
        PutAt(new Vector3(-25, 0.2f, 230));
        AtRest();
        Devices.Keyboard.Feed(Key.W, true);
        for (var frame = 0; frame < 8 / FrameSeconds; frame++)
        {
            Devices.Mouse.Delta.Feed(new Vector2(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, (drop - Feet).Yaw), 0) / 0.15f);
            Step();
            var (eye, head) = (Camera.Main!.Transform.Position, Player.FollowCameraProvider.CameraTarget!.Position);
            if (PhysicsQuery.Linecast(eye, head, out var hit, Layers.Mask("Default", "Decor"), TriggerRule.Ignore)
                && hit.Distance < Camera.Main.FadeNear)
                near.Add($"{hit.Collider.Object} {hit.Distance:F1} m from the eye at {Feet:F0}");
        }

        Devices.Keyboard.Feed(Key.W, false);
        Assert.Empty(near);
    }

    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<BombDropLocation>().Select(drop => (drop.Transform.Position, 4f))
            .Concat(Stage.FindAll<BombDetonatableLocation>().Select(site => (site.Transform.Position, 15f)));
}

public abstract class MarsMarkerSnagTests(string body) : MarkerSnagTests(body, "mars", -12)
{
    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<ExtractionPoint>().Select(pocket => (pocket.Transform.Position, 6f));
}

public sealed class CityTankMarkerSnagTests() : CityMarkerSnagTests("varedoder-tank");

public sealed class CityGunnerMarkerSnagTests() : CityMarkerSnagTests("varedoder-gunner");

public sealed class CityExecutionerMarkerSnagTests() : CityMarkerSnagTests("varedoder-executioner");

public sealed class CityEngineerMarkerSnagTests() : CityMarkerSnagTests("varedoder-engineer");

public sealed class MarsTankMarkerSnagTests() : MarsMarkerSnagTests("varedoder-tank");

public sealed class MarsGunnerMarkerSnagTests() : MarsMarkerSnagTests("varedoder-gunner");

public sealed class MarsExecutionerMarkerSnagTests() : MarsMarkerSnagTests("varedoder-executioner");

public sealed class MarsEngineerMarkerSnagTests() : MarsMarkerSnagTests("varedoder-engineer");


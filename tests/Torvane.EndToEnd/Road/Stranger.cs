using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Networking;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Core.Events;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Road;

/// <summary>
/// A player who has read nothing: does what the screen says, through the X server's own mouse and keyboard. It may look at where
/// it stands and where it wants to go, as eyes on the picture would, but moves only by turning the mouse and holding keys. Its
/// pictures of the lessons go to a series of its own, so that two strangers of one run keep each other's.
/// </summary>
internal sealed class Stranger
{
    /// <summary>Pixels of mouse for each degree that the camera is off its heading; below one, so that it never overshoots.</summary>
    private const float PixelsPerDegree = 0.6f;

    /// <summary>Metres from a bend of the way at which it heads for the next one.</summary>
    private const float BendReached = 2.5f;

    /// <summary>Metres that a marker may move between two looks and still mark the same errand.</summary>
    private const float ErrandReach = 10;

    /// <summary>Seconds without a step towards its marker after which an errand is over, as between two rounds.</summary>
    private const float ErrandPause = 2;

    private readonly HashSet<string> _seen = [];
    private readonly List<string> _lessons = [];
    private readonly Queue<string> _trail = new();
    private readonly NavMeshPath _way = new();
    private readonly GameSession _game;
    private readonly string _pictures;
    private bool _isWalking;
    private string _intent = "";

    // The walk at a marker that he is on: held up again at the same wall, he remembers which way he turned and for how long.
    private (MarkerWalker Walker, Vector3 Marker, double Since) _errand;

    public Stranger(GameSession game, string pictures = "stranger")
    {
        (_game, _pictures) = (game, pictures);

        // A bomb is his when the planted one names him: walked into a target's ring, the bomb plants itself, T or no T.
        EventsBus.AddEventListener<BombPlantedLocalPlayerEvent>(planted =>
        {
            if (Me is not { } me || planted.BombSetterNetId != me.NetId) return;
            Plants++;
            Note($"the bomb planted at {me.Transform.Position.Flat:0} names him");
        });
    }

    public XdotoolDriver Hands => (XdotoolDriver)_game.Ui;

    /// <summary>Where it walked lately, and to what: the first thing to read when it got nowhere.</summary>
    public string Trail => string.Join(Environment.NewLine, _trail);

    /// <summary>How many bombs it has planted.</summary>
    public int Plants { get; private set; }

    /// <summary>How often it has taken a bomb up, where it came down or where its carrier fell.</summary>
    public int BombsTaken { get; set; }

    /// <summary>How often a wall has turned it aside on its walk at this marker, if that is the walk that it is on.</summary>
    public int DetoursAt(Vector3 marker) => IsOnErrand(marker) ? _errand.Walker.Detours : 0;

    /// <summary>Every hint that it has read, in order.</summary>
    public IReadOnlyList<string> Lessons => _lessons;

    public static NetworkPlayer? Me => NetworkClient.LocalPlayer?.Get<NetworkPlayer>();

    public static ITutorialsService Tutorials => GameSession.Service<ITutorialsService>();

    /// <summary>What the hints of the tutorial say just now.</summary>
    public static string Hint => string.Join(
        " ",
        Stage.FindAll<TutorialItemView>().Where(view => view.Object.ActiveInHierarchy)
            .SelectMany(view => view.FindAllInChildren<Label>()).Select(label => label.PlainText));

    /// <summary>Photographs each new hint once, as PICTURES/NN-NAME.</summary>
    public void Read(string name)
    {
        if (Hint is not { Length: > 0 } hint || !_seen.Add(hint)) return;
        _lessons.Add(hint);

        _game.Photograph($"{_pictures}/{_lessons.Count:00}-{name}", settleSeconds: 0.3f);
    }

    /// <summary>
    /// Turns towards the next bend of the way to the point, as one who can see the bridges does, and walks while it faces it
    /// roughly; answers the distance left as the crow flies. A straight line across the city leads off its edge.
    /// </summary>
    public float Steer(Vector3 point, bool walk = true)
    {
        var (me, camera) = (Me!.Transform.Position, Camera.Main!.Transform.Forward);
        var bend = NextBend(me, point);
        var off = Maths.DeltaAngle(Yaw(camera), Yaw((bend - me).Flat));
        if (MathF.Abs(off) > 4) Hands.Look(new Vector2(Math.Clamp(off * PixelsPerDegree, -120, 120), 0));
        Walk(walk && MathF.Abs(off) < 50);
        return (point - me).Flat.Length();
    }

    private Vector3 NextBend(Vector3 me, Vector3 point)
    {
        // By the way to the marker that a wall turned him from, he is still on that errand.
        if (IsOnErrand(point)) _errand.Since = _game.World.Clock.Now;
        if (!NavMesh.CalculatePath(me, point, _way, agentRadius: 2) || _way.Corners.Length < 2) return point;
        var next = _way.Corners.Length > 2 && (_way.Corners[1] - me).Flat.Length() < BendReached ? 2 : 1;
        if (_way.IsLinkFrom(next - 1) && (_way.Corners[next - 1] - me).Flat.Length() < BendReached) Hands.Tap(Key.Space);
        return _way.Corners[next];
    }

    /// <summary>Walks until it stands within that distance of a point that may move, or the point goes.</summary>
    /// <returns>Whether it got there.</returns>
    public bool WalkTo(Func<Vector3?> point, float within, float seconds, Func<bool>? meanwhile = null)
    {
        var end = _game.World.Clock.Real + seconds;
        var (lastCheck, lastPlace) = (_game.World.Clock.Real, Me?.Transform.Position ?? default);
        try
        {
            while (_game.World.Clock.Real < end && Me is { PlayerHealth.IsAlive: true } me && point() is { } target)
            {
                if (meanwhile?.Invoke() == true) return false;
                if (Steer(target) < within) return true;
                _game.Run(0.1f);

                // Stuck on something: a jump gets over most of it.
                if (_game.World.Clock.Real - lastCheck < 1.5f) continue;
                Note($"at {me.Transform.Position.Flat:0} for {target.Flat:0} by {_way.Corners.Length} bends, {Hint}");
                if (Vector3.Distance(me.Transform.Position, lastPlace) < 1.5f && _isWalking) Hands.Tap(Key.Space);
                (lastCheck, lastPlace) = (_game.World.Clock.Real, me.Transform.Position);
            }

            return false;
        }
        finally
        {
            Walk(false);
        }
    }

    /// <summary>
    /// Makes for a point by the bends of its way with the view on an enemy and the trigger held, as one does who is shot at on
    /// the way: W, S, A and D held as the way lies from where the view points, so that he keeps going while he fires.
    /// </summary>
    /// <param name="usesSkills">Whether he also presses the rockets' and rage's keys that the HUD shows, once the view is on
    /// the enemy: a key whose skill is still cooling down does nothing.</param>
    /// <returns>Whether it got within that distance of the point.</returns>
    public bool FightOnTheWay(
        Func<Vector3?> point, Func<NetworkPlayer?> enemy, float within, float seconds, Func<bool>? meanwhile = null,
        bool usesSkills = false)
    {
        var end = _game.World.Clock.Real + seconds;
        var hasPressed = !usesSkills;
        Hands.SetTrigger(true);
        try
        {
            while (_game.World.Clock.Real < end && Me is { PlayerHealth.IsAlive: true } me && point() is { } target
                && enemy() is { } foe)
            {
                if (meanwhile?.Invoke() == true) return false;
                var feet = me.Transform.Position;
                if ((target - feet).Flat.Length() < within) return true;
                AimAt(foe.Transform.Position + Vector3.Up * 4);
                if (!hasPressed && IsAimedAt(foe.Transform.Position + Vector3.Up * 4))
                {
                    Hands.Tap(Key.Digit4);
                    Hands.Tap(Key.Digit3);
                    hasPressed = true;
                }

                var way = Maths.DeltaAngle(Yaw(Camera.Main!.Transform.Forward), Yaw((NextBend(feet, target) - feet).Flat));
                Move(way);
                _game.Run(0.1f);
            }

            return false;
        }
        finally
        {
            Hands.SetTrigger(false);
            Move(null);
        }
    }

    private readonly HashSet<Key> _moveKeys = [];

    /// <summary>Holds the keys that walk that many degrees right of the view, or lets them all go.</summary>
    private void Move(float? degrees)
    {
        HashSet<Key> keys = [];
        if (degrees is { } off)
        {
            if (MathF.Abs(off) < 67.5f) keys.Add(Key.W);
            if (MathF.Abs(off) > 112.5f) keys.Add(Key.S);
            if (off is > 22.5f and < 157.5f) keys.Add(Key.D);
            if (off is < -22.5f and > -157.5f) keys.Add(Key.A);
        }

        if (_isWalking)
        {
            Hands.SetKey(Key.W, false);
            _isWalking = false;
        }

        foreach (var key in _moveKeys.Except(keys).ToList()) Hands.SetKey(key, isDown: false);
        foreach (var key in keys.Except(_moveKeys)) Hands.SetKey(key, isDown: true);
        _moveKeys.Clear();
        _moveKeys.UnionWith(keys);
    }

    /// <summary>
    /// Walks at a marker as one who has read nothing does: W held and the view straight at it, through whatever lies between,
    /// turned aside only where a wall holds it up (<see cref="MarkerWalker"/>), until it stands within that distance of the
    /// marked point, the point goes, or the condition holds.
    /// </summary>
    /// <returns>Whether it got there.</returns>
    public bool WalkAtMarker(Func<Vector3?> marker, float within, float seconds, Func<bool>? meanwhile = null)
    {
        var end = _game.World.Clock.Real + seconds;
        try
        {
            while (_game.World.Clock.Real < end && Me is { PlayerHealth.IsAlive: true } me && marker() is { } place)
            {
                var (feet, walker) = (me.Transform.Position, Walker(place));
                var turns = walker.Detours;
                if (meanwhile?.Invoke() == true) return false;
                if ((place - feet).Flat.Length() < within) return true;
                var off = Maths.DeltaAngle(Yaw(Camera.Main!.Transform.Forward), walker.Heading((float)_game.World.Clock.Now, feet, place));
                if (MathF.Abs(off) > 4) Hands.Look(new Vector2(Math.Clamp(off * PixelsPerDegree, -120, 120), 0));
                Walk(true);
                _game.Run(0.1f);
                if (walker.Detours != turns) Note($"held up at {feet.Flat:0} on the way to {place.Flat:0}: turned {off:0}°, {Hint}");
            }

            return false;
        }
        finally
        {
            Walk(false);
        }
    }

    /// <summary>
    /// The walker of the errand that he is on, if the marker is still about where it was a moment ago; a new one for a new
    /// marker, or after a pause, as for the next round.
    /// </summary>
    private MarkerWalker Walker(Vector3 marker)
    {
        if (!IsOnErrand(marker)) _errand.Walker = new MarkerWalker(IsOpen);
        (_errand.Marker, _errand.Since) = (marker, _game.World.Clock.Now);
        return _errand.Walker;
    }

    /// <summary>Whether the errand that he is on is at about this marker, and he has made for it without a pause.</summary>
    private bool IsOnErrand(Vector3 marker) => _errand.Walker is not null
        && _game.World.Clock.Now - _errand.Since <= ErrandPause && Vector3.Distance(marker, _errand.Marker) <= ErrandReach;

    /// <summary>Whether the way goes on a few metres along the heading, as it looks from where it stands.</summary>
    private static bool IsOpen(float heading)
    {
        if (Me is not { } me || !NavMesh.SamplePosition(me.Transform.Position, out var on, 4, agentRadius: 2)) return false;
        var way = Quaternion.Euler(0, heading, 0) * Vector3.UnitZ;
        return !NavMesh.Raycast(on, on + way * 4, out _, agentRadius: 2);
    }

    /// <summary>Holds a key until the condition holds, or the time is up.</summary>
    public bool Hold(Key key, Func<bool> until, float seconds)
    {
        var end = _game.World.Clock.Real + seconds;
        Hands.SetKey(key, isDown: true);
        try
        {
            while (!until() && _game.World.Clock.Real < end) _game.Run(0.1f);
            return until();
        }
        finally
        {
            Hands.SetKey(key, isDown: false);
        }
    }

    /// <summary>Whether the view points within a few degrees of the point, across and up or down.</summary>
    private static bool IsAimedAt(Vector3 point)
    {
        var camera = Camera.Main!.Transform;
        var to = point - camera.Position;
        return MathF.Abs(Maths.DeltaAngle(Yaw(camera.Forward), Yaw(to))) < 5 && MathF.Abs(Pitch(to) - Pitch(camera.Forward)) < 5;
    }

    /// <summary>Turns the camera a step towards the point, across and up or down.</summary>
    public void AimAt(Vector3 point)
    {
        var camera = Camera.Main!.Transform;
        var to = point - camera.Position;
        var across = Maths.DeltaAngle(Yaw(camera.Forward), Yaw(to));
        var down = Pitch(to) - Pitch(camera.Forward);
        Hands.Look(new Vector2(Math.Clamp(across * PixelsPerDegree, -120, 120), Math.Clamp(down * PixelsPerDegree, -60, 60)));
    }

    public void Fire(float seconds)
    {
        Hands.SetTrigger(true);
        _game.Run(seconds);
        Hands.SetTrigger(false);
    }

    public void Walk(bool walk)
    {
        if (walk == _isWalking) return;
        Hands.SetKey(Key.W, walk);
        _isWalking = walk;
    }

    /// <summary>Notes what it sets out to do, once for each change of mind.</summary>
    public void Intend(string what)
    {
        if (what == _intent) return;
        _intent = what;
        Note($"{what}, at {Me?.Transform.Position.Flat:0}");
    }

    public void Note(string what)
    {
        if (_trail.Count == 100) _trail.Dequeue();
        _trail.Enqueue($"{_game.World.Clock.Real:0.0} s: {what}");
    }

    /// <summary>Positive looks down.</summary>
    private static float Pitch(Vector3 direction) => -MathF.Asin(direction.Normalized.Y) * 180 / MathF.PI;

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;
}

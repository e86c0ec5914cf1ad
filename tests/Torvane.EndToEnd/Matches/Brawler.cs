/*
 * Drives the local player's mecha by feeding keyboard and mouse in the Devices phase of the world
 * that was current at construction. Each pass picks the nearest living enemy, decides whether it
 * can be shot, turns the camera towards it or along a navigation path, then sets run and fire.
 * Disposing unhooks the callback and releases both inputs.
 */
using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Networking;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Game.Mecha.Players;

namespace Torvane.EndToEnd.Matches;

/// <summary>Plays a full match by mouse and keys: runs at the nearest enemy, and fires while they are in sight.</summary>
public sealed class Brawler : IDisposable
{
    private const float FiringRange = 110;
    private const float StandOff = 35;
    private const float ReplanSeconds = 0.5f;

    private static readonly Vector3 Chest = Vector3.Up * 4;

    private readonly World _world = World.Current;
    private readonly NavMeshPath _path = new();
    /// <summary>
    /// Makes the first call plan at once, since the time passed since then exceeds the interval.
    /// </summary>
    private float _plannedAt = float.NegativeInfinity;

    public Brawler() => _world.On(FramePhase.Devices, Play);

    /// <summary>Metres to the enemy who is being shot at, or null.</summary>
    public float? FiringAt { get; private set; }

    public void Dispose()
    {
        _world.Off(FramePhase.Devices, Play);
        Hold(runs: false, fires: false);
    }

    private static void Hold(bool runs, bool fires)
    {
        InputDevices.Current.Keyboard.Feed(Key.W, runs);
        InputDevices.Current.Mouse.Press.Feed(fires);
    }

    private void Play()
    {
        if (NetworkClient.LocalPlayer?.Find<NetworkPlayer>() is not { } me) return;
        var position = me.Transform.Position;
        var enemy = NetworkPlayersRegistry.ActivePlayers.Where(other =>
            other.TeamAffiliation != me.TeamAffiliation && other.PlayerHealth.IsAlive)
            .MinBy(other => Vector3.Distance(other.Transform.Position, position))?.Transform.Position;
        FiringAt = null;
        if (enemy is not { } target || !me.PlayerHealth.IsAlive) return;

        var distance = Vector3.Distance(position, target);
        if (distance < FiringRange && !PhysicsQuery.Linecast(position + Chest, target + Chest, LayerMask.Of(0))) FiringAt = distance;
        var camera = Camera.Main!.Transform;
        var wanted = FiringAt is null ? NextStep(position, target) + Vector3.Down * 0.08f : (target + Chest - camera.Position).Normalized;
        var turn = new Vector2(Maths.DeltaAngle(camera.Forward.Yaw, wanted.Yaw) * Maths.Deg2Rad, wanted.Y - camera.Forward.Y);
        // The frame time is capped, so a 0.2 s hitch turns the camera no further than 0.06 s
        // would.
        InputDevices.Current.Mouse.Delta.Feed(turn * MathF.Min(Time.Delta, 0.06f) * 3000);
        // Null is not below StandOff, so it runs while nobody is in sight; at 50 m it runs and
        // fires, at 20 m it stands and fires.
        Hold(runs: FiringAt is not < StandOff, fires: FiringAt is not null);
    }

    private Vector3 NextStep(Vector3 position, Vector3 target)
    {
        if (Time.Now - _plannedAt > ReplanSeconds)
        {
            NavMesh.CalculatePath(position, target, _path, agentRadius: 4);
            _plannedAt = Time.Now;
        }

        // The first corner is passed over as the path's start. A second one less than 8 m away
        // gives way to the third, if there is one; with fewer than two corners it heads straight
        // for the target.
        var ahead = _path.Corners is [_, var next, ..] corners ? corners.Length > 2 && (next - position).Flat.Length() < 8
            ? corners[2]
            : next : target;
        return (ahead - position).Flat.Normalized;
    }
}

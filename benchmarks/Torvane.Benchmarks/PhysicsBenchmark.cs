/*
 * Measures single raycasts and single capsule moves against the same cluttered map, giving time
 * and allocation for each. Both operations walk round a prepared array with a running counter, so
 * each call of Cost.Of handles one ray or one mecha.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;

namespace Torvane.Benchmarks;

/// <summary>Shots and mecha moves in a cluttered map.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new World(seed: 1);
        using var visit = world.Enter();
        ClutteredMap.Build();
        // Rays are measured before Moves adds its sixteen controllers to the world.
        var (ray, move) = (Rays(), Moves());
        return
        [
            new("physics.ray", ray.Microseconds, "µs"),
            new("physics.ray_allocated", ray.Bytes, "B"),
            new("physics.capsule_move", move.Microseconds, "µs"),
            new("physics.capsule_move_allocated", move.Bytes, "B"),
        ];
    }

    // From the height of a gun to the chest of a mecha anywhere else.
    private static Cost Rays()
    {
        var guns = Enumerable.Range(0, 1024).Select(_ => ClutteredMap.AnywhereOnTheGround() + Vector3.Up * 4).ToArray();
        var shot = 0;
        return Cost.Of(() =>
        {
            var from = guns[shot++ % guns.Length];
            // The counter has already advanced, so the target is the next point in the array;
            // after index 1023 it wraps to 0.
            PhysicsQuery.Raycast(from, guns[shot % guns.Length] - from, out _, 500);
        });
    }

    // Sixteen mechas run at 20 m/s, pressed to the ground, each starting afresh every two seconds.
    private static Cost Moves()
    {
        var mechas = Enumerable.Range(0, 16)
            .Select(_ =>
                new SceneObject("Mecha").Add<CharacterController>(body => (body.Radius, body.Height, body.Center) = (2, 6, Vector3.Up * 3)))
            .ToArray();
        var strides = new Vector3[mechas.Length];
        var turn = 0;
        return Cost.Of(() =>
        {
            // Turn 35 is frame 2 of mecha 3. Frame 0 covers turns 0 to 15, so every stride is set
            // before its first use.
            var (frame, i) = Math.DivRem(turn++, mechas.Length);
            if (frame % 120 == 0)
            {
                mechas[i].Transform.Position = ClutteredMap.AnywhereOnTheGround() * new Vector3(0.8f, 0, 0.8f) + Vector3.Up * 5;
                // A sixtieth of a second's travel: 1/3 m forward and 4/3 m down, turned to a
                // random heading.
                strides[i] = Quaternion.Euler(0, Rng.Range(0f, 360), 0) * new Vector3(0, -80, 20) / 60;
            }

            mechas[i].Move(strides[i]);
        });
    }
}

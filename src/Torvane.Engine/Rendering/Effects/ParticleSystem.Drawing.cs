/*
 * Puts a layer's living particles on screen, either as sprites or as solid debris models. Draw
 * picks the path: without Debris the base class adds the layer to the list and Write later turns
 * each particle into one sprite; with Debris, DrawDebris adds meshes directly. Both paths derive
 * size and opacity from age through SizeOf and OpacityOf, and only read the particles that
 * stepping has moved. Local particles are held in the object's space, so each path brings them
 * into the world itself.
 */
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Effects;

public sealed partial class ParticleSystem
{
    private const float MostOfTheView = 0.16f;

    public override Bounds Bounds
    {
        get
        {
            var builder = new BoundsBuilder();
            var longest = MathF.Max(Proportions.X, MathF.Max(Proportions.Y, Proportions.Z));
            // 0.7 of a side is about half a square's diagonal, which leaves room for a sprite
            // rolled to any angle.
            foreach (var particle in _particles) builder.Add(particle.Position, new Vector3(SizeOf(particle) * longest * 0.7f));
            // The fallback position is already in the world, so it must return before the local
            // transform below.
            if (builder.IsEmpty) return builder.ToBounds(Transform.Position);
            return Local ? builder.ToBounds().Transformed(Transform.LocalToWorld) : builder.ToBounds();
        }
    }

    internal override void Draw(DrawList list)
    {
        if (_particles.Count == 0 || list.IsForShadows) return;
        if (Debris is null) base.Draw(list);
        else if (Bounds is var bounds && list.Accepts(bounds, DrawDistance)) DrawDebris(list, bounds);
    }

    internal override void Write(EffectBatch batch)
    {
        var facing = Facing
            ?? Look switch { Look.Spark => Effects.Facing.Motion, Look.Flame => Effects.Facing.Along, _ => Effects.Facing.Camera };
        var plane = facing == Effects.Facing.Flat
            ? Transform.Rotation * Quaternion.FromToRotation(Vector3.UnitZ, Direction)
            : batch.Eye.Rotation;
        var (planeRight, planeUp) = (plane * Vector3.UnitX, plane * Vector3.UnitY);
        // World-space particles took the object's scale into their size and speed at birth;
        // applying it again would count it twice.
        var scale = Local ? MathF.Abs(Transform.LossyScale.X) : 1;
        foreach (var particle in _particles)
        {
            var position = Local ? Transform.TransformPoint(particle.Position) : particle.Position;
            var half = Proportions.XY * (SizeOf(particle) * scale / 2);
            var toEye = batch.Eye.Position - position;
            var opacity = OpacityOf(particle);
            Vector3 right, up;
            if (facing is Effects.Facing.Motion or Effects.Facing.Along)
            {
                var isMotion = facing == Effects.Facing.Motion;
                var heading = isMotion && particle.Velocity != Vector3.Zero ? particle.Velocity.Normalized : particle.Heading;
                if (Local) heading = Transform.TransformDirection(heading);
                // Half the path of the last Stretch seconds, capped by age so that a newborn is
                // not drawn out behind its birthplace. At 10 m/s and 0.04 s the streak is 0.2.
                var streak = isMotion ? particle.Velocity.Length() * MathF.Min(Stretch, particle.Age) * scale / 2 : 0;
                (right, up) = (batch.Across(position, heading) * half.X, heading * (half.Y + streak));
                // Motion shifts back so the front stays half a length ahead of the particle; Along
                // shifts forward so the base sits on it.
                position += isMotion ? -heading * streak : up;
            }
            else
            {
                // Only square sprites roll; uneven ones stay upright in their plane.
                var (sin, cos) = MathF.SinCos(half.X == half.Y ? particle.Angle + particle.Spin * particle.Age : 0);
                (right, up) = ((planeRight * cos + planeUp * sin) * half.X, (planeUp * cos - planeRight * sin) * half.Y);
                if (facing == Effects.Facing.Camera && !batch.Eye.IsOrthographic)
                {
                    // A sprite that would fill the view fades away. The rest come forward, so that the ground does not slice them.
                    var nearness = half.X / MathF.Max(toEye.Length(), 0.01f);
                    opacity *= Maths.InverseLerp(1, 0.5f, nearness);
                    // Moving closer and shrinking by the same share keeps the apparent size:
                    // nearness 0.2 gives 0.14, so 86% of both distance and size.
                    var pull = MathF.Min(nearness * 0.7f, 0.5f);
                    (position, right, up) = (position + toEye * pull, right * (1 - pull), up * (1 - pull));
                }
            }

            if (!batch.Eye.IsOrthographic) Confine(batch.Eye, position, ref right, ref up, ref opacity);
            if (opacity > 0) batch.Sprite(position, right, up, Look, Shade(particle.Age / particle.Life, opacity));
        }
    }

    /// <summary>
    /// Keeps a sprite from hiding the fight: none reaches more than <see cref="MostOfTheView"/> of the view's half height, and one
    /// that would have reached much further fades, since from so near it would be all that the player saw.
    /// </summary>
    private static void Confine(in Viewpoint eye, Vector3 position, ref Vector3 right, ref Vector3 up, ref float opacity)
    {
        var depth = Vector3.Dot(position - eye.Position, eye.Forward);
        var reach = MathF.Max(right.Length(), up.Length());
        if (depth <= 0 || reach == 0) return;
        var share = reach / eye.HalfSizeAt(depth).Y;
        if (share <= MostOfTheView) return;
        (right, up) = (right * (MostOfTheView / share), up * (MostOfTheView / share));
        // A share of 0.4 is scaled by 0.4 down to the limit and keeps half its opacity; at 0.64
        // nothing is left.
        opacity *= Maths.InverseLerp(4 * MostOfTheView, MostOfTheView, share);
    }

    private void DrawDebris(DrawList list, Bounds bounds)
    {
        var mesh = Debris!.MeshOf("");
        // One buffer serves all particles and is overwritten for each, so the list must read it
        // before Add returns.
        Span<Matrix4x4> poses = stackalloc Matrix4x4[mesh.RestPoses.Length];
        foreach (var particle in _particles)
        {
            var pose = Matrix4x4.CreateScale(Proportions * (SizeOf(particle) * OpacityOf(particle)))
                * Matrix4x4.CreateFromAxisAngle(particle.Heading, particle.Angle + particle.Spin * particle.Age)
                * Matrix4x4.CreateTranslation(particle.Position) * (Local ? Transform.LocalToWorld : Matrix4x4.Identity);
            for (var i = 0; i < poses.Length; i++) poses[i] = mesh.RestPoses[i] * pose;
            list.Add(mesh.Levels[0], SharedMaterial, poses, bounds);
        }
    }

    private float SizeOf(in Particle particle)
    {
        // Cubing makes most of the change come early: at half life 0.125 is left, so a Grow of 3
        // already gives 2.75.
        var left = 1 - particle.Age / particle.Life;
        return particle.Size * float.Lerp(Grow, 1, left * left * left) * (SizeOverLife?.Evaluate(1 - left) ?? 1);
    }

    private float OpacityOf(in Particle particle)
    {
        var lived = particle.Age / particle.Life;
        // A zero share means no fade at that end. Where both fades overlap, the lower one wins.
        var opacity = MathF.Min(Fade.X > 0 ? lived / Fade.X : 1, Fade.Y > 0 ? (1 - lived) / Fade.Y : 1);
        return Maths.SmoothStep(0, 1, opacity);
    }
}

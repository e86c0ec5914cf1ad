using Torvane.Engine.Physics;
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>A dark patch on the ground under its object, which seats it there at the quality level that has no real shadows.</summary>
public sealed class ContactShadow : Component
{
    private const float Darkness = 0.8f;

    // Metres: how far above the origin the search for ground starts, and how far above the ground the patch lies.
    private const float SearchFrom = 1;
    private const float Lift = 0.2f;

    [Authored] private float _radius = 4.5f;

    /// <summary>Metres above the ground at which it has faded away.</summary>
    [Authored] private float _reach = 20;

    [Authored] private LayerMask _ground = LayerMask.Of(0);

    internal void Write(EffectBatch batch)
    {
        if (!PhysicsQuery.Raycast(
            Transform.Position + Vector3.Up * SearchFrom, Vector3.Down, out var hit, _reach, _ground, TriggerRule.Ignore))
        {
            return;
        }

        var right = Vector3.Cross(hit.Normal, Vector3.Forward).Normalized * _radius;
        batch.Sprite(hit.Point + hit.Normal * Lift, right, Vector3.Cross(right, hit.Normal), Look.Glow,
            new Vector4(0, 0, 0, Darkness * (1 - hit.Distance / _reach)));
    }

    protected override void OnEnable() => RenderScene.Current.ContactShadows.Add(this);

    protected override void OnDisable() => RenderScene.Current.ContactShadows.Remove(this);
}

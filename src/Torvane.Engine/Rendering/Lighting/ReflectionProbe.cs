namespace Torvane.Engine.Rendering.Lighting;

/// <summary>
/// What glossy paint mirrors while the camera is inside this box, as three bands of colour: a room's lamps, walls and floor.
/// </summary>
public sealed class ReflectionProbe : Component
{
    [Authored] public Vector3 Size { get; set; } = new(200);
    [Authored] public Color Above { get; set; } = new(0.85f, 0.9f, 1);
    [Authored] public Color Around { get; set; } = new(0.4f, 0.45f, 0.55f);
    [Authored] public Color Below { get; set; } = new(0.12f, 0.13f, 0.16f);

    protected override void OnEnable() => RenderScene.Current.Probes.Add(this);

    protected override void OnDisable() => RenderScene.Current.Probes.Remove(this);
}

using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Effects;
using Torvane.Engine.Rendering.Lighting;

namespace Torvane.Engine.Rendering;

/// <summary>Everything enabled in a world that takes part in its picture, each list in the order of enabling.</summary>
public sealed class RenderScene
{
    public RenderScene() => World.Current.On(FramePhase.Effects, AdvanceEffects);

    public static RenderScene Current => World.Current.Get<RenderScene>();

    public List<Camera> Cameras { get; } = [];

    /// <summary>A loading screen hides the picture, so what is slow to prepare, such as merged scenery, may show later.</summary>
    public bool IsCovered { get; set; }

    /// <summary>
    /// Nothing will ever draw this world, as on a match server: effects keep only what the game may ask of them, such as
    /// whether they still play, and not where each particle is.
    /// </summary>
    public bool IsUnseen { get; set; }

    internal List<Renderer> Renderers { get; } = [];
    internal List<EffectRenderer> Effects { get; } = [];

    /// <summary>
    /// The particle layers among <see cref="Effects"/> that still emit or have particles, in the same order. Unseen, only these
    /// are aged: the rest, about half of a match's layers at any moment, have nothing to age.
    /// </summary>
    internal List<ParticleSystem> Aging { get; } = [];

    internal List<ContactShadow> ContactShadows { get; } = [];
    internal List<Light> Lights { get; } = [];
    internal List<PostVolume> Volumes { get; } = [];
    internal List<ReflectionProbe> Probes { get; } = [];
    internal List<SceneLighting> Lightings { get; } = [];
    internal List<FogSphere> FogSpheres { get; } = [];
    internal IGraphicsDevice? Device { get; set; }
    internal Scenery Scenery { get; } = new();

    /// <summary>Effects enabled so far, each of which takes the next number, so that their order is known.</summary>
    internal int Enablings { get; set; }

    /// <summary>How many times the scene has been collected for a view.</summary>
    internal int Sightings { get; set; }

    /// <summary>Effects draw on their own source, so that what is shown never changes what the game decides.</summary>
    internal Random Random { get; } = new(1);

    internal Camera? MainCamera
    {
        get
        {
            Camera? main = null;
            foreach (var camera in Cameras)
            {
                if (camera is { Target: null, Studio: false } && (main is null || camera.Priority >= main.Priority)) main = camera;
            }

            return main;
        }
    }

    private void AdvanceEffects()
    {
        var seconds = Time.Delta;
        if (IsUnseen)
        {
            // Between a server's frames the caches go cold: the layers' places are known ahead, so their lines are asked for all
            // together, and then the lines that those lead to, before any layer waits for its own.
            foreach (var layer in Aging) layer.AskForOwnLines();
            foreach (var layer in Aging) layer.AskForFurtherLines();
            var kept = 0;
            for (var i = 0; i < Aging.Count; i++)
            {
                var layer = Aging[i];
                layer.Age(seconds);
                if (layer.Rests) layer.IsAging = false;
                else Aging[kept++] = layer;
            }

            Aging.RemoveRange(kept, Aging.Count - kept);
        }
        else
        {
            foreach (var effect in Effects) effect.Advance(seconds);
        }
    }
}

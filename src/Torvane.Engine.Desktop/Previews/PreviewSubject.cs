/*
 * Puts one piece of content into the world under a root object of its own and runs it forward in
 * fixed steps. The constructor loads and instantiates it, then applies the options for visibility,
 * emission and animation. After that the caller alternates RunUntil, which advances the clock,
 * with Outline, which reports the room taken at that moment. Dispose removes the root with all
 * that hangs from it.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Content;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Effects;
using Torvane.Engine.Rendering.Models;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;

namespace Torvane.Engine.Desktop.Previews;

internal enum PreviewKind { Thing, Effect, Scene, Window }

/// <summary>One instance of a piece of content, without the game's own components, and its clock.</summary>
internal sealed class PreviewSubject : IDisposable
{
    private const float StepSeconds = 1f / 60;

    private readonly PreviewOptions _options;
    /// <summary>
    /// Seconds stepped so far. It only grows, so an earlier moment needs a new subject.
    /// </summary>
    private float _age;

    public PreviewSubject(string key, PreviewOptions options)
    {
        (_options, Kind) = (options, KindOf(key));
        Root = new SceneObject(key);
        // Added before the content, so that a window's controls are instantiated beneath a canvas.
        if (Kind == PreviewKind.Window) Root.Add<Canvas>();
        _ = Assets.Load<Asset>(key) switch
        {
            Model model => model.Instantiate(Root.Transform),
            Template template => template.InstantiateBare(Root.Transform),
            var other => throw new ArgumentException($"{key} is a {other.GetType().Name}, which has no picture."),
        };

        // Has to follow the instantiation, since it walks the children which that adds.
        Switch(Root.Transform);
        if (options.Emission is { } emission)
        {
            Root.FindAllInChildren<Renderer>(true).ForEach(renderer => renderer.Material.Emission = emission);
        }

        foreach (var animator in Root.FindAllInChildren<Animator>())
        {
            foreach (var (name, value) in options.AnimatorValues) animator.SetFloat(Animator.Hash(name), value);
            if (options.AnimatorState is { } state) animator.Play(Animator.Hash(state));
        }
    }

    public PreviewKind Kind { get; }

    public SceneObject Root { get; }

    public bool HasParticles => Root.FindAllInChildren<ParticleSystem>().Exists(system => system.IsPlaying);

    /// <summary>
    /// The key's first folder decides: "effects/fire/big" is an Effect, and any folder not listed
    /// gives a Thing.
    /// </summary>
    public static PreviewKind KindOf(string key) => key.Split('/')[0] switch
    {
        "effects" => PreviewKind.Effect,
        SceneTemplate.Folder => PreviewKind.Scene,
        "windows" => PreviewKind.Window,
        _ => PreviewKind.Thing,
    };

    /// <summary>Steps at least once, so that layout and animation have run.</summary>
    public void RunUntil(float seconds)
    {
        // Half a step of tolerance absorbs rounding in the summed age: 0.05 s takes exactly 3
        // steps. A time already reached takes none, except on a new subject, where even 0 takes
        // one.
        while (_age == 0 || _age < seconds - StepSeconds / 2)
        {
            // Moves before each step rather than once for the whole run, so that trails are laid
            // along the way.
            Root.Transform.Position += _options.Velocity * StepSeconds;
            // Steps the whole world, and with it whatever else stands there, such as the preview's
            // floor.
            Root.World.Step(StepSeconds);
            _age += StepSeconds;
        }
    }

    /// <summary>Points that outline everything it shows now.</summary>
    public List<Vector3> Outline()
    {
        var points = ItemPictures.PointsOf(Root);
        var effects = Root.FindAllInChildren<EffectRenderer>().FindAll(effect => effect.Enabled && effect.Bounds.Size != Vector3.Zero);

        // Sparks and scraps fly far; where there is more to see, they may leave the picture.
        var body = effects.FindAll(effect => effect is not (ParticleSystem { Look: Look.Spark } or ParticleSystem { Debris: not null }));
        // An effect made of nothing but sparks or debris is still framed, by falling back to the
        // full list.
        foreach (var renderer in body.Count > 0 ? body : effects)
        {
            // The middles of a box's faces frame a round burst more tightly than its corners would.
            var bounds = renderer.Bounds;
            // Adds six points. For a box from -1 to 1 they lie 1 from the centre, where corners
            // would lie 1.73 away.
            for (var axis = 0; axis < 3; axis++)
                points.AddRange([bounds.Center.WithElement(axis, bounds.Min[axis]), bounds.Center.WithElement(axis, bounds.Max[axis])]);
        }

        return points;
    }

    public void Dispose() => Root.DestroyNow();

    /// <summary>
    /// Tests the descendants by name and leaves the root itself alone. It also descends into
    /// objects that are switched off, so a name further down is still found.
    /// </summary>
    private void Switch(Transform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            if (_options.Show.Any(child.Object.Name.StartsWith)) child.Object.SetActive(true);
            // Comes after Show, so an object that matches both lists ends up hidden.
            if (_options.Hide.Any(child.Object.Name.StartsWith)) child.Object.SetActive(false);
            Switch(child);
        }
    }
}

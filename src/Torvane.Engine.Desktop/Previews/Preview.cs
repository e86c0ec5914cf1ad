/*
 * Turns content keys into pictures by playing each piece of content in the current world and
 * capturing it at chosen moments from chosen eyes. Render fixes the picture size and quality, then
 * calls Add for each key. Add has Rehearse play the content first to find its moments and outline,
 * then plays a fresh instance and captures it, with Eyes placing the viewpoints and ViewOf setting
 * light and effects. The pictures gather in a shared list, which Render returns as a sheet or as a
 * single texture.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Desktop.Previews;

/// <summary>
/// Pictures models, templates, effects, scenes and windows by their keys, in the current world, which must have a window.
/// </summary>
public sealed class Preview(PreviewOptions options)
{
    private const string StageKey = "templates/preview/stage";
    /// <summary>
    /// Seconds after which the search for an effect's end gives up, so a looping effect still gets
    /// its moments.
    /// </summary>
    private const float LongestEffect = 3;
    private const float AerialHeight = 250;

    // Shares of an effect's length: most of what happens in one happens early.
    private static readonly float[] EffectMoments = [0, 0.05f, 0.12f, 0.25f, 0.45f, 0.75f];

    private readonly List<(Texture Picture, string Caption)> _pictures = [];
    /// <summary>
    /// Set by Render before the first Add, because Eyes takes its aspect from it.
    /// </summary>
    private (int Width, int Height) _size;

    /// <summary>One captioned sheet with every picture of every key, or the bare picture if there is only one.</summary>
    public Texture Render(params IReadOnlyList<string> keys)
    {
        var isEffects = keys.All(key => PreviewSubject.KindOf(key) == PreviewKind.Effect) && options.Times.Count == 0;
        // Eyes times moments, so 2 yaws at 3 times make 6. This only plans the layout: in a mixed
        // list an effect still adds six pictures, though they are not counted here.
        var perKey = Math.Max(Math.Max(options.Yaws.Count, options.From.Count),
            1) * (isEffects ? EffectMoments.Length : Math.Max(options.Times.Count, 1));
        var isWide = keys.Any(key => PreviewSubject.KindOf(key) is PreviewKind.Scene or PreviewKind.Window);
        // Six effect moments for each of several keys give six columns, a row for each key; two
        // pictures a key give four columns, so two keys share a row.
        var columns = ContactSheet.ColumnsFor(keys.Count, perKey, isWide);
        var width = ContactSheet.Width / columns;
        // A lone picture is 1280 by 720. In three columns a cell is 640 wide, and 360 high if any
        // key is a scene or window, or else 640.
        _size = options.Size ?? (keys.Count * perKey == 1 ? (1280, 720) : (width, isWide ? width * 9 / 16 : Math.Min(width, 720)));

        // Quality 0 switches off multisampling and realtime reflections here, and ViewOf drops HDR
        // and post-processing for it. The values stay set after Render returns.
        var quality = QualitySettings.Current;
        (quality.Level, quality.MultisampleCount, quality.RealtimeReflections) =
            (options.Quality, options.Quality > 0 ? 4 : 0, options.Quality > 0);
        // Windows are captured from the screen itself, so it must have the picture's size before
        // any of them is laid out.
        Screen.Resize(_size.Width, _size.Height);
        _pictures.Clear();
        foreach (var key in keys) Add(key);
        return _pictures is [var only] ? only.Picture : ContactSheet.Of(_pictures, columns);
    }

    private void Add(string key)
    {
        // The framing has to hold every moment, so the outline must be known before the first
        // capture. The instances used for rehearsing are gone by the time the next line makes the
        // one to be pictured.
        var (outline, times) = Rehearse(key);
        using var subject = new PreviewSubject(key, options);
        var stage = subject.Kind == PreviewKind.Scene ? null : Assets.Load<Template>(StageKey).Instantiate();
        var box = BoundsBuilder.Around(outline);
        // The floor sinks to the lowest point but never rises above 0: a lowest point of -0.8 puts
        // it at -0.8, or at -0.4 for an effect, and one of 0.5 leaves it at 0.
        stage?.Transform.Position = Vector3.Up * MathF.Min(subject.Kind == PreviewKind.Effect ? box.Min.Y / 2 : box.Min.Y, 0);
        foreach (var time in times)
        {
            // Rehearse returns the times in ascending order, which this relies on, as a subject's
            // clock cannot run back.
            subject.RunUntil(time);
            var moment = times.Count > 1 ? $" {time:0.00} s" : "";
            if (subject.Kind == PreviewKind.Window)
            {
                _pictures.Add((Graphics.CaptureScreen(), key + moment));
                continue;
            }

            foreach (var eye in Eyes(subject, outline))
            {
                var picture = Graphics.Capture(ViewOf(subject, eye), _size.Width, _size.Height);
                // The size spans all the moments together, so it is the same in each caption of a
                // key.
                var size = subject.Kind == PreviewKind.Scene ? "" : $"  {box.Size.X:0.#} × {box.Size.Y:0.#} × {box.Size.Z:0.#} m";
                _pictures.Add((picture, key[(key.LastIndexOf('/') + 1)..] + moment + size));
            }
        }

        // Otherwise this floor would still stand in the world when the next key is pictured.
        stage?.DestroyNow();
    }

    /// <summary>Plays it through once, to learn how long it lasts and how much room it takes.</summary>
    private (List<Vector3> Outline, IReadOnlyList<float> Times) Rehearse(string key)
    {
        IReadOnlyList<float> times = [.. options.Times.Order()];
        if (times.Count == 0 && PreviewSubject.KindOf(key) == PreviewKind.Effect)
        {
            using var effect = new PreviewSubject(key, options);
            var length = 0.1f;
            // Lengthens the run by 0.05 s until no particle system plays. An effect of 2 s is then
            // pictured at 0, 0.1, 0.24, 0.5, 0.9 and 1.5 s.
            for (effect.RunUntil(length); effect.HasParticles && length < LongestEffect; effect.RunUntil(length)) length += 0.05f;
            times = [.. EffectMoments.Select(share => share * length)];
        }

        if (times.Count == 0) times = [1];
        // A new instance, because the one that measured the length has already run past the
        // moments.
        using var subject = new PreviewSubject(key, options);
        List<Vector3> outline = [];
        foreach (var time in times)
        {
            subject.RunUntil(time);
            outline.AddRange(subject.Outline());
        }

        // A map is framed by what is walked on, and not by the scenery far beyond it.
        if (subject.Kind == PreviewKind.Scene && subject.Root.FindAllInChildren<MeshCollider>() is [_, ..] solids)
            outline = [.. solids.SelectMany(solid => new[] { solid.Bounds.Min, solid.Bounds.Max })];
        // With nothing to outline, a cube of 2 units round the origin is framed instead.
        return (outline.Count > 0 ? outline : [-Vector3.One, Vector3.One], times);
    }

    /// <summary>
    /// Exact places win, then a scene's own camera if neither yaw nor pitch is asked for, then eyes
    /// set round the outline. Zoom acts only on the last kind.
    /// </summary>
    private IEnumerable<Viewpoint> Eyes(PreviewSubject subject, List<Vector3> outline)
    {
        var (isScene, aspect) = (subject.Kind == PreviewKind.Scene, (float)_size.Width / _size.Height);
        var fieldOfView = options.FieldOfView ?? (isScene || options.From.Count > 0 ? 60 : 28);
        if (options.From.Count > 0)
        {
            var target = options.At ?? BoundsBuilder.Around(outline).Center;
            return options.From.Select(from =>
                new Viewpoint(from, Quaternion.LookRotation(target - from), Viewpoint.HalfHeightOf(fieldOfView), aspect, 0.3f, 2500));
        }

        if (isScene && options is { Yaws: [], Pitch: null } && subject.Root.FindInChildren<Camera>() is { } camera)
        {
            return [camera.Viewpoint];
        }

        return options.Yaws.DefaultIfEmpty(subject.Kind == PreviewKind.Effect ? 70 : 35).Select(yaw =>
        {
            // The half turn makes the eye look back at its subject: yaw 0 looks towards -z, and so
            // stands on the +z side.
            var rotation = Quaternion.Euler(options.Pitch ?? (isScene ? 45 : 14), yaw + 180, 0);
            var eye = Viewpoint.Framing(outline, rotation, fieldOfView, aspect, margin: 0.12f);
            var center = BoundsBuilder.Around(outline).Center;
            // The eye moves by the offset from the outline's centre to At, which keeps its angle
            // and distance; without At the offset is zero. A zoom of 2 halves the visible height.
            return eye with
            {
                Position = eye.Position + (options.At - center ?? default),
                HalfHeight = eye.HalfHeight / options.Zoom,
                Far = MathF.Max(eye.Far, 600)
            };
        });
    }

    private View ViewOf(PreviewSubject subject, Viewpoint eye)
    {
        if (options.Studio)
        {
            return View.InStudio(eye) with { Subject = subject.Root.Transform, Background = new Color(0.08f, 0.11f, 0.16f) };
        }

        var view = View.InScene(eye);
        // Only the direction comes from the studio light; the scene's sun keeps its other values.
        if (subject.Kind != PreviewKind.Scene) view = view with { Sun = view.Sun with { Direction = View.InStudio(eye).Sun.Direction } };

        // From high above a map, its shadows have to reach farther than they do in play, and its fog would hide it.
        if (eye.Position.Y > AerialHeight)
        {
            // The sign keeps a distance of 0 at 0, so a sun without shadows gains none. An eye 300
            // from the origin gets a reach of 600.
            view = view with { Sun = view.Sun with { ShadowDistance = MathF.Sign(view.Sun.ShadowDistance) * eye.Position.Length() * 2 } };
            view.Settings.Fog = false;
        }

        return options.Quality > 0 ? view : view with { Hdr = false, Post = null };
    }
}

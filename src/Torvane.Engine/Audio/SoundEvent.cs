using System.Text;
using Torvane.Engine.Audio.Music;
using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio;

/// <summary>
/// A sound as content. Its opening and its loop begin together; when the end parameter reaches 1 the loop fades and the
/// ending plays. An event with neither loop nor ending is over when its opening is.
/// </summary>
[AssetFolder(Folder)]
public sealed class SoundEvent : Asset, IValidated
{
    public const string Folder = "sounds";

    [Authored] public string Bus { get; private set; } = "mix:/SFX";

    /// <summary>The level in decibels that its loudest moment is brought to; layers only set the balance within it.</summary>
    [Authored] public float Loudness { get; private set; } = -18;

    /// <summary>Metres: at full level within x, silent beyond y. Without a range it sounds the same everywhere.</summary>
    [Authored] public Vector2? Range { get; private set; }

    /// <summary>Each play is up to this many semitones higher or lower.</summary>
    [Authored, InRange(Min = 0)] public float PitchSpread { get; private set; }

    [Authored, InRange(Min = 0)] public int MaxVoices { get; private set; } = 8;
    [Authored, InRange(Min = 0)] public float FadeIn { get; private set; } = 0.05f;

    /// <summary>Seconds to fade when stopped or restarted, and for the loop to give way to an ending or another variant.</summary>
    [Authored, InRange(Min = 0)] public float FadeOut { get; private set; } = 0.15f;

    [Authored] public Reverb? Reverb { get; private set; }

    [Authored] public Layer[] Opening { get; private set; } = [];
    [Authored] public Layer[] Loop { get; private set; } = [];
    [Authored, InRange(Above = 0)] public float LoopSeconds { get; private set; } = 2;
    [Authored] public Score? Music { get; private set; }
    [Authored] public Layer[] Ending { get; private set; } = [];

    [Authored] public string EndBy { get; private set; } = "ToEnd";

    /// <summary>Seconds after which it ends even if nobody sets the end parameter.</summary>
    [Authored, InRange(Above = 0)] public float? EndAfter { get; private set; }

    /// <summary>The parameter, the instance's or else global, whose nearest value picks among the variants of the layers.</summary>
    [Authored] public string? VariantBy { get; private set; }

    /// <summary>Initial values; a parameter not listed starts at 0.</summary>
    [Authored] public Dictionary<string, float> Parameters { get; private set; } = [];

    /// <summary>Derived from the key, so it is the same in every process.</summary>
    public Guid Id => field == Guid.Empty ? field = IdOf(Key) : field;

    /// <summary>It goes on until it is ended or stopped.</summary>
    public bool IsSustained => Music is not null || Loop.Length > 0 || Ending.Length > 0;

    /// <summary>The values of <see cref="VariantBy"/> that have a sound of their own, in ascending order.</summary>
    public IReadOnlyList<int> Variants => field ??=
    [
        .. Opening.Concat(Loop).Concat(Ending).Select(layer => layer.Variant)
            .Concat(Music?.Tracks.Select(track => track.Variant) ?? []).OfType<int>().Distinct().Order().DefaultIfEmpty(),
    ];

    private Take[] Takes => field ??= [.. Variants.Select(variant => new Take(this, variant))];

    public static Guid IdOf(string key) => new(Sha256.HashData(Encoding.UTF8.GetBytes(key)).AsSpan(0, 16));

    public void Validate(ContentCheck check)
    {
        check.That(IsSustained || Opening.Length > 0, "A sound needs an opening, a loop, music or an ending.");
        check.That(!Opening.Concat(Ending).Any(layer => layer.IsSteady), "Outside a loop, a layer needs a 'hold' or a 'decay'.");
        check.That(Bus.StartsWith(Audio.Bus.MasterPath, StringComparison.Ordinal), $"A bus path begins with '{Audio.Bus.MasterPath}'.");
        check.That(
            Range is not { } range || (range.X > 0 && range.Y > range.X), "'range' is a near distance above 0 and a greater far one.");
        check.That(LoopSeconds >= 0.2f, "A loop lasts at least 0.2 seconds.");
        check.That(Variants.Count == 1 || VariantBy is not null, "There are variants, but no 'variantBy' to choose among them.");
    }

    internal Take TakeFor(float variant)
    {
        var nearest = Takes[0];
        foreach (var take in Takes)
        {
            if (MathF.Abs(take.Variant - variant) < MathF.Abs(nearest.Variant - variant))
                nearest = take;
        }

        return nearest;
    }
}

namespace Torvane.Economy;

/// <summary>The numbers that a match server asks for by key: the general ones, and those of its mode.</summary>
[Authored, AssetFolder("economy/constants")]
public sealed class MatchConstants : Asset, IValidated
{
    private const string Kessit = "base_kessit_per_match";
    private const string ForPockets = "kessit_for_pockets";
    private const string ForSplashes = "kessit_for_splashes";
    private const string MatchDuration = "max_match_duration";

    public Dictionary<string, double> General { get; init; } = null!;
    public Dictionary<string, double> Extraction { get; init; } = null!;
    public Dictionary<string, double> Bomb { get; init; } = null!;

    /// <summary>
    /// A match's record repeats this and <see cref="KessitShares"/>: its pool comes from one, the amount that wins from the
    /// other.
    /// </summary>
    public double KessitPerMatch => General[Kessit];

    public InGameCurrencyDistribution KessitShares =>
        new() { ForPockets = Extraction[ForPockets], ForSplashes = Extraction[ForSplashes] };

    public void Validate(ContentCheck check)
    {
        check.That(General.ContainsKey(Kessit), $"'general' needs '{Kessit}'.");
        check.That(Extraction.ContainsKey(ForPockets) && Extraction.ContainsKey(ForSplashes),
            $"'extraction' needs '{ForPockets}' and '{ForSplashes}'.");
        check.That(
            !General.ContainsKey(MatchDuration) && !Bomb.ContainsKey(MatchDuration),
            $"'{MatchDuration}' belongs in 'extraction' alone; it would override the length of a bomb round.");
    }
}

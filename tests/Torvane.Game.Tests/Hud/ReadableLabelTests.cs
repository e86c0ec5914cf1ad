/*
 * Loads three HUD labels from their window templates and checks that each text colour stands out
 * from what lies behind it over six armour colours. The test blends the label's plate over the
 * armour, then Contrast compares text and blend through Luminance and Linear. One world serves
 * each test case and is disposed with it.
 */
namespace Torvane.Game.Tests.Hud;

/// <summary>Words drawn over the own mecha are read against its armour, lit ivory or graphite in the shade.</summary>
public sealed class ReadableLabelTests : IDisposable
{
    /// <summary>Enough for bold words at a glance, in the terms of the usual contrast ratio.</summary>
    private const double LeastContrast = 4.5;

    private static readonly Color[] Armours =
        [Color.White, Parse("#d9d2bf"), Parse("#b3aa94"), Parse("#5a616d"), Parse("#454b56"), Parse("#22252b")];

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("windows/hud/rage-overlay", "Bonus")]
    [InlineData("windows/match/skills/locks", "TargetLocked")]
    [InlineData("windows/match/skills/locks", "NoTarget")]
    public void A_label_over_the_own_mecha_reads_on_ivory_and_on_graphite(string window, string name)
    {
        var label = _world.Content.Load<Template>(window).Instantiate().Transform.FindDescendant(name)!.Object;
        var text = label.Get<Label>().Color;
        // A label whose image has no panel counts as having a clear plate, so its text is judged
        // against the bare armour.
        var plate = label.Get<Image>().Panel?.Fill ?? Color.Clear;
        foreach (var armour in Armours)
        {
            // The plate's alpha is the blend weight, and the target colour is made opaque: at
            // alpha 0 the armour shows unchanged, at 1 only the plate does.
            var behind = Color.Lerp(armour, plate with { A = 1 }, plate.A);
            Assert.True(Contrast(text, behind) >= LeastContrast, $"{name} on {armour}: {Contrast(text, behind):F1}");
        }
    }

    private static Color Parse(string hex) => Color.TryParse(hex, out var color) ? color : throw new FormatException(hex);

    private static double Contrast(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        // The lighter colour goes on top, so argument order does not matter: equal colours give 1,
        // white against black 1.05 / 0.05 = 21.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    private static double Luminance(Color color) => 0.2126 * Linear(color.R) + 0.7152 * Linear(color.G) + 0.0722 * Linear(color.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}

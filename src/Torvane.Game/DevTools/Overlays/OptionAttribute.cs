namespace Torvane.Game.DevTools.Overlays;

/// <summary>Limits an authored text to one of a list of options.</summary>
public sealed class OptionAttribute(string options, char separator) : ContentRuleAttribute
{
    public string[] Options { get; } = options.Split(separator);

    public override void Check(object value, ContentCheck check) =>
        check.That(Options.Contains(value), $"'{value}' is none of {string.Join(", ", Options)}.");
}

/*
 * Makes a button for each value of an enumeration and steps or releases them together; callers
 * index the array by the enumeration's number, so its values must run from 0 without gaps.
 */
namespace Torvane.Engine.Input;

/// <summary>A device's buttons, indexed by its enumeration.</summary>
internal static class ButtonRow
{
    public static ButtonControl[] For<TButton>() where TButton : struct, Enum =>
        Array.ConvertAll(Enum.GetValues<TButton>(), _ => new ButtonControl());

    public static void Advance(this ButtonControl[] buttons)
    {
        foreach (var button in buttons)
            button.Advance();
    }

    public static void ReleaseAll(this ButtonControl[] buttons)
    {
        // Only feeds the release; IsDown changes in a later Advance.
        foreach (var button in buttons)
            button.Feed(false);
    }
}

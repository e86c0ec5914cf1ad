namespace Torvane.Game.Modes.Common;

/// <summary>Screens that differ by mode author an object list for each mode.</summary>
public static class GameModeObjects
{
    /// <summary>
    /// Shows the objects of one mode and hides those of the others; an object in several lists shows if one is the mode's.
    /// </summary>
    public static void ShowOnly(this IReadOnlyDictionary<GameMode, SceneObject[]> objects, GameMode mode)
    {
        foreach (var (_, list) in objects.Where(pair => pair.Key != mode))
        {
            foreach (var shown in list) shown.SetActive(false);
        }

        foreach (var shown in objects.GetValueOrDefault(mode) ?? []) shown.SetActive(true);
    }
}

using System.Reflection;
using Torvane.Engine.Content;

namespace Torvane.App;

internal static class GameContent
{
    /// <summary>A library that knows every component and record of the game.</summary>
    /// <param name="folder">The content folder; by default the one beside the program.</param>
    /// <param name="isShown">False for a process that shows and plays nothing, which leaves pictures and sounds unread.</param>
    public static ContentLibrary Open(string? folder = null, bool isShown = true) => new(folder ?? ContentFolder.Locate(),
        Assembly.Load("Torvane.Game"), Assembly.Load("Torvane.Economy"), Assembly.Load("Torvane.Engine.Networking"))
    {
        ReadsShownFiles = isShown,
    };
}

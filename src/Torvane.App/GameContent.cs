using System.Reflection;
using Torvane.Engine.Content;

namespace Torvane.App;

internal static class GameContent
{
    /// <summary>A library that knows every component and record of the game.</summary>
    public static ContentLibrary Open(string? folder = null) => new(folder ?? ContentFolder.Locate(), Assembly.Load("Torvane.Game"),
        Assembly.Load("Torvane.Economy"), Assembly.Load("Torvane.Engine.Networking"));
}

namespace Torvane.Engine.Content;

/// <summary>The current world's <see cref="ContentLibrary"/>.</summary>
public static class Assets
{
    public static ContentLibrary Library =>
        World.Current.Find<ContentLibrary>() ?? throw new InvalidOperationException("This world has been given no content library.");

    /// <exception cref="ContentException">The file is missing or faulty, or something that it names is.</exception>
    public static T Load<T>(string key) where T : Asset => Library.Load<T>(key);

    public static bool Has(string key) => Library.Files.Has(key);
}

namespace Torvane.Engine.Storage;

/// <summary>Where the program keeps what it writes for this user: profiles, a shared backend's data, caches.</summary>
public static class UserFolders
{
    /// <summary>A folder below the program's own in the user's local data; nothing is created.</summary>
    public static string Of(params string[] names) => Path.Combine(
        [
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            "Torvane",
            .. names,
        ]);
}

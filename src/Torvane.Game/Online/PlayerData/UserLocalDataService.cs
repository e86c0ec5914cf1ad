/*
 * Holds small pieces of state that are never sent to the backend. The recent module ids are read
 * through StoredJson when the service is created and written back whenever their order changes.
 * The last displayed mecha and the window to open live only in memory, so they last no longer than
 * this object.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Online.PlayerData;

/// <summary>The window that the main menu opens on.</summary>
public enum PreOpenedWindowType
{
    /// <summary>
    /// Must keep the value zero, since an unset _preOpenedWindow relies on it to mean the main
    /// window.
    /// </summary>
    MainWindow,
    MatchMakingSearchScreenView,
}

/// <summary>Conveniences that only this device knows of.</summary>
public interface IUserLocalDataService
{
    void AddRecentModule(string moduleId);

    /// <summary>Higher for an id that was used more lately; -1 for one that never was.</summary>
    int GetRecencyLevel(string moduleId);

    void SetLastDisplayedMecha(GetMechaDetailsByIdResponse mechaDetails);

    bool TryGetLastDisplayedMecha([NotNullWhen(true)] out GetMechaDetailsByIdResponse? mechaDetails);

    void SetPreOpenedMainMenuWindowType(PreOpenedWindowType windowType);

    /// <summary>Gives the window once; after that it is the main window again.</summary>
    PreOpenedWindowType GetPreOpenedMainMenuWindowType();
}

/// <inheritdoc/>
public sealed class UserLocalDataService : IUserLocalDataService
{
    private const string RecentModulesSaveKey = "RecentModules";
    private const int MaxRecentModulesListSize = 100;

    /// <summary>
    /// Ordered from the least to the most recently used, with each id added once; GetRecencyLevel
    /// depends on this order.
    /// </summary>
    private readonly List<string> _recentModulesIds = StoredJson.Read<List<string>>(RecentModulesSaveKey) ?? [];
    private GetMechaDetailsByIdResponse? _lastDisplayedMecha;
    private PreOpenedWindowType _preOpenedWindow;

    public void AddRecentModule(string moduleId)
    {
        // The latest id is already in its place, so the storage write is spared.
        if (_recentModulesIds is [.., var latest] && latest == moduleId) return;
        // Removing the id before adding it moves it to the end instead of listing it twice: using
        // a again in a, b, c gives b, c, a, with levels 0, 1 and 2.
        _recentModulesIds.Remove(moduleId);
        if (_recentModulesIds.Count > MaxRecentModulesListSize) _recentModulesIds.RemoveAt(0);
        _recentModulesIds.Add(moduleId);
        StoredJson.Write(RecentModulesSaveKey, _recentModulesIds);
    }

    public int GetRecencyLevel(string moduleId) => _recentModulesIds.IndexOf(moduleId);

    public void SetLastDisplayedMecha(GetMechaDetailsByIdResponse mechaDetails) => _lastDisplayedMecha = mechaDetails;

    public bool TryGetLastDisplayedMecha([NotNullWhen(true)] out GetMechaDetailsByIdResponse? mechaDetails) =>
        (mechaDetails = _lastDisplayedMecha) is not null;

    public void SetPreOpenedMainMenuWindowType(PreOpenedWindowType windowType) => _preOpenedWindow = windowType;

    public PreOpenedWindowType GetPreOpenedMainMenuWindowType()
    {
        var window = _preOpenedWindow;
        _preOpenedWindow = PreOpenedWindowType.MainWindow;
        return window;
    }
}

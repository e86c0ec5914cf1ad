namespace Torvane.Game.Online.PlayerData;

/// <summary>Remembers on this device which mecha the player last chose for each faction.</summary>
public interface ISelectedMechaSaverService
{
    /// <summary>The last chosen mecha if the player still has it, otherwise their strongest of that faction.</summary>
    string GetLocalSelectedMechaId(Affiliation affiliation);
}

/// <inheritdoc cref="ISelectedMechaSaverService"/>
public sealed class SelectedMechaSaverService : ISelectedMechaSaverService, IDisposable
{
    private readonly IUserDataService _userData;

    public SelectedMechaSaverService(IUserDataService userData)
    {
        _userData = userData;
        userData.CurrentMechaUpdated += OnCurrentMechaUpdated;
    }

    public string GetLocalSelectedMechaId(Affiliation affiliation)
    {
        var stored = DeviceStore.Current.GetString(KeyOf(affiliation));
        if (_userData.TryGetAvailableMecha(stored, out _)) return stored;

        var ofFaction = _userData.TorvaneUser?.AvailableMechas.Where(mecha => mecha.Affiliation == affiliation);
        return ofFaction?.MaxBy(mecha => mecha.TotalItemPower)?.MechaId ?? stored;
    }

    public void Dispose() => _userData.CurrentMechaUpdated -= OnCurrentMechaUpdated;

    private static string KeyOf(Affiliation affiliation) => $"LastSelectedAffiliatedMechaKey{affiliation}";

    private void OnCurrentMechaUpdated(string? mechaId)
    {
        if (_userData.TryGetAvailableMecha(mechaId, out var mecha)) DeviceStore.Current.Set(KeyOf(mecha.Affiliation), mecha.MechaId);
    }
}

using Torvane.Economy;

namespace Torvane.Game.Catalogue.Items;

public sealed class MechaBodyData : BaseMechaModuleData
{
    /// <summary>The effect in which the mecha falls apart.</summary>
    [Authored, EffectKey] public string DeathScatterEffectKey { get; init; } = "";

    public Affiliation Affiliation { get; internal set; }

    public MechaClass MechaClass { get; internal set; }

    /// <summary>The portrait on the HUD.</summary>
    public Sprite MatchSprite => IconSprite;
}

public sealed record MechaDetailsCameraPosition(MechaClass BodyClass, Vector3 CameraPosition);

public sealed record MechaDetailsCameraPositionOverride(
    MechaClass BodyClass, Affiliation Affiliation, Rarity Rarity, Vector3 CameraPosition);

public sealed record MechaClassData(MechaClass BodyClass, Sprite Icon);

/// <summary>How a body dies.</summary>
[Authored]
public sealed class MechaBodyConfig : Asset
{
    [EffectKey] public string DeathEffectName { get; init; } = "";

    [EffectKey] public string AirDeathEffectName { get; init; } = "";

    /// <summary>Seconds between the death effect and the mecha's disappearing.</summary>
    [InRange(Min = 0)] public float DelayDeathEffectValue { get; init; }
}

/// <summary>Every body of the economy, by the backend's prefab id.</summary>
public sealed class MechaBodiesConfig : Asset
{
    private readonly OrderedDictionary<string, MechaBodyData> _mechaBodyData = [];

    [Authored] private GameEconomy _economy = null!;

    /// <summary>By family name: what a family has beyond a plain entry.</summary>
    [Authored] private Dictionary<string, MechaBodyData> _families = [];

    /// <summary>The prefab id of the entry that stands in when a look-up by id misses.</summary>
    [Authored] private string _defaultMechaBodyData = null!;

    [Authored] private List<MechaDetailsCameraPosition> _mechaDetailsCameraPosition = null!;
    [Authored] private List<MechaDetailsCameraPositionOverride> _cameraPositionOverrides = [];
    [Authored] private List<MechaClassData> _mechaClassData = [];

    public IEnumerable<MechaBodyData> All => _mechaBodyData.Values;

    /// <summary>A miss is logged and answered with the default entry.</summary>
    public MechaBodyData GetData(string key)
    {
        if (_mechaBodyData.TryGetValue(key, out var body)) return body;
        Log.Error("Couldn't find body with id: " + key);
        return _mechaBodyData[_defaultMechaBodyData];
    }

    public MechaBodyData? GetData(MechaClass mechaClass, Affiliation affiliation, Rarity rarity) =>
        All.FirstOrDefault(body => body.Affiliation == affiliation && body.ModuleRarity == rarity && body.MechaClass == mechaClass);

    public IEnumerable<string> GetKeys() => _mechaBodyData.Keys;

    public Vector3 GetCameraSetting(GetUserInventoryBodyResponseItem body) =>
        GetCameraSetting(body.Affiliation, body.BodyClass, body.Rarity);

    /// <summary>Where the details page's camera stands: the body's own place, else its class's, else the first class's.</summary>
    public Vector3 GetCameraSetting(Affiliation affiliation, MechaClass mechaClass, Rarity rarity) =>
        _cameraPositionOverrides.Find(each =>
            (each.Affiliation, each.BodyClass, each.Rarity) == (affiliation, mechaClass, rarity))?.CameraPosition
        ?? (_mechaDetailsCameraPosition.Find(each => each.BodyClass == mechaClass) ?? _mechaDetailsCameraPosition[0]).CameraPosition;

    public MechaClassData? GetClassData(MechaClass mechaClass) => _mechaClassData.Find(each => each.BodyClass == mechaClass);

    protected override void Read(ContentMap document, ContentReader reader)
    {
        base.Read(document, reader);
        if (reader.HasFaults) return;
        var check = new ContentCheck(reader, document);
        var bodies = _economy.Families.Where(family => family.IsBody).ToDictionary(family => family.Name);
        foreach (var name in _families.Keys) check.That(bodies.ContainsKey(name), $"The economy has no body '{name}'.");
        foreach (var (name, family) in bodies)
        {
            var authored = _families.GetValueOrDefault(name) ?? new MechaBodyData();
            (authored.Affiliation, authored.MechaClass) = (family.Affiliation, family.BodyClass);
            foreach (var entry in authored.InEveryRarity(family)) _mechaBodyData.Add(entry.Key, (MechaBodyData)entry);
        }

        check.That(_mechaBodyData.ContainsKey(_defaultMechaBodyData), $"The economy has no body '{_defaultMechaBodyData}'.");
    }
}

namespace Torvane.Game.Catalogue.Items;

/// <summary>How a skill is named, pictured and heard.</summary>
[Authored]
public sealed class MechaSkillData
{
    [TextKey] public string NameKey { get; init; } = null!;

    /// <summary>Its text may insert any of the skill's stats by name.</summary>
    [TextKey] public string DescriptionKey { get; init; } = null!;

    public Sprite MechaBuilderPageIconSprite { get; init; } = null!;

    /// <summary>The skill's effect objects, which its code reads by position.</summary>
    public string[] EffectIds { get; init; } = [];

    public SoundEvent? ActivationSound { get; init; }

    public bool PlayActivationSoundForAllPlayers { get; init; }
}

public sealed class MechaSkillsConfig : Asset
{
    [Authored] private Dictionary<SkillName, MechaSkillData> _skillsData = [];

    public MechaSkillData? GetMechaSkillByName(SkillName skillName) => _skillsData.GetValueOrDefault(skillName);
}

public sealed record MechaStatsData(string NameKey, string DescriptionKey, Sprite IconSprite);

/// <summary>
/// How each stat is named and pictured. Every stat has an entry; its icon is that of the first word that its name contains.
/// </summary>
public sealed class MechaStatsConfig : Asset
{
    private readonly Dictionary<string, MechaStatsData> _statsData = [];

    [Authored] private OrderedDictionary<string, Sprite> _iconsByWord = [];
    [Authored] private Sprite _otherIcon = null!;

    public MechaStatsData? GetMechaStatByName(MechaStat stat) => GetMechaStatByName(stat.ToString());

    public MechaStatsData? GetMechaStatByName(string statName) => _statsData.GetValueOrDefault(statName);

    protected override void Read(ContentMap document, ContentReader reader)
    {
        base.Read(document, reader);
        foreach (var stat in Enum.GetValues<MechaStat>())
        {
            var name = stat.ToString();
            var icon = _iconsByWord.FirstOrDefault(each => name.Contains(each.Key, StringComparison.Ordinal)).Value ?? _otherIcon;
            var data = _statsData[name] = new MechaStatsData(stat.GetTranslationKey(), stat.GetDescriptionTranslationKey(), icon);
            foreach (var key in (string[])[data.NameKey, data.DescriptionKey])
            {
                new TextKeyAttribute().Check(key, new ContentCheck(reader, document));
            }
        }
    }
}

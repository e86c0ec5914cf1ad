namespace Torvane.Game.Audio.Interface;

/// <summary>The sound for each thing that happens in the interface.</summary>
public sealed class UISoundsConfig : Asset
{
    [Authored] private Dictionary<SoundType, SoundEvent> _events = [];

    public enum SoundType
    {
        GeneralClick = 10,
        Sections = 20,
        LoginClick = 30,
        MechSelection = 40,
        SettingsSliderClick = 50,
        SettingsParameterClick = 60,
        SettingsClick = 80,
        OpenList = 90,
        CloseList = 100,
        Previous = 110,
        MatchAccept = 120,
        MatchDecline = 130,
        Collect = 140,
        CraftExchangeUpgrade = 150,
        EquipUnequipModule = 160,
        MatchFound = 170,
        Error = 180,
        Reward = 190,
        LootboxReward = 200,
    }

    /// <summary>A value that is no member of the enumeration gets the general click.</summary>
    public SoundEvent? GetEventByType(SoundType soundType) =>
        _events.GetValueOrDefault(Enum.IsDefined(soundType) ? soundType : SoundType.GeneralClick);

    public void PlayOnShot(SoundType soundType) => Sound.Play(GetEventByType(soundType));
}

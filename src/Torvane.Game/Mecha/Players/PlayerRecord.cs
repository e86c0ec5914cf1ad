namespace Torvane.Game.Mecha.Players;

/// <summary>A player of the match. It outlives the mecha, so that statistics can still name someone who has left.</summary>
public sealed class PlayerRecord(NetworkPlayer player)
{
    public string UniqueId { get; set; } = player.UniqueId;

    public Affiliation TeamAffiliation { get; private set; } = player.TeamAffiliation;

    /// <summary>Null once the mecha is destroyed.</summary>
    public NetworkPlayer? NetworkPlayer { get; set; } = player;

    public PlayerProfile PlayerProfile { get; private set; } = new(player.Nickname, player.IsBot);

    /// <summary>0 once the mecha is destroyed.</summary>
    public uint NetId => NetworkPlayer?.NetId ?? 0;

    public void UpdateFromSyncRecord(PlayerSyncRecord syncRecord)
    {
        (UniqueId, TeamAffiliation) = (syncRecord.UniqueId, syncRecord.TeamAffiliation);
        PlayerProfile = new PlayerProfile(syncRecord.Nickname, syncRecord.IsBot);
    }

    public PlayerSyncRecord ToSyncRecord() => new(UniqueId, TeamAffiliation, PlayerProfile.Nickname, PlayerProfile.IsBot, MechaClass.Any);

    public override string ToString() =>
        $"PlayerRecord: UniqueId = {UniqueId}, NetId = {NetId}, Team = {TeamAffiliation}" +
        $", NickName = {PlayerProfile.Nickname}, isBot = {PlayerProfile.IsBot};";
}

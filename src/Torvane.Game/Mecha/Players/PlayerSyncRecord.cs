namespace Torvane.Game.Mecha.Players;

/// <summary>Who a mecha is, as every peer knows it.</summary>
public readonly record struct PlayerSyncRecord(
    string UniqueId, Affiliation TeamAffiliation, string Nickname, bool IsBot, MechaClass MechaClass);

/// <summary>What is remembered of a player who has left.</summary>
public sealed record PlayerProfile(string Nickname, bool IsBot);

/// <summary>What a mecha's stats do to all its skills.</summary>
public readonly record struct SkillsSettings(float SkillsDamageMultiplier, float SkillsCooldownReduction);

/// <summary>Something that belongs to a team.</summary>
public interface IAffiliationProvider
{
    Affiliation TeamAffiliation { get; }
}

/// <summary>Something that has a name to show above it.</summary>
public interface INicknameProvider
{
    string Nickname { get; }
}

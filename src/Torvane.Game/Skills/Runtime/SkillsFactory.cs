/*
 * Maps skill codes to skill objects, once for the match server and once for the client. Both
 * factories look up the skill's config by name, wrap it with the owner and player in a context,
 * and switch on the code, taking the numbers from SkillStatExtractor. An active skill with a
 * client class of its own therefore needs an arm in both switches. The server's sequence is lazy,
 * so enumerating it a second time builds a second set of skills; a caller that needs to keep them
 * should store the result.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Dome;
using Torvane.Game.Skills.Fury;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Skills.Plasma;
using Torvane.Game.Skills.Rockets;
using Torvane.Game.Skills.Volley;
using Torvane.Game.Skills.Wave;

namespace Torvane.Game.Skills.Runtime;

/// <summary>Builds a mecha's skills on the match server from the backend's records.</summary>
public static class SkillsFactory
{
    /// <summary>Each skill is built as the caller reaches it.</summary>
    public static IEnumerable<ISkill> CreateSkills(
        NetworkPlayer networkPlayer, ISkillOwnerServer forSkillOwner, IEnumerable<ResponseSkill> responseSkills,
        MechaSkillsConfig mechaSkillsConfig) =>
        responseSkills.Select(record => ParseSkill(
            record, new SkillContext(
                networkPlayer, forSkillOwner, mechaSkillsConfig.GetMechaSkillByName(record.SkillName), record.SkillPlaceSlotType)));

    // The codes are fixed by the wire, and two of them do not carry the name of the skill that they build.
    private static ISkill ParseSkill(ResponseSkill record, SkillContext context) => record.SkillName switch
    {
        SkillName.Rage => new Rage(context, record.GetRageStats()),
        SkillName.MassFight => new MassFight(context, record.GetMassFightStats()),
        SkillName.RocketLauncher => new RocketLauncher(context, record.GetRocketLauncherStats()),
        SkillName.PlasmaThrower => new PlasmaThrower(context, record.GetPlasmaThrowerStats()),
        SkillName.Shockwave => new Shockwave(context, record.GetShockwaveStats()),
        SkillName.Fly => new Fly(context, record.GetFlyStats()),
        SkillName.InstantSprint => new InstantSprint(context, record.GetInstantSprintStats()),
        SkillName.Jetpack => new Jetpack(context, record.GetJetpackStats()),
        SkillName.TestStatsOnlySkill => new DefenceProtocol(context, record.GetDefenceProtocolStats()),
        SkillName.Bloodlust => new Bloodlust(context, record.GetBloodlustStats()),
        SkillName.ArmorPenetration => new ArmorPenetration(context),
        SkillName.CloseBattleMaster => new CloseBattleMaster(context, record.GetCloseBattleMasterStats()),
        SkillName.Alarm => new Alarm(context, record.GetAlarmStats()),
        SkillName.AdditionalAmmo => new LoneWolf(context, SkillStatExtractor.GetLoneWolfStats()),
        SkillName.OrvaliteProtection => new OrvaliteProtection(context),
        SkillName.Blocking => new Blocking(context, record.GetBlockingStats()),
        SkillName.LastWord or SkillName.LastStandProtocol => new LastStandProtocol(context, record.GetLastWordStats()),
        _ => Unknown(record.SkillName),
    };

    /// <summary>
    /// Returns a placeholder instead of throwing, so one unknown code in the backend's list does
    /// not stop the skills after it from being built.
    /// </summary>
    private static DummySkill Unknown(SkillName name)
    {
        // Because the sequence is lazy, this is logged when the caller reaches the record, not
        // when CreateSkills is called.
        Log.Warning($"Trying to create not implemented skill: {name}");
        return new DummySkill();
    }
}

/// <summary>Builds the twin of an active skill.</summary>
public static class ClientSkillFactory
{
    /// <summary>
    /// The record may be null: the extractor then gives 0 for each stat it looks up, and the twin
    /// is still built.
    /// </summary>
    public static IClientActiveSkill ParseSkill(
        NetworkPlayer networkPlayer, ISkillOwnerClient skillOwner, SkillName skillName, ActiveSkillInfo[] skillInfos,
        IServerSkillData? serverSkillData, MechaSkillsConfig mechaSkillsConfig) =>
        CreateClientSkill(new ClientSkillContext(networkPlayer, skillOwner, skillName, skillInfos,
            mechaSkillsConfig.GetMechaSkillByName(skillName)), serverSkillData);

    /// <summary>
    /// Reads the numbers with the same extractor methods as the server, so an equal record gives
    /// equal stats on both sides. A code without an arm, such as TestStatsOnlySkill, gets the base
    /// twin, which receives the context but none of the record's numbers, and no warning is logged.
    /// </summary>
    private static IClientActiveSkill CreateClientSkill(ClientSkillContext context, IServerSkillData? record) => context.Name switch
    {
        SkillName.Rage => new RageClient(context, record.GetRageStats()),
        SkillName.MassFight => new MassFightClient(context, record.GetMassFightStats()),
        SkillName.RocketLauncher => new RocketLauncherClient(context, record.GetRocketLauncherStats()),
        SkillName.PlasmaThrower => new PlasmaThrowerClient(context, record.GetPlasmaThrowerStats()),
        SkillName.Shockwave => new ShockwaveClient(context, record.GetShockwaveStats()),
        SkillName.Fly => new FlyClient(context, record.GetFlyStats()),
        SkillName.InstantSprint => new InstantSprintClient(context, record.GetInstantSprintStats()),
        SkillName.Jetpack => new JetpackClient(context, record.GetJetpackStats()),
        _ => new BaseClientActiveSkill(context),
    };
}

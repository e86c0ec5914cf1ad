using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Spawning;

/// <summary>Fits a mecha that the spawner builds with the skills that its record names; the skills stand above the match.</summary>
public interface ISkillFitter
{
    /// <summary>On the server, before the mecha is spawned.</summary>
    void FitSkills(NetworkPlayer mecha, IReadOnlyCollection<ResponseSkill> skills);
}

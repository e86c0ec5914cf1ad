using Torvane.Game.Match.Spawning;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Runtime;

/// <summary>Makes the server's skills of a mecha from its record.</summary>
public sealed class SkillFitter : ISkillFitter
{
    public void FitSkills(NetworkPlayer mecha, IReadOnlyCollection<ResponseSkill> skills) => mecha.SkillsProvider.ServerInitialize(skills);
}

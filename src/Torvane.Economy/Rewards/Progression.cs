namespace Torvane.Economy.Rewards;

/// <summary>One rung of the ranked ladder, and by how much it raises match rewards.</summary>
public sealed record League(
    string Name, [property: InRange(Min = 0)] int UpTo, [property: InRange(Min = 0, Max = 100)] int KessitBonusPercent,
    [property: InRange(Min = 0, Max = 100)] int OrvaliteBonusPercent);

/// <summary>Account levels and ranked leagues.</summary>
[Authored, AssetFolder("economy/progression")]
public sealed class Progression : Asset, IValidated
{
    [Authored, InRange(Min = 0)] private int _firstLevelExperience;
    [Authored, InRange(Min = 0)] private int _experiencePerLevel;
    [Authored, InRange(Min = 0)] private int _pointsForWin;
    [Authored, InRange(Min = 0)] private int _pointsForLoss;

    [InRange(Min = 0)] public int TessarinPerLevel { get; init; }
    public List<League> Leagues { get; init; } = null!;

    public long ExperienceToLeave(int level) => _firstLevelExperience + (long)_experiencePerLevel * (level - 1);

    public League LeagueAt(int points) => Leagues.Find(league => points < league.UpTo) ?? Leagues[^1];

    /// <summary>Points stay inside the ladder, since the menus know no league outside it.</summary>
    public int PointsAfter(int points, bool won) =>
        Math.Clamp(points + (won ? _pointsForWin : -_pointsForLoss), 0, Leagues[^1].UpTo - 1);

    public void Validate(ContentCheck check)
    {
        check.That(_firstLevelExperience > 0 && _experiencePerLevel >= 0, "Every level takes some experience.");
        check.That(
            Leagues is [{ UpTo: > 0 }, ..] && Leagues.Zip(Leagues.Skip(1)).All(pair => pair.First.UpTo < pair.Second.UpTo),
            "Leagues ascend, and the first ends above 0.");
    }
}

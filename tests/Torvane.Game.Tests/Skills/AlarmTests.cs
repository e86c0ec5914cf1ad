/*
 * Checks when an enemy near an extraction pocket is flagged for the team whose mecha wears the
 * alarm, and how the alarm's arrow picks its fill and angle. The first test plays a match and
 * reads the flag from the first client's synchronised points, so it covers both the server's
 * decision and its replication. The two theories call AlarmEffect's static functions directly. In
 * the angle cases -110 counts as 250 (-110 + 360), so it lies within 220 to 320, and the range 300
 * to 40 runs through 0, so it takes 10 but not 200.
 */
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Match.State;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Tests.Skills;

public sealed class AlarmTests : MatchWorld
{
    [Fact]
    public void AnAlarmTellsOfAnEnemyAtAPocketOnlyInRangeAndWhileItsWearerLives()
    {
        var wearer = new Pilot("ann", Affiliation.VareDoder, Economy.Mecha("varedoder-gunner", (EquipmentSlotType.Back, "alarm")));
        var clients = StartMatch(MatchmakingMap.Mars, wearer, new Pilot("bob", Affiliation.Rovudavude));
        var (ann, bob) = (Server.MechaOf("ann")!, Server.MechaOf("bob")!);
        var pocket = Server.Get<IExtractionServerManager>().AllAvailableExtractionPoints.Values.First();
        // Only bob is moved at first, so the first check rests on ann's starting place being out
        // of her alarm's range.
        Place(bob, pocket.Transform.Position + new Vector3(9, 0.2f, 0));
        Assert.False(IsWarned());

        Place(ann, pocket.Transform.Position + new Vector3(-9, 0.2f, 0));
        Assert.True(IsWarned());

        Kill(ann, bob);
        Assert.False(IsWarned());

        bool IsWarned()
        {
            // Time must pass before the read, so that the server can judge the new places and the
            // client can receive the result.
            Run(3);
            return clients[0].Do(() => Stage.Find<NetworkClientDataSync>()!.ExtractionPointsVareDoder.GetValueOrDefault(pocket.Id))
                .IsVisibleByEnemy;
        }
    }

    /// <summary>A full pocket, or one nearly spent, shows its arrow with no fill.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.995f, false)]
    [InlineData(0.99f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.1f, true)]
    [InlineData(0.05f, false)]
    public void APocketsFillShowsOnlyBetweenATenthAndNinetyNineHundredths(float kessytPercent, bool isShown) =>
        Assert.Equal(isShown, AlarmEffect.IsFillShown(kessytPercent));

    /// <summary>The arrow's angle ranges, which may run through 0.</summary>
    [Theory]
    [InlineData(250, 220, 320, true)]
    [InlineData(-110, 220, 320, true)]
    [InlineData(330, 220, 320, false)]
    [InlineData(10, 300, 40, true)]
    [InlineData(300, 300, 40, true)]
    [InlineData(200, 300, 40, false)]
    public void AnArrowAngleIsWithinARangeRoundTheCircle(float angle, float lower, float upper, bool isWithin) =>
        Assert.Equal(isWithin, AlarmEffect.IsBetween(angle, lower, upper));
}

/*
 * Checks that a delayed call dies with the scene it was made in, while one made after the change
 * still runs.
 */
namespace Torvane.Game.Tests.Core;

public sealed class RoutinesTests
{
    [Fact]
    public void HostedRoutinesEndWithTheirScene()
    {
        using var world = new TestWorld();
        var calls = new List<string>();
        CoroutineManager.DelayedCall(1, () => calls.Add("old scene"));
        Stage.LoadNow(world.Content.Parse<SceneTemplate>("name: Next"));
        CoroutineManager.DelayedCall(0, () => calls.Add("new scene"));
        // Even a delay of zero does not run inside the call that asks for it.
        Assert.Empty(calls);

        world.Run(2);

        Assert.Equal(["new scene"], calls);
    }
}

/*
 * Covers progress reporting: how weights combine the members of a group, how a sequence creates
 * and finishes its members, and what a failing member does to it. Nested sequences count as one
 * member of the outer one.
 */
namespace Torvane.Game.Tests.Core;

public sealed class ProgressTests
{
    [Theory]
    [InlineData(null, 2f / 3)]
    [InlineData(new[] { 1, 1, 2 }, 0.75f)]
    [InlineData(new[] { 0, 1, 0 }, 0f)]
    [InlineData(new[] { 1, 1, 2, 4 }, 0.375f)]
    public void AGroupWeighsItsMembersByTheSumOfAllWeights(int[]? weights, float progress)
    {
        // With weights 1, 1, 2 the result is (1 + 0 + 2) / 4 = 0.75. A surplus weight still counts
        // in the sum: 3 / 8 = 0.375. No weights means equal shares.
        var members = new[] { 1f, 0f, 1f }.Select(value => new SimpleProgress { Progress = value }).ToArray();
        var weighted = new WeightedProgress();
        if (weights is not null) weighted.SetWeights(weights);

        Assert.Equal(progress, weighted.GetProgress(members));
    }

    [Fact]
    public void ASequenceStartsEachMemberInTurnAndReleasesAHeldSceneAtItsEnd()
    {
        using var content = new TempFolder(("scenes/lobby.yaml", ""));
        using var world = new TestWorld(content: content.Path);
        var (data, isReady) = (new TaskCompletionSource(), false);
        SceneLoad? load = null;
        var sequence = ProgressProviderConstructor.Start()
            .Add(() => new TaskProgressProvider(data.Task), weight: 2)
            .Add(ProgressProviderConstructor.Start()
                .Add(() => new SceneLoadingProgressProvider(Held(load = Stage.Load("Lobby"))))
                .Add(() => new WaitForProgressProvider(() => isReady))
                .ToMultitaskProgressProviderSpawner(), weight: 2)
            .ToSequenceProgressProvider();

        world.Run(1);
        // Both halves weigh 2, and the pending task shows 0.95 of its half. The load is still null
        // because the second member is not created before the first is done.
        Assert.Equal((0.475f, null), (sequence.Progress, load));
        data.SetResult();
        world.Run(2);
        // The first half is full and the second stands at 0.95. The scene is held back until the
        // whole sequence ends.
        Assert.Equal((0.975f, false, null), (sequence.Progress, sequence.IsDone, Stage.Named("Lobby")));
        isReady = true;
        world.Await(sequence.ToAwaitableTask());
        world.RunUntil(() => load!.IsDone);

        static SceneLoad Held(SceneLoad load)
        {
            // Set before the provider gets the load, so the scene cannot activate early.
            load.AllowActivation = false;
            return load;
        }
    }

    [Fact]
    public void AFailedTaskIsForwardedOnceAndHoldsTheSequence()
    {
        using var world = new TestWorld();
        var errors = new List<string>();
        // The second factory throws if it is called, so a single error also proves that the
        // sequence never went past the failed task.
        using var sequence = new SequenceProgressProvider(
            () => new TaskProgressProvider(Task.FromException(new IOException("no route"))), () =>
                throw new InvalidOperationException("never made"));
        sequence.Error += errors.Add;

        world.Run(1);

        Assert.Contains("no route", Assert.Single(errors));
        Assert.Equal((false, 1), (sequence.Finish(), world.Log.Take("no route")));
    }
}

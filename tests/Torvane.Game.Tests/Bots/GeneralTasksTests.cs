/*
 * Runs behaviour tree tasks, each written as a short piece of text, in a small physical world and
 * checks what they answer. The constructor lays out the scene, and Start wraps a test's text in a
 * tree asset, attaches it to the bot and fills in its target and points. The tests then advance
 * the world, until the tree switches itself off or for a set time, and read the result from a tree
 * variable or the log.
 */
namespace Torvane.Game.Tests.Bots;

/// <summary>A bot at the origin facing +z on open ground, a target 20 m to its right, and a pillar between the two.</summary>
public sealed class GeneralTasksTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Transform _bot;
    private readonly Transform _target;

    public GeneralTasksTests()
    {
        // The ground box is 2 m thick and centred 1 m down, so its top lies at y 0. The pillar
        // fills x 9 to 11, z -1 to 1 and heights 0 to 8.
        var ground = _world.Instantiate("""
            components:
              BoxCollider: { size: [80, 2, 80], center: [0, -1, 0] }
              NavMeshSurface: { size: [80, 40, 80], layers: [Default] }
            children:
              Pillar: { position: [10, 4, 0], components: { BoxCollider: { size: [2, 8, 2] } } }
              Target: { position: [20, 0, 0] }
              Bot: { components: { NavMeshAgent: } }
            """).Transform;
        (_bot, _target) = (ground.FindChild("Bot")!, ground.FindChild("Target")!);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Angles are positive to the bot's right: the target reads 90, and [-5, 9, 5] reads -45
    /// because its height is left out. Once the bot has turned to the target along +x, a point on
    /// +z is 90 degrees to its left, hence -90.
    /// </summary>
    [Theory]
    [InlineData("CompareAngleBetweenTransforms: { firstTransform: $Self, secondTransform: $Target, " +
        "operation: EqualTo, storeSignedAngle: $Out }", 90)]
    [InlineData("CompareAngleBetweenForwardAndPoint: { actor: $Self, worldPoint: [-5, 9, 5], storeSignedAngle: $Out }", -45)]
    [InlineData("CompareAngleBetweenForwardAndPoint: { actor: $Self, worldPoint: [0, 0, -5], " +
        "operation: GreaterThan, storeSignedAngle: $Out }", 180)]
    [InlineData("ExtendedDistanceComparison: { firstTransform: $Self, secondTransform: $Target, " +
        "floatComparison: -21, storeSuccessDistance: $Out }", 20)]
    [InlineData("Sequence: [{ RotateTowardsWithSpeed: { target: $Target } }, " +
        "{ GetSignedAngleToTarget: { sourceTransform: $Self, targetPosition: [0, 0, 9], storeValue: $Out } }]", -90)]
    [InlineData("Sequence: [{ SetNavMeshTargetPosition: { sharedNmAgent: $Self, targetPosition: [0, 0, 30] } }, " +
        "{ GetRemainingDistance: { navmeshAgent: $Self, storeValue: $Out } }]", 30)]
    public void ATaskStoresWhatItMeasured(string task, float expected)
    {
        var tree = Start(task);
        _world.RunUntil(() => !tree.Enabled);

        Assert.Equal(expected, tree.GetVariable<float>("Out").Value, 0.6f);
    }

    [Theory]
    [InlineData("IsNoObstacleBetween: { layerMask: all, firstTransform: $Self, secondTransform: $Target, firstDeltaY: 2, secondDeltaY: 2 }",
        false)]
    [InlineData("IsNoObstacleBetween: { layerMask: all, firstTransform: $Self, secondTransform: $Target, " +
        "firstDeltaY: 2, secondDeltaY: 2, firstObjectRadius: 3 }", true)]
    [InlineData("WithinSight: { targetObject: $Target, fieldOfViewAngle: 179 }", false)]
    [InlineData("WithinSight: { targetObject: $Target, fieldOfViewAngle: 181 }", true)]
    [InlineData("DistanceComparison: { firstTransform: $Self, secondTransform: $Target, floatComparison: -21 }", false)]
    [InlineData("CompareAngleBetweenForwardAndPoint: { actor: $Self, worldPoint: [0, 9, 0], angleComparison: 1 }", true)]
    [InlineData("CompareAngleBetweenForwardAndPoint: { actor: $Self, worldPoint: [0, 9, 0], angleComparison: 1, ignoreY: false }", false)]
    [InlineData("RandomPointAroundAgent: { centerObject: $Target, navMeshAgent: $Self, " +
        "minRadius: 5, maxRadius: 9, maxDistanceNavMeshSample: 2 }", true)]
    [InlineData("Sequence: [{ RandomPoint: &one { patrolingPointsShared: $Points } }, { SequentialPointSelect: *one }]", true)]
    public void AConditionAnswers(string task, bool succeeds)
    {
        // A sequence stops at its first failure, so Said becomes "yes" only if the task before it
        // succeeds.
        var tree = Start($"Sequence: [{{ {task} }}, {{ MergeStrings: {{ string1: yes, resultString: $Said }} }}]");
        for (var run = 0; run < 2; run++)
        {
            tree.Enabled = true;
            _world.RunUntil(() => !tree.Enabled);
        }

        Assert.Equal(succeeds, tree.GetVariable<string?>("Said").Value is "yes");
    }

    [Fact]
    public void AReactionBuildsUpWhileTheTargetIsSeenAndFadesAfterItsTimeout()
    {
        var tree = Start("""
            Sequence: [
              { WithinSight: { targetObject: $Target, fieldOfViewAngle: 360, reactionTime: 2, storedReactionPercent: $Out } },
              { Repeat: [{ ReduceSightPercent: { storedReactionPercent: $Out, reducePerSecond: 0.5, reduceTimeout: 1 } }] }]
            """);
        // Lazy: the world advances only when ToList enumerates this, one second per sample.
        var samples = Enumerable.Range(0, 4).Select(_ =>
        {
            _world.Run(1);
            return MathF.Round(tree.GetVariable<float>("Out"), 1);
        });

        // A reactionTime of 2 gives 0.5 after one second and 1 after two; the timeout holds 1
        // through the third, and 0.5 per second leaves 0.5 after the fourth.
        Assert.Equal([0.5f, 1, 1, 0.5f], samples.ToList());
    }

    [Fact]
    public void ATaskWithoutItsPayloadSaysSoAndFails()
    {
        var tree = Start("SetAnimationBool: { paramaterName: Jump }");
        _world.Step();

        Assert.Equal(
            (false, 1, 1), (tree.Enabled, _world.Log.Take("Set up the animator"), _world.Log.Take("Task is not valid to be executed")));
    }

    private BehaviorTree Start(string root)
    {
        var asset = _world.Content.Parse<BehaviorTreeAsset>($"{{ variables: {{ Target: , Points: , Out: , Said: }}, root: {{ {root} }} }}");
        // Without a restart the finished tree leaves Enabled false, which the callers' waits
        // depend on.
        var tree = _bot.Object.Add<BehaviorTree>(tree => (tree.Asset, tree.RestartWhenComplete) = (asset, false));
        tree.SetVariable("Target", _target);
        tree.SetVariable("Points", new List<Transform> { _target });
        return tree;
    }
}

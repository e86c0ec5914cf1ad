using Torvane.Engine.BehaviorTrees;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.BehaviorTrees;

public sealed class BehaviorTreeTests
{
    private const string Tasks = """
        variables: { Trace: "" }
        tasks:
          - &yes { Mark: { name: y, trace: $Trace } }
          - &no { Mark: { name: n, trace: $Trace, result: Failure } }
          - &slow { Mark: { name: s, trace: $Trace, ticks: 2 } }
          - &busy { Mark: { name: b, trace: $Trace, ticks: 99 } }
          - &quit { Mark: { name: q, trace: $Trace, disables: true } }
          - &hooks { Hooks: { trace: $Trace } }

        """;

    // A capital is a start, a small letter a tick, a full stop an end, and a bar the end of a frame; where *hooks is in the tree,
    // a '!' is the tree's complete hook and a '^' its restart hook.
    [Theory]
    [InlineData("Sequence: [*yes, *slow, *no, *yes]", "Yy.Ss|s.Nn.||")]
    [InlineData("Selector: [*no, *slow, *no]", "Nn.Ss|s.||")]
    [InlineData("Parallel: [*yes, *busy, { Invert: [*slow] }]", "Yy.BbSs|bs..||")]
    [InlineData("ParallelSelector: [*no, *busy, *slow]", "Nn.BbSs|bs..||")]
    [InlineData("Race: [{ Repeat: [*no] }, *slow]", "Nn.Ss|Nn.s.||")]
    [InlineData("While: { condition: { Invert: [*slow] }, children: [*busy] }", "SsBb|s..||")]
    [InlineData("Parallel: [{ Interrupt: { name: a, children: [*busy] } }, { PerformInterruption: { name: a } }]", "Bb|.||")]
    [InlineData("Parallel: [*busy, { Sequence: [*quit, *yes] }]", "BbQq..|||")]
    [InlineData("Sequence: [*hooks, *slow]", "Ss|s.!||")]
    public void TasksStartTickAndEndInOrder(string root, string trace) => Assert.Equal(trace, Trace(root, restarts: false));

    // A task ticks once a frame at most, also across the end of one run and the start of the next. The tree completes once, in
    // the frame in which its run ends, and restarts once, just before the root's next tick and never before its first.
    [Theory]
    [InlineData("Sequence: [*hooks, *slow]", "Ss|s.!|^Ss|")]
    [InlineData("Sequence: [*hooks, *yes]", "Yy.!|^Yy.!|^Yy.!|")]
    [InlineData("Sequence: [*hooks, *yes, *slow]", "Yy.Ss|s.!|^Yy.Ss|")]
    public void AnEndedTreeRestartsInTheNextFrame(string root, string trace) => Assert.Equal(trace, Trace(root, restarts: true));

    // Switched off between the end of a run and the next start, a tree has no run to complete, and restarts when it is on again.
    [Fact]
    public void ATreeSwitchedOffBetweenItsRunsRestartsWhenSwitchedOn()
    {
        using var world = new TestWorld();
        var tree = Start(Read(world, "Sequence: [*hooks, *yes]"), restarts: true);
        var trace = tree.GetVariable<string>("Trace");
        foreach (var enabled in new[] { true, false, true })
        {
            tree.Enabled = enabled;
            world.Step();
            trace.Value += "|";
        }

        Assert.Equal("Yy.!||^Yy.!|", trace.Value);
    }

    [Theory]
    [InlineData("variables: { Trace: }\nroot: { Mark: { name: a, trace: $Trase } }", "did you mean 'Trace'?")]
    [InlineData("variables: { A: }\nroot: { Sequence: [{ Mark: { name: a, trace: $A } }, { Idle: { seconds: $A } }] }",
        "is used as a Single and")]
    [InlineData("root: { Subtree: trees/a }", "contains itself")]
    public void AFaultyTreeIsFoundAtLoad(string yaml, string message)
    {
        using var folder = new TempFolder(("trees/a.yaml", yaml));

        Assert.Contains(TestWorld.NewLibrary(folder.Path).Check(), error => error.Message.Contains(message));
    }

    [Fact]
    public void TreesOfOneAssetRunTasksOfTheirOwn()
    {
        using var world = new TestWorld();
        var asset = Read(world, "Sequence: [*slow, *yes]");
        var first = Start(asset, restarts: false);
        world.Step();
        var second = Start(asset, restarts: false);
        world.Step();

        Assert.Equal(("Sss.Yy.", "Ss"), (first.GetVariable<string>("Trace").Value, second.GetVariable<string>("Trace").Value));
    }

    private static BehaviorTreeAsset Read(TestWorld world, string root) =>
        world.Content.Read<BehaviorTreeAsset>(world.Content.Parse<ContentMap>($"{Tasks}root: {{ {root} }}").Without("tasks"));

    private static BehaviorTree Start(BehaviorTreeAsset asset, bool restarts) =>
        new SceneObject("Bot").Add<BehaviorTree>(tree => (tree.Asset, tree.RestartWhenComplete) = (asset, restarts));

    private static string Trace(string root, bool restarts)
    {
        using var world = new TestWorld();
        var tree = Start(Read(world, root), restarts);
        for (var frame = 0; frame < 3; frame++)
        {
            world.Step();
            tree.GetVariable<string>("Trace").Value += "|";
        }

        return tree.GetVariable<string>("Trace");
    }

    private sealed class Mark : BehaviorTask
    {
        private int _ticked;

        public string Name { get; set; } = null!;
        public Shared<string> Trace { get; set; } = null!;
        public int Ticks { get; set; } = 1;
        public TaskResult Result { get; set; } = TaskResult.Success;
        public bool Disables { get; set; }

        protected override void OnStart() => (_ticked, Trace.Value) = (0, Trace.Value + Name.ToUpperInvariant());

        protected override TaskResult OnTick()
        {
            Trace.Value += Name;
            if (Disables) Tree.Enabled = false;
            return ++_ticked < Ticks ? TaskResult.Running : Result;
        }

        protected override void OnEnd() => Trace.Value += ".";
    }

    /// <summary>Succeeds at once and traces only the tree's hooks.</summary>
    private sealed class Hooks : BehaviorTask
    {
        public Shared<string> Trace { get; set; } = null!;

        protected override TaskResult OnTick() => TaskResult.Success;

        protected override void OnTreeComplete() => Trace.Value += "!";

        protected override void OnTreeRestart() => Trace.Value += "^";
    }
}

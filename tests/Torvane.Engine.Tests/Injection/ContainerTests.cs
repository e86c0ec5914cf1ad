/*
 * Exercises dependency injection: containers are built for the project in code, or for a scene by
 * its SceneContext, and then asked for objects. Most of the evidence lies in a shared Diary, a
 * list injected into Referee and Spectator, to which they add a word at each step of their lives.
 * Comparing it with an expected list checks order and number of calls at once.
 */
using Torvane.Engine.Content;
using Torvane.Engine.Injection;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Injection;

public sealed class ContainerTests
{
    private interface IReferee;

    [Fact]
    public void ASceneContextSeesTheProjectAndEndsWithItsScene()
    {
        // Spectator sits on a different object from the SceneContext, so its injection has to
        // reach across the scene.
        using var folder = new TempFolder(
            ("scenes/sample-arena.yaml",
                "children: { Services: { components: { SceneContext: , ArenaInstaller: } }, Seat: { components: { Spectator: } } }"),
            ("scenes/empty.yaml", ""));
        using var world = new TestWorld(content: folder.Path);
        // Bound in the project only, so the scene's objects can get this same list only by looking
        // beyond their own container.
        var diary = ProjectContext.Build(container => container.Bind<Diary>()).Resolve<Diary>();

        var load = Stage.Load("SampleArena");
        // Set before any step, so loading waits at 0.9 and is not done until activation is
        // allowed.
        load.AllowActivation = false;
        world.Step(5);
        Assert.Equal((0.9f, false), (load.Progress, load.IsDone));
        load.AllowActivation = true;
        world.Step(2);
        var arena = Container.For(load.Scene!);
        Assert.Same(Stage.Find<Spectator>()!.Referee, arena.Resolve<IReferee>());
        // BindInterfaces binds what Referee implements but not the class itself, so asking for
        // Referee gives null.
        Assert.Null(arena.TryResolve<Referee>());
        Stage.LoadNow("Empty");
        world.Step();

        // One `made` shows that all the interfaces share one Referee, and `dispose` comes when the
        // next scene replaces this one.
        Assert.Equal(["made", "seated", "initialize", "tick", "dispose"], diary);
    }

    [Fact]
    public void ServicesMayNeedEachOtherAndIdentifiersTellBindingsApart()
    {
        using var world = new TestWorld();
        var container = ProjectContext.Build(binder =>
        {
            // Hen needs an Egg to be constructed, while Egg receives its Hen later through
            // Construct; that breaks the circle.
            binder.Bind<Hen>().Eager();
            binder.Bind<Egg>();
            binder.Bind<string>().FromInstance("plain");
            binder.Bind<string>().FromInstance("brown").WithId("Shell");
        });

        var hen = container.Resolve<Hen>();

        Assert.Equal((hen, "brown"), (hen.Egg.Hen, hen.Egg.Shell));
        Assert.Contains(
            "Nothing is bound to Diary, which Referee needs", Assert.Throws<InvalidOperationException>(container.Create<Referee>).Message);
    }

    [Fact]
    public void ASignalMakesItsLazyHandlerAndATemplateBindingIsInjectedBeforeItIsCreated()
    {
        using var world = new TestWorld();
        var container = ProjectContext.Build(binder =>
        {
            binder.InstallSignalBus();
            binder.DeclareSignal<string>();
            binder.Bind<Diary>();
            binder.Bind<IReferee, Referee>();
            binder.Bind<Spectator>().FromTemplate(world.Content.Parse<Template>("components: { Spectator: }"));
            binder.BindSignal<string, Spectator>((spectator, word) => spectator.Diary.Add(word));
        });
        // Still empty, so neither Referee nor Spectator has been made before the signal is fired.
        Assert.Empty(container.Resolve<Diary>());

        container.Resolve<SignalBus>().Fire("goal");

        // `made` precedes `seated` because the Referee is an argument of Construct, which runs
        // before OnCreate.
        Assert.Equal(["made", "seated", "goal"], container.Resolve<Diary>());
    }

    private sealed class Diary : List<string>
    {
        public Diary() { }
    }

    private sealed class Referee : IReferee, IInitializable, ITickable, IDisposable
    {
        private readonly Diary _diary;

        public Referee(Diary diary) => (_diary = diary).Add("made");

        public void Initialize() => _diary.Add("initialize");

        public void Tick() => _diary.Add("tick");

        public void Dispose() => _diary.Add("dispose");
    }

    private sealed class ArenaInstaller : Component, IInstaller
    {
        /// <summary>
        /// Eager makes the Referee without waiting for someone to ask for it.
        /// </summary>
        public void InstallBindings(Binder container) => container.BindInterfaces<Referee>().Eager();
    }

    private sealed class Spectator : Component
    {
        public IReferee Referee { get; private set; } = null!;

        public Diary Diary { get; private set; } = null!;

        /// <summary>
        /// Needs Diary to be set already, so it would throw if creation came before injection.
        /// </summary>
        protected override void OnCreate() => Diary.Add("seated");

        private void Construct(IReferee referee, Diary diary) => (Referee, Diary) = (referee, diary);
    }

    private sealed record Hen(Egg Egg);

    /// <summary>
    /// The id picks the string bound as `brown` over the plain one.
    /// </summary>
    private sealed class Egg([Id("Shell")] string shell)
    {
        public string Shell => shell;

        public Hen? Hen { get; private set; }

        public void Construct(Hen hen) => Hen = hen;
    }
}

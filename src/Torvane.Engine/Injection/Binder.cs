namespace Torvane.Engine.Injection;

/// <summary>Called once, after the context's eager services are made and its scene's objects are created.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called once a frame for as long as the context lives.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>A component or asset that adds bindings to a context.</summary>
public interface IInstaller
{
    void InstallBindings(Binder container);
}

/// <summary>On a parameter: asks for the binding with this identifier.</summary>
[AttributeUsage(AttributeTargets.Parameter)]
public sealed class IdAttribute(string id) : Attribute
{
    public string Id => id;
}

/// <summary>Collects a context's bindings. Each answers all its contracts with one object, made at most once.</summary>
public sealed class Binder
{
    internal List<Binding> Bindings { get; } = [];

    internal List<Action<Container>> WhenBuilt { get; } = [];

    /// <summary>Binds one contract. Its object gets no lifecycle hooks.</summary>
    public Binding Bind<TContract>() => Add(new Binding(typeof(TContract), [typeof(TContract)], hasHooks: false));

    public Binding Bind<TContract, TClass>() where TClass : TContract =>
        Add(new Binding(typeof(TClass), [typeof(TContract)], hasHooks: false));

    /// <summary>Binds every interface of a class but not the class. Its object is initialised, ticked and disposed.</summary>
    public Binding BindInterfaces<TClass>() => Add(new Binding(typeof(TClass), typeof(TClass).GetInterfaces(), hasHooks: true));

    /// <summary>Binds a class and every interface of it. Its object is initialised, ticked and disposed.</summary>
    public Binding BindInterfacesAndSelf<TClass>() =>
        Add(new Binding(typeof(TClass), [typeof(TClass), .. typeof(TClass).GetInterfaces()], hasHooks: true));

    public void InstallSignalBus() => Bind<SignalBus>();

    public void DeclareSignal<TSignal>() => WhenBuilt.Add(container => container.Resolve<SignalBus>().Declare<TSignal>());

    /// <summary>Hands each firing of a signal to a service, which is made then if it has not been.</summary>
    public void BindSignal<TSignal, TService>(Action<TService, TSignal> handle) where TService : notnull => WhenBuilt.Add(container =>
        container.Resolve<SignalBus>().Subscribe<TSignal>(signal => handle(container.Resolve<TService>(), signal)));

    private Binding Add(Binding binding)
    {
        Bindings.Add(binding);
        return binding;
    }
}

/// <summary>How the object behind some contracts is had. By default it is constructed when first asked for.</summary>
/// <remarks>Of two bindings of one contract the later wins, which is how a test swaps a service.</remarks>
public sealed class Binding
{
    internal Binding(Type type, Type[] contracts, bool hasHooks) => (Type, Contracts, HasHooks) = (type, contracts, hasHooks);

    internal Type Type { get; }

    internal Type[] Contracts { get; }

    internal bool HasHooks { get; }

    internal bool IsEager { get; private set; }

    internal bool IsFromTemplate { get; private set; }

    internal string? Id { get; private set; }

    internal Func<Container, object>? Source { get; private set; }

    /// <summary>An asset or scene object, handed out as it is.</summary>
    public Binding FromInstance(object instance) => From(_ => instance);

    public Binding From(Func<Container, object> make)
    {
        Source = make;
        return this;
    }

    /// <summary>The bound component of a new instance of a template, which lives as long as the context.</summary>
    public Binding FromTemplate(Template template)
    {
        IsFromTemplate = true;
        return From(container => container.MakeFromTemplate(template, Type));
    }

    public Binding WithId(string id)
    {
        Id = id;
        return this;
    }

    /// <summary>Made when the context is built, whether or not anything asks for it.</summary>
    public Binding Eager()
    {
        IsEager = true;
        return this;
    }
}

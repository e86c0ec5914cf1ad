using System.Collections.Concurrent;
using System.Reflection;
using Autofac;
using Autofac.Builder;
using Autofac.Core;

namespace Torvane.Engine.Injection;

/// <summary>The services of one context. It fills constructors and methods named <c>Construct</c>, and may itself be asked for.</summary>
/// <remarks>Two services that need each other do it through <c>Construct</c>, which runs once both exist.</remarks>
public sealed class Container : IDisposable
{
    private static readonly ConcurrentDictionary<Type, (MethodInfo Method, ParameterInfo[] Parameters)[]> ConstructMethods = new();

    private readonly Scene _scene;
    private readonly Binder _binder = new();
    private readonly ILifetimeScope? _scope;
    private readonly List<object> _hooked = [];
    private readonly World _world = World.Current;

    /// <summary>A context with no services, for a world that has built none.</summary>
    internal Container(Scene scene) => _scene = scene;

    internal Container(Scene scene, Container? parent, IEnumerable<IInstaller> installers, Action<Binder>? overrides = null) : this(scene)
    {
        _binder.Bind<Container>().FromInstance(this);
        foreach (var installer in installers) installer.InstallBindings(_binder);
        overrides?.Invoke(_binder);
        if (parent?._scope is { } outer)
        {
            _scope = outer.BeginLifetimeScope(Register);
            return;
        }

        var builder = new ContainerBuilder();
        Register(builder);
        _scope = builder.Build(ContainerBuildOptions.ExcludeDefaultModules);
    }

    /// <summary>
    /// What injects a scene's objects: its own context, else that of the last loaded scene that has one, else the project's.
    /// </summary>
    public static Container For(Scene scene)
    {
        if (scene.Container is { } own) return own;
        for (var i = Stage.Loaded.Count - 1; i >= 0; i--)
        {
            if (Stage.Loaded[i].Container is { } latest) return latest;
        }

        return ProjectContext.Container;
    }

    public T Resolve<T>(string? id = null) where T : notnull => (T)(TryResolve(typeof(T), id) ?? throw Unbound(typeof(T), id, "a caller"));

    public T? TryResolve<T>(string? id = null) where T : class => (T?)TryResolve(typeof(T), id);

    /// <summary>Calls the object's <c>Construct</c> methods, a base class's first. A parameter with a default value is optional.</summary>
    public T Inject<T>(T target) where T : notnull
    {
        foreach (var (method, parameters) in ConstructMethods.GetOrAdd(target.GetType(), FindConstructMethods))
        {
            method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, Arguments(parameters), null);
        }

        return target;
    }

    /// <summary>Injects every component of an object and of all below it. One that fails is logged.</summary>
    public void InjectTree(SceneObject root)
    {
        foreach (var component in root.Components)
        {
            try
            {
                Inject(component);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }

        for (var i = 0; i < root.Transform.ChildCount; i++) InjectTree(root.Transform.Children[i].Object);
    }

    /// <summary>Makes and injects an object of a class that is not bound.</summary>
    public T Create<T>() where T : class => Inject((T)Construct(typeof(T), type => TryResolve(type.Type, type.Id)));

    public void Dispose()
    {
        foreach (var service in Enumerable.Reverse(_hooked))
        {
            if (service is ITickable tickable) _world.Off(FramePhase.Services, tickable.Tick);
            if (service is IDisposable disposable) Guarded(disposable.Dispose);
        }

        _hooked.Clear();
        _scope?.Dispose();
    }

    /// <summary>Makes the eager services, and those with an initialize or tick hook, which would otherwise never run.</summary>
    internal void MakeServices()
    {
        foreach (var step in _binder.WhenBuilt) step(this);
        foreach (var binding in _binder.Bindings.Where(each => !IsReplaced(each)))
        {
            var runsByItself = binding.HasHooks
                && binding.Contracts.Any(each => each == typeof(ITickable) || each == typeof(IInitializable));
            if (binding.IsEager || runsByItself) _scope!.ResolveService(KeyOf(binding));
        }
    }

    internal void Initialize()
    {
        foreach (var service in _hooked.OfType<IInitializable>().ToList()) Guarded(service.Initialize);
    }

    internal Component MakeFromTemplate(Template template, Type wanted)
    {
        var instance = template.Make(null, _scene);
        return instance.FindAllInChildren<Component>(includeInactive: true).Find(wanted.IsInstanceOfType)
            ?? throw new InvalidOperationException($"{template} has no {wanted.Name}.");
    }

    private static (MethodInfo, ParameterInfo[])[] FindConstructMethods(Type type)
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Asked for by name: the runtime keeps what reflection has made of a type, and a component has many methods.
        var own = type.GetMember("Construct", MemberTypes.Method, declared).Cast<MethodInfo>()
            .Where(method => method.GetBaseDefinition() == method);
        return [.. type.BaseType is null ? [] : FindConstructMethods(type.BaseType),
            .. own.Select(method => (method, method.GetParameters()))];
    }

    private static InvalidOperationException Unbound(Type type, string? id, string? asker) =>
        new($"Nothing is bound to {type.Name}{(id is null ? "" : $" \"{id}\"")}, which {asker} needs.");

    private static object Construct(Type type, Func<(Type Type, string? Id), object?> resolve)
    {
        var constructor = type.GetConstructors().MaxBy(each => each.GetParameters().Length)
            ?? throw new InvalidOperationException($"{type.Name} has no public constructor.");
        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, Arguments(constructor.GetParameters(), resolve), null);
    }

    private static object?[] Arguments(ParameterInfo[] parameters, Func<(Type Type, string? Id), object?> resolve) =>
        Array.ConvertAll(parameters, parameter =>
    {
        var id = parameter.GetCustomAttribute<IdAttribute>()?.Id;
        return resolve((parameter.ParameterType, id))
            ?? (parameter.HasDefaultValue
                ? parameter.DefaultValue
                : throw Unbound(parameter.ParameterType, id, parameter.Member.DeclaringType!.Name));
    });

    private static object? Resolve(IComponentContext? context, (Type Type, string? Id) wanted) =>
        context?.ResolveOptionalService(wanted.Id is null ? new TypedService(wanted.Type) : new KeyedService(wanted.Id, wanted.Type));

    private static void Guarded(Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, hook.Target);
        }
    }

    private object?[] Arguments(ParameterInfo[] parameters) => Arguments(parameters, wanted => Resolve(_scope, wanted));

    private object? TryResolve(Type type, string? id) => Resolve(_scope, (type, id));

    private bool IsReplaced(Binding binding) => binding.Contracts is [var only] && _binder.Bindings
        .Skip(_binder.Bindings.IndexOf(binding) + 1).Any(later => later.Id == binding.Id && later.Contracts is [var same] && same == only);

    // Not the binding itself: an outer scope remembers every key it is asked about, and would keep this context's objects alive.
    private KeyedService KeyOf(Binding binding) => new(_binder.Bindings.IndexOf(binding), typeof(object));

    private void Register(ContainerBuilder builder)
    {
        foreach (var binding in _binder.Bindings)
        {
            var services = binding.Contracts.Select(Service (type) =>
                binding.Id is null ? new TypedService(type) : new KeyedService(binding.Id, type));
            var make = (IComponentContext context) =>
                binding.Source?.Invoke(this) ?? Construct(binding.Type, wanted => Resolve(context, wanted));
            builder.RegisterComponent(Autofac.Builder.RegistrationBuilder.CreateRegistration(
                Autofac.Builder.RegistrationBuilder.ForDelegate(binding.Type, (context, _) => make(context))
                    .As([.. services, KeyOf(binding)])
                    .SingleInstance()
                    .ExternallyOwned()
                    .OnActivated(made => Complete(binding, made.Instance))));
        }
    }

    /// <summary>Runs once the object and everything made along with it exist.</summary>
    private void Complete(Binding binding, object service)
    {
        if (binding.Source is null) Inject(service);
        if (binding.IsFromTemplate)
        {
            var root = ((Component)service).Transform.Root.Object;
            InjectTree(root);
            root.SetActive(true);
        }

        if (!binding.HasHooks) return;
        _hooked.Add(service);
        if (service is ITickable tickable) _world.On(FramePhase.Services, tickable.Tick);
    }
}

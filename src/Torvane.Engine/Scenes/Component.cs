using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Scenes;

/// <summary>One behaviour of a <see cref="SceneObject"/>. Its constructor must do nothing: work belongs in the hooks.</summary>
public abstract partial class Component : SceneElement
{
    /// <summary>One-based places in the three repeating hooks' rosters; 0 where it is not enrolled.</summary>
    internal InlineArray3<int> RosterPlaces;

    [Authored] private bool _enabled = true;
    private bool _isCreated;

    public Transform Transform => Object.Transform;

    /// <summary>A disabled component gets no start, frame or fixed-step hooks. Its routines go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (Object is not null) SyncEnabled();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>Between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    internal bool IsLive { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>Takes this component off its object at the end of the frame.</summary>
    public void Remove(float delay = 0) => Object.World.Scenes.DestroyLater(this, delay);

    public void RemoveNow() => Dismantle();

    public override string ToString() => Object is null ? GetType().Name : $"{GetType().Name} on {Object}";

    internal void Create()
    {
        if (_isCreated || IsDestroyed || !Object.ActiveInHierarchy) return;
        _isCreated = true;
        Run(Hook.Create);
    }

    /// <summary>Calls the enable or disable hook if the component's state has changed since the last.</summary>
    internal void SyncEnabled()
    {
        var live = _isCreated && IsActiveAndEnabled;
        if (live == IsLive) return;
        IsLive = live;
        if (live) Object.World.Hooks.Add(this);
        else Object.World.Hooks.Remove(this);
        Run(live ? Hook.Enable : Hook.Disable);
    }

    internal override void Dismantle()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        SyncEnabled();
        EndWork();
        if (_isCreated) Run(Hook.Destroy);
        Object.Detach(this);
    }

    internal void Run(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Frame: OnFrame(); break;
                case Hook.LateFrame: OnLateFrame(); break;
                case Hook.FixedStep: OnFixedStep(); break;
                case Hook.Create: OnCreate(); break;
                case Hook.Enable: OnEnable(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Disable: OnDisable(); break;
                case Hook.Destroy: OnDestroy(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Delivers a trigger hook, which reaches disabled components too.</summary>
    internal void RunTrigger(Collider other, bool entered)
    {
        try
        {
            if (entered) OnTriggerEnter(other);
            else OnTriggerExit(other);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>Once, when the object first becomes active, after injection and before anything activated with it is enabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, just before the component's first frame or fixed step.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After animators and IK.</summary>
    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }
}

public static class Liveness
{
    /// <summary>False for null and for a destroyed object, transform or component, also when it is held by an interface.</summary>
    public static bool IsAlive([NotNullWhen(true)] this object? thing) => thing is not (null or SceneElement { IsDestroyed: true });

    /// <summary>The same for what is known to be an element, without the cast.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneElement? thing) => thing is { IsDestroyed: false };
}

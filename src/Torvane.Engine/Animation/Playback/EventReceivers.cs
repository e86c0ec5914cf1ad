using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Torvane.Engine.Animation.Clips;

namespace Torvane.Engine.Animation.Playback;

/// <summary>Delivers clip events to an object's components. One that nobody takes is dropped: previews have no sound.</summary>
internal sealed class EventReceivers(SceneObject owner)
{
    // What an event calls depends on the component's type alone, so every mecha that is built, again at each respawn, finds it
    // here instead of searching the type's methods anew. Worlds run on several threads side by side in the tests.
    private static readonly ConcurrentDictionary<(Type, AnimationEvent), Call?> Calls = [];

    // For each event raised so far, the component last seen at each place among the owner's and what the event calls on it.
    // Each event of a loaded clip is one object, and a place keeps its component: so a raise compares references alone, where
    // asking each component for its type and the shared table for the call would reach into every one of a mecha's components.
    // What a place finds depends on the call and its argument alone, so events that make the same call share their places: a
    // mecha's gaits make a few calls from many clips, and each event would otherwise look through every component once.
    private (AnimationEvent Event, Places Places)[] _known = [];
    private int _knownCount;

    public void Raise(AnimationEvent animationEvent)
    {
        var places = PlacesOf(animationEvent);

        // The components are read again at each place, as a call may add or remove one.
        for (var i = 0; i < owner.Components.Length; i++)
        {
            var component = owner.Components[i];
            if (i >= places.Receivers.Length) Array.Resize(ref places.Receivers, owner.Components.Length);
            ref var receiver = ref places.Receivers[i];
            if (!ReferenceEquals(receiver.Component, component))
                receiver = Receiver.Of(component, Find(component.GetType(), animationEvent));
            receiver.Raise();
        }
    }

    private Places PlacesOf(AnimationEvent animationEvent)
    {
        var shared = default(Places);
        for (var i = 0; i < _knownCount; i++)
        {
            ref readonly var known = ref _known[i];
            if (ReferenceEquals(known.Event, animationEvent))
                return known.Places;
            if (shared is null && known.Event.Call == animationEvent.Call && known.Event.Argument == animationEvent.Argument)
                shared = known.Places;
        }
        if (_knownCount == _known.Length)
            Array.Resize(ref _known, Math.Max(4, 2 * _known.Length));
        _known[_knownCount++] = (animationEvent, shared ??= new Places { Receivers = new Receiver[owner.Components.Length] });
        return shared;
    }

    private static Call? Find(Type type, AnimationEvent animationEvent)
    {
        var key = (type, animationEvent);
        if (!Calls.TryGetValue(key, out var call))
            Calls[key] = call = Resolve(type, animationEvent);
        return call;
    }

    private static Call? Resolve(Type type, AnimationEvent animationEvent)
    {
        var argumentCount = animationEvent.Argument is null ? 0 : 1;
        // Asked for by name: the runtime keeps what reflection has made of a type, and a component has many methods.
        var method = type.GetMember(animationEvent.Call, MemberTypes.Method, BindingFlags.Public | BindingFlags.Instance)
            .Cast<MethodInfo>().FirstOrDefault(method => method.GetParameters().Length == argumentCount);
        return method is null
            ? null
            : new Call(method, Array.ConvertAll(method.GetParameters(), parameter =>
                Convert.ChangeType(animationEvent.Argument!, parameter.ParameterType, CultureInfo.InvariantCulture)));
    }

    private sealed record Call(MethodInfo Method, object[] Arguments);

    /// <summary>The receivers of one call, by the place of each component among the owner's.</summary>
    private sealed class Places
    {
        public Receiver[] Receivers = [];
    }

    /// <summary>
    /// A component and what an event calls on it, as a delegate of the method where its signature allows: invoking a method
    /// through reflection goes through the runtime's interpreter at each raise where no code may be generated, as on a match
    /// server.
    /// </summary>
    private readonly record struct Receiver(Component? Component, Call? Call, Delegate? Bound)
    {
        public static Receiver Of(Component component, Call? call) => new(component, call, call is null ? null : Bind(component, call));

        public void Raise()
        {
            switch (Bound)
            {
                case Action raise: raise(); break;
                case Action<string> raise: raise((string)Call!.Arguments[0]); break;
                case Action<int> raise: raise((int)Call!.Arguments[0]); break;
                case Action<float> raise: raise((float)Call!.Arguments[0]); break;
                case Action<bool> raise: raise((bool)Call!.Arguments[0]); break;
                default: Call?.Method.Invoke(Component, BindingFlags.DoNotWrapExceptions, null, Call.Arguments, null); break;
            }
        }

        private static Delegate? Bind(Component component, Call call) => call.Arguments switch
        {
            [] => Typed<Action>(component, call.Method),
            [string] => Typed<Action<string>>(component, call.Method),
            [int] => Typed<Action<int>>(component, call.Method),
            [float] => Typed<Action<float>>(component, call.Method),
            [bool] => Typed<Action<bool>>(component, call.Method),
            _ => null,
        };

        private static T? Typed<T>(Component component, MethodInfo method) where T : Delegate =>
            Delegate.CreateDelegate(typeof(T), component, method, throwOnBindFailure: false) as T;
    }
}

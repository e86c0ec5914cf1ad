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
    private static readonly ConcurrentDictionary<(Type, AnimationEvent), (MethodInfo Method, object[] Arguments)?> Calls = [];

    public void Raise(AnimationEvent animationEvent)
    {
        for (var i = 0; i < owner.Components.Length; i++)
        {
            var component = owner.Components[i];
            var key = (component.GetType(), animationEvent);
            if (!Calls.TryGetValue(key, out var call))
                Calls[key] = call = Resolve(component.GetType(), animationEvent);
            if (call is var (method, arguments))
                method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
    }

    private static (MethodInfo, object[])? Resolve(Type type, AnimationEvent animationEvent)
    {
        var argumentCount = animationEvent.Argument is null ? 0 : 1;
        // Asked for by name: the runtime keeps what reflection has made of a type, and a component has many methods.
        var method = type.GetMember(animationEvent.Call, MemberTypes.Method, BindingFlags.Public | BindingFlags.Instance)
            .Cast<MethodInfo>().FirstOrDefault(method => method.GetParameters().Length == argumentCount);
        return method is null
            ? null
            : (method, Array.ConvertAll(method.GetParameters(), parameter =>
                Convert.ChangeType(animationEvent.Argument!, parameter.ParameterType, CultureInfo.InvariantCulture)));
    }
}

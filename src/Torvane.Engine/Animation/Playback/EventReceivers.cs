using System.Globalization;
using System.Reflection;
using Torvane.Engine.Animation.Clips;

namespace Torvane.Engine.Animation.Playback;

/// <summary>Delivers clip events to an object's components. One that nobody takes is dropped: previews have no sound.</summary>
internal sealed class EventReceivers(SceneObject owner)
{
    private readonly Dictionary<(Type, AnimationEvent), (MethodInfo Method, object[] Arguments)?> _calls = [];

    public void Raise(AnimationEvent animationEvent)
    {
        for (var i = 0; i < owner.Components.Length; i++)
        {
            var component = owner.Components[i];
            var key = (component.GetType(), animationEvent);
            if (!_calls.TryGetValue(key, out var call))
                _calls[key] = call = Resolve(component.GetType(), animationEvent);
            if (call is var (method, arguments))
                method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
    }

    private static (MethodInfo, object[])? Resolve(Type type, AnimationEvent animationEvent)
    {
        var argumentCount = animationEvent.Argument is null ? 0 : 1;
        var method = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(method => method.Name == animationEvent.Call && method.GetParameters().Length == argumentCount);
        return method is null
            ? null
            : (method, Array.ConvertAll(method.GetParameters(), parameter =>
                Convert.ChangeType(animationEvent.Argument!, parameter.ParameterType, CultureInfo.InvariantCulture)));
    }
}

using System.Net.WebSockets;
using System.Reflection;
using Torvane.Engine.Audio;
using Torvane.Engine.Content;
using Torvane.Engine.Injection;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Game.Core.Pool;

namespace Torvane.EndToEnd.Endurance;

/// <summary>Follows every reference from a world and counts what it holds on to, by kind and by the field that holds it.</summary>
internal sealed class Census
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = [];
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, string Holder)> _open = new();
    private readonly Dictionary<string, int> _counts = [];

    public Census(World world)
    {
        Reach(world, "");
        while (_open.TryDequeue(out var next)) Visit(next.Value, next.Holder);
    }

    public IReadOnlyDictionary<string, int> Counts => _counts;

    private static string? KindOf(object value, string holder) => value switch
    {
        SceneObject { IsDestroyed: false } => "objects",
        Delegate { HasSingleTarget: true } => "handlers",
        Texture { IsDisposed: false } => "textures",
        SoundInstance => "sounds",
        Routine => "routines",
        Tween => "tweens",
        // A mesh's levels are built as each is first drawn, by whatever draws the same model, so a mesh that is kept on purpose
        // fills them as they come into view, match after match. It holds at most one for each level: what a leak multiplies is
        // the mesh that holds them.
        DetailedMesh => "detailed meshes",
        RenderMesh when holder == $"{nameof(DetailedMesh)}._levels" => null,
        RenderMesh => "meshes",
        Container => "service containers",
        _ => null,
    };

    // Content, its pictures and spare effects are kept on purpose; the runtime's own objects lead to the whole process. The
    // graphics card's copies are let go by the frames drawn since they were last used, and a test draws a few frames a match, so
    // they are held apart: whatever else holds a mesh or a texture still counts.
    private static bool IsOutside(object value) => IsSpare(value)
        || value is string or Asset or ContentLibrary or MemberInfo or Pointer or Thread or ExecutionContext
            or HttpMessageInvoker or HttpMessageHandler or WebSocket
        || value.GetType().Name is "SpriteCache" or "GpuCache`2";

    private static bool IsSpare(object value) =>
        (value as SceneObject ?? (value as Component)?.Object ?? (value as Transform)?.Object) is
        {
            IsDestroyed: false,
            ActiveInHierarchy: false
        } idle
        && idle.Transform.Root.Find<ObjectsPool>() is not null;

    private void Visit(object value, string holder)
    {
        // What is destroyed may point at more of its kind; whoever holds the first of them is to blame.
        if (value is SceneElement { IsDestroyed: true } or Transform { Object.IsDestroyed: true })
        {
            Count($"destroyed {value.GetType().Name} in {holder}");
            return;
        }

        if (KindOf(value, holder) is { } kind) Count($"{kind} in {(value as SceneObject)?.Transform.Root.Object.Name ?? holder}");
        if (value is Delegate handler)
        {
            if (handler.HasSingleTarget) Reach(handler.Target, holder);
            else Array.ForEach(handler.GetInvocationList(), each => Reach(each, holder));
        }
        else if (value is Array array)
        {
            if (!HoldsReferences(array.GetType().GetElementType()!)) return;
            foreach (var item in array) Reach(item, holder);
        }
        else
        {
            var isOurs = value.GetType().Namespace?.StartsWith(nameof(Torvane)) == true;
            foreach (var field in FieldsOf(value.GetType()))
            {
                Reach(field.GetValue(value), isOurs ? $"{field.DeclaringType!.Name}.{field.Name}" : holder);
            }
        }
    }

    private void Reach(object? value, string holder)
    {
        if (value is not null && !IsOutside(value) && _seen.Add(value)) _open.Enqueue((value, holder));
    }

    private void Count(string what) => _counts[what] = _counts.GetValueOrDefault(what) + 1;

    private bool HoldsReferences(Type type) =>
        type.IsValueType ? !type.IsPrimitive && FieldsOf(type).Length > 0 : !type.IsPointer && !type.IsFunctionPointer;

    private FieldInfo[] FieldsOf(Type? type)
    {
        if (type is null) return [];
        if (_fields.TryGetValue(type, out var fields)) return fields;
        var own = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return _fields[type] = [.. own.Where(field => HoldsReferences(field.FieldType)), .. FieldsOf(type.BaseType)];
    }
}

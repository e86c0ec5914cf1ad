using System.Collections;

namespace Torvane.Engine.Content;

/// <summary>
/// A checked recipe for one value. A template is read once, and each instance builds its own lists and records from plans.
/// </summary>
internal abstract class ValuePlan
{
    /// <param name="elements">The objects and components of the instance being built; null outside a template.</param>
    public abstract object? Build(SceneElement[]? elements);
}

internal sealed class ConstantPlan(object? value) : ValuePlan
{
    public static ConstantPlan Null { get; } = new(null);

    public override object? Build(SceneElement[]? elements) => value;
}

internal sealed class ReferencePlan(int slot, bool wantsTransform) : ValuePlan
{
    public override object? Build(SceneElement[]? elements) => wantsTransform ? elements?[slot].Object.Transform : elements?[slot];
}

internal sealed class ListPlan(Type type, Type itemType, ValuePlan[] items) : ValuePlan
{
    public override object Build(SceneElement[]? elements)
    {
        var array = Array.CreateInstance(itemType, items.Length);
        for (var i = 0; i < items.Length; i++) array.SetValue(items[i].Build(elements), i);
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;
    }
}

internal sealed class DictionaryPlan(Type type, List<(object Key, ValuePlan Value)> entries) : ValuePlan
{
    public override object Build(SceneElement[]? elements)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var (key, value) in entries) dictionary[key] = value.Build(elements);
        return dictionary;
    }
}

internal sealed class RecordPlan(AuthoredType type, List<(AuthoredMember Member, ValuePlan Value)> values) : ValuePlan
{
    public AuthoredType Type => type;

    public override object Build(SceneElement[]? elements) => Fill(type.Create(), elements);

    public object Fill(object target, SceneElement[]? elements)
    {
        foreach (var (member, value) in values) member.Set(target, value.Build(elements));
        return target;
    }
}

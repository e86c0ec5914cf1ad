/*
 * Holds the authored parameters of an animator in four collections, one for each kind, and its
 * layers in order. Parameters flattens the four into one sequence, which AnimatorParameters
 * numbers. Validate looks for repeated names, then hands a table built from this controller to
 * each layer and reports the layer's problems under its name.
 */
namespace Torvane.Engine.Animation.States;

/// <summary>The parameters, with their first values, and the layered state machines that an <see cref="Animator"/> runs.</summary>
[AssetFolder("animators")]
public sealed class AnimatorController : Asset, IValidated
{
    [Authored] public OrderedDictionary<string, float> Floats { get; init; } = [];
    [Authored] public OrderedDictionary<string, int> Ints { get; init; } = [];
    [Authored] public OrderedDictionary<string, bool> Bools { get; init; } = [];
    [Authored] public List<string> Triggers { get; init; } = [];

    /// <summary>From the bottom up; code knows a layer by its index.</summary>
    [Authored] public OrderedDictionary<string, AnimatorLayer> Layers { get; init; } = [];

    /// <summary>
    /// The position here becomes the index in AnimatorParameters: after two floats, the first int
    /// has index 2.
    /// </summary>
    internal IEnumerable<(string Name, ParameterType Type, float Value)> Parameters =>
    [
        .. Floats.Select(entry => (entry.Key, ParameterType.Float, entry.Value)),
        .. Ints.Select(entry => (entry.Key, ParameterType.Int, (float)entry.Value)),
        .. Bools.Select(entry => (entry.Key, ParameterType.Bool, entry.Value ? 1f : 0)),
        .. Triggers.Select(name => (name, ParameterType.Trigger, 0f)),
    ];

    public void Validate(ContentCheck check)
    {
        // Counts across the four kinds, since a lookup goes by the name's hash and ignores the
        // type.
        foreach (var (name, count) in Parameters.CountBy(parameter => parameter.Name))
            check.That(count == 1, $"The parameter '{name}' is declared twice.");

        var parameters = new AnimatorParameters(this);
        foreach (var (name, layer) in Layers)
        {
            foreach (var problem in layer.Validate(parameters))
                check.That(false, $"In layer '{name}', {problem}.");
        }
    }
}

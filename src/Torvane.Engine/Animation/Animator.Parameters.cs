using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation;

// Controllers can be swapped, so a parameter that the present one lacks is no error: it reads as zero and ignores writes.
public sealed partial class Animator
{
    private AnimatorParameters? _parameters;

    /// <summary>Raised with the parameter's index, because a trigger may be used up before anyone can read it.</summary>
    public event Action<int>? TriggerSet;

    public AnimatorParameters Parameters => _parameters ??= new AnimatorParameters(_controller);

    public float GetFloat(int hash) => Parameters.IndexOf(hash) is >= 0 and var index ? Parameters[index] : 0;

    public int GetInt(int hash) => (int)GetFloat(hash);

    public bool GetBool(int hash) => GetFloat(hash) != 0;

    public void SetFloat(int hash, float value)
    {
        if (Parameters.IndexOf(hash) is >= 0 and var index)
            Parameters[index] = value;
    }

    /// <summary>Eases a float towards a value, closing about two thirds of the gap in <paramref name="dampSeconds"/>.</summary>
    public void SetFloat(int hash, float value, float dampSeconds, float deltaSeconds) =>
        SetFloat(hash, dampSeconds > 0 ? float.Lerp(value, GetFloat(hash), MathF.Exp(-deltaSeconds / dampSeconds)) : value);

    public void SetInt(int hash, int value) => SetFloat(hash, value);

    public void SetBool(int hash, bool value) => SetFloat(hash, value ? 1 : 0);

    public void SetTrigger(int hash)
    {
        if (Parameters.IndexOf(hash) is not (>= 0 and var index))
            return;
        Parameters[index] = 1;
        TriggerSet?.Invoke(index);
    }

    public void ResetTrigger(int hash) => SetFloat(hash, 0);
}

using System.Globalization;

namespace Torvane.Engine.Animation.States;

/// <summary>One test of a parameter, held as the outcomes of comparing it with a threshold that pass.</summary>
internal readonly record struct Condition(int Parameter, float Threshold, bool Below, bool Equal, bool Above)
{
    public bool Holds(ReadOnlySpan<float> values)
    {
        var value = values[Parameter];
        return value < Threshold ? Below : value > Threshold ? Above : Equal;
    }

    /// <summary>Reads "Name", "not Name" or "Name >= 2"; null when the form or the parameter is unknown.</summary>
    public static Condition? Parse(string clause, AnimatorParameters parameters)
    {
        var (name, comparison, number) = clause.Split(' ', StringSplitOptions.RemoveEmptyEntries) switch
        {
            [var flag] => (flag, "!=", "0"),
            ["not", var flag] => (flag, "==", "0"),
            [var left, var sign and ("<" or "<=" or "==" or "!=" or ">=" or ">"), var right] => (left, sign, right),
            _ => ("", "", ""),
        };
        var parameter = parameters.IndexOf(Animator.Hash(name));
        if (parameter < 0 || !float.TryParse(number, CultureInfo.InvariantCulture, out var threshold))
            return null;

        return new Condition(parameter, threshold,
            Below: comparison is "<" or "<=" or "!=",
            Equal: comparison is "<=" or "==" or ">=",
            Above: comparison is ">" or ">=" or "!=");
    }
}

namespace Torvane.Engine.Ui.Layout;

/// <summary>A component that knows how much room it would like.</summary>
public interface IMeasurable
{
    /// <summary>False leaves the size to the children, as a bare panel does.</summary>
    bool HasContent { get; }

    float MeasureWidth();

    float MeasureHeight(float width);
}

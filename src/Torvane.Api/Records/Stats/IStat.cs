namespace Torvane.Network.API;

/// <summary>A named number of a mecha, an item or a skill.</summary>
public interface IStat
{
    MechaStat StatName { get; }

    /// <summary>The value that is shown and used.</summary>
    float DisplayValue { get; }
}

/// <summary>A stat reduced to what a match needs to send.</summary>
public sealed record BaseServerStatData(MechaStat StatName, float DisplayValue) : IStat
{
    public BaseServerStatData() : this(default, 0) { }
}

using System.Text.Json.Serialization;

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

// The records that the backend sends as stats, and which of their numbers is the one shown.

public sealed partial class ResponseStat : IStat
{
    [JsonIgnore] public float DisplayValue => Value;
}

public sealed partial class Stat : IStat
{
    [JsonIgnore] public float DisplayValue => Value;
}

public sealed partial class ResponseMechaCalculatedStat : IStat
{
    [JsonIgnore] public float DisplayValue => Flat + Base * (Increase + 1);
}

public sealed partial class GetUserInventoryStatResponseItem : IStat
{
    [JsonIgnore] public float DisplayValue => CalculatedValue;
}

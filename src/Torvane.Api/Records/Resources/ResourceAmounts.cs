namespace Torvane.Network.API;

/// <summary>The kind of a currency or crafting material.</summary>
public enum InGameTransactionResourceType
{
    Orvalite,
    InGameCurrency,
    GlimMark,
    GenericResource,
    ArmsAndCoresResource,
    ShouldersAndBacksResource,
    ArmsResource,
    ShouldersResource,
    BacksResource,
    CoresResource,
    Tessarin,
    TestResource,
}

namespace Torvane.Network.API;

/// <summary>The state of an account's Torvane token.</summary>
public enum TorvaneTokenStatus
{
    New,
    Approved,
    Deleted,
    NotCreated,
}

namespace Torvane.Network.API;

/// <summary>Whether a pilot is the account's active one.</summary>
public enum PilotState
{
    InActive,
    Active,
}

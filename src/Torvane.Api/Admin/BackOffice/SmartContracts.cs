namespace Torvane.Network.API;

/// <summary>The token standard of a contract.</summary>
public enum SmartContractType
{
    Eip721,
    Eip1155,
    Erc20,
}

/// <summary>What a contract's tokens stand for.</summary>
public enum SmartContractMetadataType
{
    Currency,
    Lands,
    Modules,
    None,
    Pilots,
}

using System.Text.Json.Serialization;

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

/// <summary>Asks for the known contracts.</summary>
public sealed class GetSmartContractsListRequest;

/// <summary>One known contract.</summary>
public sealed class GetSmartContractListResponse
{
    public string Id { get; set; }
    public string ChainId { get; set; }
    public string ContractAddress { get; set; }
    public long Decimals { get; set; }
    public long FirstBlockNumber { get; set; }
    public long LastBlockNumber { get; set; }
    public string Name { get; set; }
    public SmartContractMetadataType SmartContractMetadataType { get; set; }
    public SmartContractType Type { get; set; }
}

/// <summary>The editable facts of a contract.</summary>
public abstract class SmartContractRequest
{
    public string? ChainId { get; set; }
    public string? ContractAddress { get; set; }
    public long Decimals { get; set; }
    public long FirstBlockNumber { get; set; }
    public string? Name { get; set; }
    public SmartContractMetadataType SmartContractMetadataType { get; set; }
    public SmartContractType Type { get; set; }
}

/// <summary>Makes a contract known.</summary>
public sealed class AddSmartContractRequest : SmartContractRequest;

/// <summary>Changes a known contract.</summary>
public sealed class UpdateSmartContractRequest : SmartContractRequest
{
    [JsonPropertyOrder(-1)] public string? Id { get; set; }
}

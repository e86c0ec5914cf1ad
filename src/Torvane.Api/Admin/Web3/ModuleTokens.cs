namespace Torvane.Network.API;

/// <summary>Whether a token stands for a body or a module.</summary>
public enum ModuleForWeb3Type
{
    Body,
    Module,
}

namespace Torvane.Game.Match.Hosting;

/// <summary>The registries of a match's networked objects that the modes keep, which go when the server or the client stops.</summary>
public interface IModeRegistries
{
    void Clear();
}

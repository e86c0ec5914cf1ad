using System.Runtime.InteropServices;
using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation.Baking;

/// <summary>The ground rules of a bake: its box, and what can be walked up.</summary>
/// <param name="MaxSlope">Degrees.</param>
internal readonly record struct BakeSettings(Vector3 Min, Vector3 Max, float MaxSlope, float StepHeight);

/// <summary>Everything that decides the outcome of a bake.</summary>
internal sealed record BakeJob(Triangle[] Triangles, BakeSettings Settings, NavAgentSize[] Sizes)
{
    // Raise this with any change to the baker or the meshes' layout, to retire the cached bakes.
    private const int BakerVersion = 2;

    public string Hash()
    {
        var hash = new Sha256();
        hash.AppendData(MemoryMarshal.AsBytes<int>([BakerVersion, Sizes.Length]));
        hash.AppendData(MemoryMarshal.AsBytes<BakeSettings>([Settings]));
        hash.AppendData(MemoryMarshal.AsBytes(Sizes.AsSpan()));
        hash.AppendData(MemoryMarshal.AsBytes(Triangles.AsSpan()));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>A mesh for each size.</summary>
    public WalkableMesh[] Run()
    {
        var field = new FloorField(Triangles, Settings);
        var meshes = new WalkableMesh[Sizes.Length];
        Parallel.For(0, Sizes.Length, i => meshes[i] = new MeshBuilder(field, Sizes[i]).Build());
        return meshes;
    }
}

/*
 * Draws one mesh at a time with shader features chosen from its material, its poses and the lamps
 * that reach it. `Draw` settles the features, sends the material and lamp values and ends in
 * `Submit`, which sends the poses and draws; `DrawDepth` goes there directly for shadow maps. The
 * target and the depth and blend mode must be set beforehand. `_poses` and `_lamps` are scratch
 * space, overwritten from one mesh to the next.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Models;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Draws meshes, each with the cheapest shader that its material and the lamps near it allow.</summary>
internal sealed unsafe class MeshPass(GpuState gpu)
{
    /// <summary>
    /// Both are sizes of lamp block that the shader is given: one or two lamps use the small one,
    /// three to eight the large one. `_lamps` has room for `ManyLamps`, so no caller may ask for
    /// more.
    /// </summary>
    public const int FewLamps = 2;
    public const int ManyLamps = 8;

    private const string Shader = "mesh";

    /// <summary>
    /// Three vectors for each pose, and below, three for each lamp.
    /// </summary>
    private readonly Vector4[] _poses = new Vector4[3 * ModelMesh.MaxParts];
    private readonly Vector4[] _lamps = new Vector4[3 * ManyLamps];
    private readonly Texture _dissolveNoise = NoiseTexture();

    public void DrawDepth(MeshDraw draw) => Submit(gpu.Use(Shader, Feature.DepthOnly | PoseFeature(draw)), draw);

    /// <param name="lamps">The most important first.</param>
    public void Draw(MeshDraw draw, Feature features, List<Lamp> lamps, int mostLamps)
    {
        var material = draw.Material;
        var isUnlit = material.Blend is Blend.Alpha or Blend.Additive;
        var lampCount = isUnlit ? 0 : GatherLamps(draw.Bounds, lamps, mostLamps);
        // `&` binds before `|`: of the features passed in, only high range and haze survive for an
        // unlit mesh, so shadows, reflections and fading are dropped.
        features = isUnlit ? features & (Feature.Hdr | Feature.Haze) | Feature.Unlit : features;
        if (lampCount > 0) features |= lampCount > FewLamps ? Feature.ManyLamps : Feature.FewLamps;
        // An edge needs the highlight code only on a lit mesh; the other three settings need it on
        // either kind.
        if (material.FresnelBlend != 0 || material.Pulse != 0 || material.Dissolve > 0 || (material.Edge != 0 && !isUnlit))
        {
            features |= Feature.Highlight;
            gpu.Textures.Of(material.GetTexture(MaterialProperty.DissolveMask) ?? _dissolveNoise).Bind(Sampler.DissolveMask);
        }

        var program = gpu.Use(Shader, features | PoseFeature(draw));
        // A `GlowPulse` of 0.5 makes the glow swing between 0.7 and 1.3 of its strength.
        var breath = 1 + material.GlowPulse * 0.6f * MathF.Sin(Time.Now * 4);
        var scroll = material.Scroll * Time.Now;
        program.Set(Uniform.Values,
            new Vector4(material.Color.Linear, Maths.Clamp01(material.Opacity * material.Color.A)),
            new Vector4(material.Emission.Linear, material.Glow * breath),
            new Vector4(material.PulseColor.Linear, material.Pulse),
            new Vector4(material.FresnelBias * material.FresnelBlend, material.FresnelScale * material.FresnelBlend,
                material.FresnelPower, material.Dissolve),
            new Vector4(scroll.X % 1, scroll.Y % 1, material.Edge, material.Blend == Blend.Additive ? 0 : 1));
        // The block is sent whole, even when part filled: three lamps still send 24 vectors, the
        // last 15 of them zero.
        if (lampCount > 0) program.Set(Uniform.Lamps, _lamps.AsSpan(0, 3 * (lampCount > FewLamps ? ManyLamps : FewLamps)));
        Submit(program, draw);
    }

    private static Feature PoseFeature(MeshDraw draw) => draw.Poses.Count == 1 ? Feature.OnePose : Feature.None;

    private static Texture NoiseTexture()
    {
        const int size = 64, period = 8;
        // The noise has a period of 8 and the picture spans exactly 8 units, so it repeats without
        // a seam. The scaling below stretches contrast about the middle: 0.5 stays 0.5.
        var texture = new Texture(size, size) { Repeats = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                texture[x, y] = Color.White * Math.Clamp(
                    Noise.Layered(new Vector2(x, y) * period / size, 1, 3, period) * 1.7f - 0.35f, 0.01f, 0.98f);
        }

        return texture;
    }

    private int GatherLamps(Bounds bounds, List<Lamp> lamps, int most)
    {
        var count = 0;
        foreach (var lamp in lamps)
        {
            // The list is in order of importance, so stopping here leaves out the least important
            // lamps.
            if (count == most) break;
            if (Vector3.Distance(bounds.ClosestPoint(lamp.Position), lamp.Position) >= lamp.Range) continue;

            // A spot fades over the outer part of its cone; a point light has no direction and an offset of 1.
            var sharpness = lamp.ConeCosine > -1 ? 1 / MathF.Max(0.6f * (1 - lamp.ConeCosine), 1e-4f) : 0;
            // For a cone cosine of 0.8 the sharpness is 1 / (0.6 * 0.2), about 8.33, and the
            // offset about -6.67. Scaled cosine plus offset is then 0 at the cone's edge and 1
            // from a cosine of 0.92 inwards.
            _lamps[3 * count] = new Vector4(lamp.Position, 1 / (lamp.Range * lamp.Range));
            _lamps[3 * count + 1] = new Vector4(lamp.Light, sharpness > 0 ? -lamp.ConeCosine * sharpness : 1);
            // `count` goes up only after this index is taken, so all three vectors belong to the
            // same lamp.
            _lamps[3 * count++ + 2] = new Vector4(-lamp.Direction * sharpness, 0);
        }

        // Wipes what an earlier mesh left behind, since the shader is sent the unfilled places
        // too.
        _lamps.AsSpan(3 * count).Clear();
        return count;
    }

    private void Submit(ShaderProgram program, MeshDraw draw)
    {
        for (var i = 0; i < draw.Poses.Count; i++)
        {
            // Transposing puts the translation in the fourth place of each row, so three rows
            // carry the whole pose and the constant last one can be left out.
            var rows = Matrix4x4.Transpose(draw.Poses[i]);
            (_poses[3 * i], _poses[3 * i + 1], _poses[3 * i + 2]) = (rows.X, rows.Y, rows.Z);
        }

        program.Set(Uniform.Poses, _poses.AsSpan(0, 3 * draw.Poses.Count));

        // The world is left-handed, so an outward triangle runs clockwise on the screen.
        Gl.FrontFace(draw.IsMirrored ? Gl.Anticlockwise : Gl.Clockwise);
        Gl.Switch(Gl.Culling, !draw.Material.DoubleSided);
        // An instanced draw makes one copy of the mesh for each pose; otherwise all poses serve a
        // single copy.
        gpu.Draw(draw.Mesh, draw.IsInstanced ? draw.Poses.Count : 1);
    }
}

/*
 * Builds one GLSL program out of shared source, with blocks switched on by name, and sets it up
 * for drawing. The constructor compiles the program and looks up the uniforms that change between
 * draws; Use then fills them in, binds the mask's texture and leaves the program enabled for the
 * triangles that follow. Positions are in screen pixels from the bottom left, the same axes as
 * gl_FragCoord, so the mask can be found from the pixel alone.
 */
using System.Numerics;
using Raylib_cs;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>One variant of the interface's shader. Each does as little as it can, since software GL pays for every pixel.</summary>
internal sealed class UiShader : IDisposable
{
    /// <summary>
    /// Maps pixels to clip space without turning Y over: on an 800 by 600 screen, (400, 300) lands
    /// on (0, 0) and (0, 0) on (-1, -1).
    /// </summary>
    private const string VertexCode = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        layout(location = 3) in vec4 effects;
        uniform vec2 screen;
        out vec2 fragUv;
        out vec4 fragColor;
        flat out vec2 fragEffects;

        void main()
        {
            fragUv = uv;
            fragColor = color;
            fragEffects = effects.xy;
            gl_Position = vec4(position / screen * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Has no #version line, since GLSL wants that before the defines that the constructor puts in
    /// front. The grey weights add up to 1, so white stays white. Straight alpha is multiplied into
    /// the colour here, and the mask scales all four channels.
    /// </summary>
    private const string FragmentCode = """
        in vec2 fragUv;
        in vec4 fragColor;
        flat in vec2 fragEffects; // x: greyness; y: 1 when the texture's alpha is straight
        uniform sampler2D picture;
        uniform sampler2D mask;
        uniform vec4 maskRegion;
        uniform vec3 maskX;
        uniform vec3 maskY;
        out vec4 result;

        void main()
        {
            result = fragColor;
        #ifdef TEXTURED
            vec4 texel = texture(picture, fragUv);
            texel.rgb = mix(texel.rgb, vec3(dot(texel.rgb, vec3(0.3, 0.59, 0.11))), fragEffects.x);
            texel.rgb *= mix(1.0, texel.a, fragEffects.y);
            result *= texel;
        #endif
        #ifdef MASKED
            vec3 pixel = vec3(gl_FragCoord.xy, 1.0);
            vec2 share = vec2(dot(maskX, pixel), dot(maskY, pixel));
            if (share != clamp(share, 0.0, 1.0)) discard;
            result *= textureLod(mask, mix(maskRegion.xy, maskRegion.zw, share), 0.0).a;
        #endif
        }
        """;

    private readonly Shader _shader;
    private readonly int _screen;
    private readonly int _maskRegion;
    private readonly int _maskX;
    private readonly int _maskY;

    public UiShader(params string[] features)
    {
        // "TEXTURED" becomes "#define TEXTURED" on a line of its own, which opens the matching
        // #ifdef block.
        var defines = string.Concat(features.Select(feature => $"#define {feature}\n"));
        _shader = Raylib.LoadShaderFromMemory(VertexCode, $"#version 330\n{defines}{FragmentCode}");
        (_screen, _maskRegion, _maskX, _maskY) = (Locate("screen"), Locate("maskRegion"), Locate("maskX"), Locate("maskY"));
        // The mask sampler reads texture slot 1 for the program's whole life; Use must bind the
        // mask there.
        Raylib.SetShaderValue(_shader, Locate("mask"), 1, ShaderUniformDataType.Int);
    }

    public void Use(Vector2 screen, in ShapedMask? mask)
    {
        Raylib.SetShaderValue(_shader, _screen, screen, ShaderUniformDataType.Vec2);
        if (mask is var (region, toShare))
        {
            // Packed as the shader unpacks it: xy is the least corner, zw the greatest, and a
            // share of 0.5 reads halfway between.
            var corners = new Vector4(region.UvMin, region.UvMax.X, region.UvMax.Y);
            Raylib.SetShaderValue(_shader, _maskRegion, corners, ShaderUniformDataType.Vec4);
            // Matrix3x2 multiplies row vectors, so x' = x * M11 + y * M21 + M31: one column of the
            // matrix is one dot product with (x, y, 1).
            Raylib.SetShaderValue(_shader, _maskX, new Vector3(toShare.M11, toShare.M21, toShare.M31), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _maskY, new Vector3(toShare.M12, toShare.M22, toShare.M32), ShaderUniformDataType.Vec3);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(region.Texture);
            // Back to slot 0, or later texture binds would replace the mask.
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.EnableShader(_shader.Id);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private int Locate(string uniform) => Raylib.GetShaderLocation(_shader, uniform);
}

/// <summary>A sprite that what is drawn shows through, and the way from screen pixels to a share of that sprite.</summary>
internal readonly record struct ShapedMask(TextureRegion Region, Matrix3x2 ScreenToShare);

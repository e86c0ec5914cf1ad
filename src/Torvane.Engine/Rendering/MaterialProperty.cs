namespace Torvane.Engine.Rendering;

/// <summary>The names of the properties that every material has, unless it says that it lacks them.</summary>
public static class MaterialProperty
{
    /// <summary>Multiplies every paint.</summary>
    public const string Color = "_Color";

    /// <summary>The colour of team paints, glowing or not.</summary>
    public const string Emission = "_ColorEmission";

    public const string Opacity = "_Opacity";

    /// <summary>Multiplies the light that glowing paints give off.</summary>
    public const string Glow = "_Glow";

    /// <summary>The colour of the rim flash, of the pulse and of a dissolving edge.</summary>
    public const string PulseColor = "_ColorPuls";

    /// <summary>The rim flash adds blend × (bias + scale × edge ^ power) of the pulse colour.</summary>
    public const string FresnelBlend = "_FresnelBlend";

    public const string FresnelScale = "_FresnelScale";
    public const string FresnelPower = "_FresnelPower";
    public const string FresnelBias = "_FresnelBias";

    /// <summary>At 1, bands of the pulse colour run up the surface.</summary>
    public const string Pulse = "_Pulsation_OnOff";

    public const string PulseKeyword = "_PULSATION_ONOFF_ON";

    /// <summary>At 1, the glowing paints breathe.</summary>
    public const string GlowPulse = "MaskPuls_On/Off";

    public const string GlowPulseKeyword = "_MASKPULS_ONOFF_ON";

    /// <summary>How much has dissolved: from 0 (whole) to 1 (gone).</summary>
    public const string Dissolve = "_AlfaClip";

    /// <summary>A texture whose dark parts dissolve first; noise when unset. White holds out to the end.</summary>
    public const string DissolveMask = "_Alfa_Texture";

    /// <summary>How far a decal has spread from its middle, from 0 to 1.</summary>
    public const string MaskRadius = "_MaskRadius";

    /// <summary>A fog sphere hides fade × (distance / fog distance) ^ exponent of what is behind it.</summary>
    public const string FogColor = "_ColorFog";

    public const string FogFade = "_Fade";
    public const string FogDistance = "_DepthFadeDistance";
    public const string FogExponent = "_DepthFadeExp";
}

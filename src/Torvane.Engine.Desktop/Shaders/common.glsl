// Declared before every shader. Colours are linear until tone() gives them to the screen.

// Filled by ViewValues, in this order.
uniform vec4 uView[35];
#define viewMatrix(i) mat4(uView[i], uView[i + 1], uView[i + 2], uView[i + 3])
#define viewProjection viewMatrix(0)
#define inverseViewProjection viewMatrix(4)
#define toNearShadow viewMatrix(8)
#define toFarShadow viewMatrix(12)
#define eye uView[16].xyz
#define time uView[16].w
#define toSun uView[17].xyz
#define halo uView[17].w
#define sunColor uView[18].rgb
#define exposure uView[18].w
#define shadowColor uView[19].rgb
#define shadowTexel uView[19].w
#define ambientSky uView[20].rgb
#define nearShadowOffset uView[20].w
#define ambientEquator uView[21].rgb
#define farShadowOffset uView[21].w
#define ambientGround uView[22].rgb
#define fadeNear uView[22].w
#define mirroredAbove uView[23].rgb
#define mirroredAround uView[24].rgb
#define mirroredBelow uView[25].rgb
#define fogColor uView[26].rgb
#define fogTerms uView[27]
#define hazeColor uView[28].rgb
#define hazeFade uView[28].w
#define hazeScale uView[29].x
#define hazeExponent uView[29].y
#define sunEdge uView[29].z
#define stars uView[29].w
#define skyZenith uView[30].rgb
#define skyHorizon uView[31].rgb
#define skyGround uView[32].rgb
#define cloudColor uView[33].rgb
#define cloudCover uView[33].w
#define sightTarget uView[34].xyz
#define sightRadius uView[34].w

#ifdef Vertex
#define passed out
#else
#define passed in
out vec4 fragment;
#endif

// Values of Pattern. The green of Clouds is plain noise.
const float WindowsLayer = 9.0;
const float NoiseLayer = 10.0;

float saturate(float x) { return clamp(x, 0.0, 1.0); }

float brightest(vec3 color) { return max(color.r, max(color.g, color.b)); }

// Leaves mid-tones as they were authored, rolls highlights off, and burns the hottest to white.
vec3 tone(vec3 color)
{
    const float knee = 0.5;
    color *= exposure;
    color += max(brightest(color) - 1.0, 0.0) * 0.06;
    vec3 over = max(color - knee, 0.0);
    return sqrt(clamp(color, 0.0, knee) + over / (1.0 + over / (1.0 - knee)));
}

// What a surface writes. Without a high-range target it is toned here, before it is blended.
vec4 finish(vec3 color)
{
#ifdef Hdr
    return vec4(color, 1.0);
#else
    return vec4(tone(color), 1.0);
#endif
}

vec4 finishBlended(vec4 premultiplied)
{
#ifdef Hdr
    return premultiplied;
#else
    // Toning would lift the faint fringe of added light into a hard edge, so that is left straight.
    vec3 color = premultiplied.rgb * exposure;
    if (premultiplied.a > 0.002) return vec4(tone(premultiplied.rgb / premultiplied.a), 1.0) * premultiplied.a;
    color += max(brightest(color) - 1.0, 0.0) * 0.08;
    return vec4(color * 0.9 / (1.0 + 0.6 * color), 0.0);
#endif
}

float fogAt(float metres)
{
    float squared = metres * fogTerms.w;
    return max(saturate(metres * fogTerms.x + fogTerms.y), 1.0 - exp2(-metres * fogTerms.z - squared * squared));
}

float hazeAt(float metres)
{
#ifdef Haze
    return hazeFade * pow(clamp(metres * hazeScale, 1e-5, 1.0), hazeExponent);
#else
    return 0.0;
#endif
}

// The sun's glow in the air, seen along a direction.
vec3 sunGlow(vec3 direction)
{
    float towards = saturate(dot(direction, toSun));
    towards *= towards;
    towards *= towards;
    return sunColor * (halo * 0.25 * towards * towards);
}

vec3 throughAir(vec3 color, float metres, vec3 direction)
{
    vec3 glow = sunGlow(direction);
    color = mix(color, fogColor + glow, fogAt(metres));
#ifdef Haze
    color = mix(color, hazeColor + glow, hazeAt(metres));
#endif
    return color;
}

#ifdef Vertex
// A corner, in clip space, of the one triangle that covers the surface.
vec2 coveringCorner() { return vec2(gl_VertexID == 1 ? 3.0 : -1.0, gl_VertexID == 2 ? 3.0 : -1.0); }
#endif

// Painted models and terrain.

// Filled by MeshPass, in this order.
uniform vec4 uValues[5];
#define tint uValues[0].rgb
#define opacity uValues[0].w
#define teamColor uValues[1].rgb
#define glowStrength uValues[1].w
#define pulseColor uValues[2].rgb
#define pulse uValues[2].w
#define rimBias uValues[3].x
#define rimScale uValues[3].y
#define rimPower uValues[3].z
#define dissolve uValues[3].w
#define scroll uValues[4].xy
#define edge uValues[4].z
#define coverage uValues[4].w

#ifndef DepthOnly
passed vec3 vPosition;
passed vec3 vNormal;
passed vec2 vUv;
passed vec4 vColor;
flat passed vec3 vSurface; // gloss, glow, pattern
#ifdef Shadows
passed vec3 vNearShadow;
passed vec3 vFarShadow;
#endif
#ifdef Highlight
passed vec3 vOwnPosition;
#endif
#endif

#ifdef Vertex
layout(location = 0) in vec3 position;
layout(location = 1) in vec2 uv;
layout(location = 2) in vec4 normalAndPart;
layout(location = 3) in vec4 color;
layout(location = 4) in vec4 surface;

// Three rows for each part of a model, or for each instance of a model with one part.
#ifdef OnePose
uniform vec4 uPoses[3];
#else
uniform vec4 uPoses[192];
#endif

void main()
{
#ifdef OnePose
    const int row = 0;
#else
    int row = 3 * (gl_InstanceID + int(normalAndPart.w));
#endif
    mat3x4 pose = mat3x4(uPoses[row], uPoses[row + 1], uPoses[row + 2]);
    vec3 world = vec4(position, 1.0) * pose;
    gl_Position = viewProjection * vec4(world, 1.0);
#ifndef DepthOnly
    vec4 paint = color / 255.0;
    vPosition = world;
    vNormal = normalize(vec4(normalAndPart.xyz, 0.0) * pose);
    vUv = uv - scroll;
    vColor = vec4(paint.rgb * paint.rgb * tint * mix(vec3(1.0), teamColor, surface.z / 255.0), paint.a);
    vSurface = vec3(surface.x / 255.0, surface.y * (16.0 / 255.0) * glowStrength, surface.w);
#ifdef Shadows
    vNearShadow = (toNearShadow * vec4(world + vNormal * nearShadowOffset, 1.0)).xyz;
    vFarShadow = (toFarShadow * vec4(world + vNormal * farShadowOffset, 1.0)).xyz;
#endif
#ifdef Highlight
    vOwnPosition = position;
#endif
#endif
}

#elif defined(DepthOnly)
void main() { }

#else
uniform sampler2DArray uPatterns;
uniform sampler2DShadow uShadows;
uniform sampler2D uDissolveMask;

#if defined(ManyLamps)
#define LampCount 8
#elif defined(FewLamps)
#define LampCount 2
#endif

#ifdef LampCount
// For each lamp: position and 1 / range², colour and cone offset, cone direction over the width of its edge.
uniform vec4 uLamps[3 * LampCount];
#endif

#ifdef Shadows
// The two cascades lie side by side in one map; each has its own place from -1 to 1.
float sunlit()
{
    bool isNear = max(abs(vNearShadow.x), abs(vNearShadow.y)) < 0.98;
    vec3 place = isNear ? vNearShadow : vFarShadow;
    float beyond = isNear ? 0.0 : saturate(max(abs(place.x), abs(place.y)) * 8.0 - 6.9);
    place = place * vec3(0.25, 0.5, 0.5) + vec3(isNear ? 0.25 : 0.75, 0.5, 0.5);
#ifdef SoftShadows
    vec3 a = vec3(0.45, 0.35, 0.0) * shadowTexel, b = vec3(-0.175, 0.9, 0.0) * shadowTexel;
    float lit = 0.25 * (texture(uShadows, place + a) + texture(uShadows, place - a) + texture(uShadows, place + b) + texture(uShadows, place - b));
#else
    float lit = texture(uShadows, place);
#endif
    return max(lit, beyond);
}
#endif

// A highlight that is wide and dull on chalk and tight and bright on polished metal.
float highlight(vec3 normal, vec3 toLight, vec3 toEye, float gloss)
{
    float aligned = saturate(dot(normal, normalize(toLight + toEye)));
    float spread = 1.0 + (1.0 - aligned) * (8.0 + 110.0 * gloss * gloss);
    return gloss * gloss * 2.2 / (spread * spread);
}

vec3 bands(vec3 below, vec3 around, vec3 above, float up) { return mix(around, up > 0.0 ? above : below, abs(up)); }

vec3 lit(vec3 paint, vec3 normal, vec3 toEye, float grazing)
{
    float gloss = vSurface.x;
    float open = vColor.a * vColor.a;
    vec3 sun = sunColor * saturate(dot(normal, toSun));
#ifdef Shadows
    sun *= mix(shadowColor, vec3(1.0), sunlit());
#endif
    vec3 diffuse = sun * (0.45 + 0.55 * vColor.a) + bands(ambientGround, ambientEquator, ambientSky, normal.y) * open;

    // A fill from the eye on finished surfaces, so that a mecha is never just a silhouette against the sun.
    diffuse += (ambientEquator + sunColor * 0.14) * (min(gloss + 0.08, 0.5) * 1.1 * (1.0 - grazing) * open);
    vec3 specular = sun * highlight(normal, toSun, toEye, gloss);
#ifdef LampCount
    for (int i = 0; i < LampCount; i++)
    {
        vec3 toLamp = uLamps[3 * i].xyz - vPosition;
        float squared = dot(toLamp, toLamp);
        toLamp *= inversesqrt(squared + 1e-4);
        float reach = saturate(1.0 - squared * uLamps[3 * i].w) * saturate(dot(toLamp, uLamps[3 * i + 2].xyz) + uLamps[3 * i + 1].w);
        vec3 light = uLamps[3 * i + 1].rgb * (reach * reach * saturate(dot(normal, toLamp) * 0.9 + 0.1));
        diffuse += light * vColor.a;
#ifdef Reflections
        specular += light * highlight(normal, toLamp, toEye, gloss);
#endif
    }
#endif

    // The sky wraps round every outline, which lifts a model off whatever is behind it.
    float rim = grazing * grazing * grazing;
    specular += ambientSky * (rim * gloss * 1.1 * open);
#ifdef Reflections
    float mirroredUp = clamp(reflect(-toEye, normal).y * 2.0, -1.0, 1.0);
    specular += bands(mirroredBelow, mirroredAround, mirroredAbove, mirroredUp) * (gloss * gloss * (0.9 + rim) * open);
    diffuse *= 1.0 - 0.45 * gloss * gloss;
#endif
    return paint * diffuse + specular * (paint * 0.7 + 0.07);
}

void main()
{
    vec2 pattern = texture(uPatterns, vec3(vUv, vSurface.z)).rg;
    vec3 toEye = eye - vPosition;
    float metres = length(toEye);
    toEye /= metres;

#ifdef NearFade
    // Near the eye a surface thins out in a fine stipple, from whole at fadeNear to gone at 40 % of it.
    if (metres < fadeNear)
    {
        float stipple = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
        if (stipple >= saturate((metres - 0.4 * fadeNear) / (0.6 * fadeNear))) discard;
    }
#endif
#ifdef SeeThrough
    // Between the eye and what it keeps in sight, a cone is cut away: bare inside 70 % of its radius, stippled out to its edge.
    {
        vec3 toTarget = sightTarget - eye;
        float length2 = dot(toTarget, toTarget);
        float along = dot(vPosition - eye, toTarget) / max(length2, 1e-6);
        if (along > 0.0 && along < 1.0)
        {
            float across = length(vPosition - eye - toTarget * along) / max(sightRadius * along, 1e-4);
            float stipple = fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715))));
            if (stipple >= saturate((across - 0.7) / 0.3)) discard;
        }
    }
#endif
    float bend = length(vNormal);
    vec3 normal = vNormal / bend;
    float grazing = 1.0 - min(abs(dot(normal, toEye)), 1.0);
    float alpha = opacity;

#ifdef Unlit
    vec3 color = vColor.rgb * max(vSurface.y, glowStrength);
    alpha *= vColor.a * vColor.a * pattern.g;
#else
    // A normal shrinks where it is blended across a chamfer, which is just where paint wears bright.
    float wear = saturate((0.95 - bend) * 6.0);
    vec3 paint = (vSurface.z == WindowsLayer ? vec3(0.06, 0.07, 0.09) : vColor.rgb) * (4.0 * pattern.r * pattern.r) * (1.0 + wear * 0.35) + wear * 0.05 * vSurface.x;

    // A glowing surface is brightest face on, so that it keeps its shape.
    float glow = vSurface.y * pattern.g;
    vec3 color = lit(paint / (1.0 + glow), normal, toEye, grazing) + vColor.rgb * (glow * (1.2 - grazing) * (0.8 + 0.3 * dot(normal, toSun)));
#endif

#if defined(Unlit) || defined(Highlight)
    float facing = 1.0 - grazing;
    alpha *= mix(1.0, edge > 0.0 ? grazing * grazing : facing * facing * facing, abs(edge));

    // A shell seen from within would veil everything beyond it.
    if (!gl_FrontFacing) alpha *= 0.4;
#endif

#ifdef Highlight
    color += pulseColor * max(rimBias + rimScale * pow(grazing + 1e-4, rimPower), 0.0);
    float band = 0.5 + 0.5 * sin(vPosition.y * 2.5 - time * 9.0);
    color += pulseColor * (pulse * (0.25 + 0.75 * band * band + grazing));
    vec2 place = (vOwnPosition.xy + vOwnPosition.zz * vec2(0.8, 0.6)) * 0.16;
    float holdsUntil = texture(uDissolveMask, place).g;
    if (holdsUntil < dissolve) discard;
    color += pulseColor * (4.0 * saturate(1.0 - (holdsUntil - dissolve) * 14.0) * saturate(dissolve * 20.0) * step(holdsUntil, 0.999));
#endif

#ifdef Unlit
    if (coverage == 0.0) fragment = finishBlended(vec4(color * alpha * (1.0 - fogAt(metres)) * (1.0 - hazeAt(metres)), 0.0));
    else
#endif
        fragment = finish(throughAir(color, metres, -toEye)) * alpha;
}
#endif

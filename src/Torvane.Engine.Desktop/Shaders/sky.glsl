// Fills whatever no surface has covered.

passed vec3 vDirection;

#ifdef Vertex
void main()
{
    gl_Position = vec4(coveringCorner(), 1.0, 1.0);
    vec4 near = inverseViewProjection * vec4(gl_Position.xy, -1.0, 1.0);
    vec4 far = inverseViewProjection * vec4(gl_Position.xy, 0.98, 1.0);
    vDirection = far.xyz / far.w - near.xyz / near.w;
}

#else
uniform sampler2DArray uPatterns;

float starAt(vec3 direction)
{
    vec3 place = direction * 110.0;
    vec3 chance = fract(floor(place) * vec3(0.1031, 0.1030, 0.0973));
    chance += dot(chance, chance.yxz + 33.33);
    float rank = fract((chance.x + chance.y) * chance.z);
    return saturate(rank * 25.0 - 24.0) * saturate(1.0 - length(fract(place) - 0.5) * 3.5);
}

void main()
{
    vec3 direction = normalize(vDirection);
    float low = 1.0 - abs(direction.y);
    float horizon = low * low * low * low;
    vec3 color = mix(direction.y > 0.0 ? skyZenith : skyGround, skyHorizon, horizon);
    color += stars * starAt(direction) * saturate(direction.y * 3.0);

    float towards = dot(direction, toSun);
    float corona = 1.0 / (1.0 + (1.0 - towards) * 160.0);
    vec3 sunlight = sunGlow(direction) + sunColor * (halo * corona * corona);
    color += sunColor * 6.0 * saturate((towards - sunEdge) * 12000.0) * saturate(direction.y * 40.0);

    vec2 overhead = direction.xz / (abs(direction.y) + 0.16) * vec2(0.11, 0.2) + time * 0.002;
    float cloud = saturate((texture(uPatterns, vec3(overhead, NoiseLayer)).g - 1.0 + cloudCover) * 2.2) * saturate(direction.y * 7.0);
    color = mix(color, cloudColor, cloud * cloud * 0.8) + sunlight;

    // The lowest sky lies behind as much air as the farthest land.
    horizon *= horizon;
    horizon *= horizon;
    fragment = finish(mix(color, throughAir(color, 4000.0, direction), horizon * horizon));
}
#endif

// One step down or up the ladder of ever smaller pictures that spreads the bloom.

// The size of a source pixel, the threshold, and the weight of this step.
uniform vec4 uValues[1];

vec3 at(float x, float y)
{
    vec3 color = texture(uSource, vUv + vec2(x, y) * uValues[0].xy).rgb;
#ifdef Threshold
    // The cap keeps one glinting pixel from flashing across the screen.
    float peak = brightest(color);
    color *= clamp(peak - uValues[0].z, 0.0, 8.0) / (peak + 1e-4);
#endif
    return color;
}

void main()
{
    fragment = vec4((at(-1.0, -1.0) + at(1.0, -1.0) + at(-1.0, 1.0) + at(1.0, 1.0)) * (0.25 * uValues[0].w), 0.0);
}

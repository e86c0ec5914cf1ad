// Bloom, tone mapping and grading, at the size of the final picture.

// Bloom intensity, contrast, saturation, vignette.
uniform vec4 uValues[1];

uniform sampler2D uBloom;

void main()
{
    vec4 scene = texture(uSource, vUv);
    vec3 color = scene.rgb;
#ifdef Bloom
    color += texture(uBloom, vUv).rgb * uValues[0].x;
#endif
#ifdef Hdr
    color = tone(color);
#endif
#ifdef Grading
    color = mix(vec3(dot(color, vec3(0.3, 0.59, 0.11))), color, uValues[0].z);
    color = mix(color, color * color * (3.0 - 2.0 * color), (uValues[0].y - 1.0) * 2.0);
    vec2 fromMiddle = vUv - 0.5;
    float corner = dot(fromMiddle, fromMiddle) * 2.0;
    color *= 1.0 - uValues[0].w * corner * sqrt(corner);

    // A little noise hides the steps in a smooth sky.
    color += (fract(52.9829 * fract(dot(gl_FragCoord.xy, vec2(0.06711, 0.00584)))) - 0.5) / 255.0;
#endif
#ifdef Clear
    float alpha = saturate(max(scene.a, brightest(color)));
    fragment = vec4(color / max(alpha, 1e-3), alpha);
#else
    fragment = vec4(color, 1.0);
#endif
}

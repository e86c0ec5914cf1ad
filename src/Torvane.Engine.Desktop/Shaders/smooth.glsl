// Fast approximate anti-aliasing: finds which way an edge runs from the brightness around a pixel, and blurs along it.

// The size of a pixel.
uniform vec4 uValues[1];

vec4 at(vec2 pixels) { return texture(uSource, vUv + pixels * uValues[0].xy); }

void main()
{
    vec4 around = vec4(at(vec2(-0.5, -0.5)).g, at(vec2(0.5, -0.5)).g, at(vec2(-0.5, 0.5)).g, at(vec2(0.5, 0.5)).g);
    vec2 slope = vec2(around.y + around.w - around.x - around.z, around.z + around.w - around.x - around.y);
    vec2 along = vec2(-slope.y, slope.x) / (length(slope) + 0.08);
    fragment = 0.5 * (at(along * 0.7) + at(along * -0.7));
}

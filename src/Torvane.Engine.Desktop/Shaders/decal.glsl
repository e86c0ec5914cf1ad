// Draws the inside of a decal's box, and marks whatever the depth buffer says is within it.

// The box's matrix and its inverse; the colour; the look, mask radius and size of a pixel.
uniform vec4 uValues[10];

#ifdef Vertex
const int Corners[36] = int[](0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, 0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5, 0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3);

void main()
{
    int corner = Corners[gl_VertexID];
    vec3 place = vec3(corner & 1, corner >> 1 & 1, corner >> 2) * 2.0 - 1.0;
    gl_Position = viewProjection * mat4(uValues[0], uValues[1], uValues[2], uValues[3]) * vec4(place, 1.0);
}

#else
uniform sampler2DArray uLooks;
uniform sampler2D uDepth;

void main()
{
    vec3 screen = vec3(gl_FragCoord.xy * uValues[9].zw, texelFetch(uDepth, ivec2(gl_FragCoord.xy), 0).r);
    vec4 world = inverseViewProjection * vec4(screen * 2.0 - 1.0, 1.0);
    world /= world.w;
    vec3 place = (mat4(uValues[4], uValues[5], uValues[6], uValues[7]) * world).xyz;
    vec2 look = textureLod(uLooks, vec3(place.xz * 0.5 + 0.5, uValues[9].x), 0.0).rg;
    float inside = step(brightest(abs(place)), 1.0) * saturate(4.0 - 4.0 * abs(place.y)) * saturate((uValues[9].y * 1.15 - length(place.xz)) * 7.0);
    float metres = distance(world.xyz, eye);
    fragment = finishBlended(uValues[8] * vec4(look.rrr * look.rrr, 1.0) * (look.g * look.g * inside * (1.0 - fogAt(metres)) * (1.0 - hazeAt(metres))));
}
#endif

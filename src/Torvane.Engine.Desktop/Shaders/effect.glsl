// Particles, lines and trails.

passed vec3 vLook;
passed vec4 vColor;

#ifdef Vertex
layout(location = 0) in vec3 position;
layout(location = 1) in vec3 look;
layout(location = 2) in vec4 color;

void main()
{
    gl_Position = viewProjection * vec4(position, 1.0);
    float metres = distance(position, eye);
    vLook = look;
    vColor = color * (1.0 - fogAt(metres)) * (1.0 - hazeAt(metres));
}

#else
uniform sampler2DArray uLooks;

void main()
{
    // Red is the look's brightness and green its opacity.
    vec2 look = texture(uLooks, vLook).rg;
    fragment = finishBlended(vColor * vec4(look.rrr * look.rrr, 1.0) * (look.g * look.g));
}
#endif

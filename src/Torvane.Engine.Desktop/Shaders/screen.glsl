// The vertex stage of every shader that works on a whole picture, and is all fragment stage itself.

passed vec2 vUv;

#ifdef Vertex
void main()
{
    gl_Position = vec4(coveringCorner(), 0.0, 1.0);
    vUv = gl_Position.xy * 0.5 + 0.5;
}
#else
uniform sampler2D uSource;
#endif

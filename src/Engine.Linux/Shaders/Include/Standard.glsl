// What most shaders share: a vertex stage that passes the vertex colour and uv0 on, and the fragment stage's inputs and output.
#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
uniform mat4 engine_MatrixMVP;
out vec4 color;
out vec2 uv;

void main()
{
    color = engine_Color;
    uv = engine_Uv;
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
in vec4 color;
in vec2 uv;
out vec4 fragColor;
#endif

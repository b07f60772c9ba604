#version 330 core
// Camera-facing soft dots whose centres are kept in the normals and whose positions hold only the corner offsets
// (the tesseract's corners and its stars); "_Color" times the vertex colour, drawn additively.

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 1) in vec3 engine_Normal;
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
uniform mat4 engine_MatrixModel;
uniform mat4 engine_MatrixView;
uniform mat4 engine_MatrixProjection;
out vec4 color;
out vec2 uv;

void main()
{
    color = engine_Color;
    uv = engine_Uv;
    vec4 centre = engine_MatrixView * engine_MatrixModel * vec4(engine_Normal, 1.0);
    gl_Position = engine_MatrixProjection * (centre + vec4(engine_Position.xy, 0.0, 0.0));
}
#endif

#ifdef FRAGMENT
#include "FxGlow.glsl"
uniform vec4 _Color = vec4(1.0);
in vec4 color;
in vec2 uv;
out vec4 fragColor;

void main()
{
    float glow = fxSoftDot(uv);
    vec4 tint = _Color * color;
    fragColor = vec4(tint.rgb * glow * tint.a, glow * tint.a);
}
#endif

#version 330 core
// The characters' ribbons: the group colour from the vertices, opacity from the second uv's first value. Only a thin
// band in the middle of the quad (uv.y 0 … 1) is drawn, soft at its edges with a lighter core, so the ribbon reads as a
// line of the group's colour at the characters' waist and never as a white sheet over the floor.

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
layout(location = 4) in vec2 engine_Uv2;
uniform mat4 engine_MatrixMVP;
out vec4 color;
out vec2 uv;
out float opacity;

void main()
{
    color = engine_Color;
    uv = engine_Uv;
    opacity = engine_Uv2.x;
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
uniform vec4 _Color = vec4(1.0);
in vec4 color;
in vec2 uv;
in float opacity;
out vec4 fragColor;

void main()
{
    float across = abs(uv.y * 2.0 - 1.0);
    float body = 1.0 - smoothstep(0.12, 0.4, across);
    float core = 1.0 - smoothstep(0.0, 0.1, across);
    vec3 tint = color.rgb * _Color.rgb;
    vec3 lit = mix(tint, vec3(1.0), core * 0.2);
    fragColor = vec4(lit, body * clamp(opacity, 0.0, 1.0) * _Color.a * 0.8);
}
#endif

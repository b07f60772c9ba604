#version 330 core
// A switch's connection: "_Color" (dark) along its whole length, "_LitColor" from its start up to "_FillAmount", the
// share of the path in the second uv's u. While "_FillBrightness" rises from 1 to 2 the lit part flashes towards white.
// The mesh is built once; posing writes only the two floats.

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 4) in vec2 engine_Uv2;
uniform mat4 engine_MatrixMVP;
out float along;

void main()
{
    along = engine_Uv2.x;
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
uniform vec4 _Color = vec4(1.0);
uniform vec4 _LitColor = vec4(1.0);
uniform float _FillAmount = 0.0;
uniform float _FillBrightness = 1.0;
in float along;
out vec4 fragColor;

void main()
{
    float lit = step(0.00001, _FillAmount) * step(along, _FillAmount + 0.0001);
    vec4 flash = mix(_LitColor, vec4(1.0), clamp(_FillBrightness - 1.0, 0.0, 1.0) * 0.6);
    fragColor = mix(_Color, flash, lit);
}
#endif

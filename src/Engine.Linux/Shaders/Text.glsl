#version 330 core
// Text: the glyph atlas gives coverage in its alpha channel; the colour comes from the vertices (inline colour commands) times "_Color".

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

void main()
{
    vec4 tint = color * _Color;
    fragColor = vec4(tint.rgb, tint.a * texture(_MainTex, uv).a);
}
#endif

#version 330 core
// A sprite: "_MainTex" times the vertex colour (the sprite's tint) times "_Color".

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

void main()
{
    fragColor = texture(_MainTex, uv) * color * _Color;
}
#endif

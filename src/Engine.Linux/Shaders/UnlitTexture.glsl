#version 330 core
// "_MainTex" times "_Color".

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

void main()
{
    fragColor = texture(_MainTex, uv) * _Color;
}
#endif

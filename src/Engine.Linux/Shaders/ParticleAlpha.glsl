#version 330 core
// Alpha-blended particles: twice "_TintColor" (grey 0.5 leaves the texture as it is) times the particle's colour times "_MainTex".

#define BILLBOARD
#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(0.5);

void main()
{
    fragColor = clamp(2.0 * _TintColor * color * texture(_MainTex, uv), 0.0, 1.0);
}
#endif

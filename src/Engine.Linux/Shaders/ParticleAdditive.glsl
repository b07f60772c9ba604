#version 330 core
// Additive particles: the glow is premultiplied by its alpha and written opaque, so it only ever brightens what is behind.

#define BILLBOARD
#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(0.5);

void main()
{
    vec4 glow = 2.0 * _TintColor * color * texture(_MainTex, uv);
    fragColor = vec4(clamp(glow.rgb * glow.a, 0.0, 1.0), 1.0);
}
#endif

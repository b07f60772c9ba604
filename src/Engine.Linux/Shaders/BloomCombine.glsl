#version 330 core
// "_MainTex" plus the blurred glow in "_BloomTex" and the wider one in "_WideBloomTex" times "_Intensity", rolled off
// so glow saturates its colour before it turns white.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform sampler2D _BloomTex;
uniform sampler2D _WideBloomTex;
uniform float _Intensity = 1.0;

void main()
{
    vec4 scene = texture(_MainTex, uv);
    vec3 glow = (texture(_BloomTex, uv).rgb + texture(_WideBloomTex, uv).rgb * 1.5) * _Intensity;
    vec3 colour = scene.rgb + glow;
    vec3 over = max(colour - 1.0, 0.0);
    colour = min(colour, 1.0) + over.gbr * 0.15 + over.brg * 0.15;
    fragColor = vec4(min(colour, vec3(1.0)), 1.0);
}
#endif

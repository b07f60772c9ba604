#version 330 core
// The part of "_MainTex" brighter than "_Threshold", with a soft knee so glow does not switch on at an edge. Lit
// surfaces stay below the threshold and emissive regions above it, so only what glows blooms.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform float _Threshold = 0.9;
uniform float _Knee = 0.4;

void main()
{
    vec3 colour = texture(_MainTex, uv).rgb;
    float brightness = max(colour.r, max(colour.g, colour.b));
    float soft = clamp(brightness - _Threshold + _Knee, 0.0, 2.0 * _Knee);
    soft = soft * soft / (4.0 * _Knee + 0.00001);
    float share = max(soft, brightness - _Threshold) / max(brightness, 0.00001);
    fragColor = vec4(colour * share, 1.0);
}
#endif

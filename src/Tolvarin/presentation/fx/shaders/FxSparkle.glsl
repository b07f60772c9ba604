#version 330 core
// Soft dots on quads already turned to the camera (spawn sparkles): "_Color" times the vertex colour, additive.

#include "Standard.glsl"

#ifdef FRAGMENT
#include "FxGlow.glsl"
uniform vec4 _Color = vec4(1.0);

void main()
{
    float glow = fxSoftDot(uv);
    vec4 tint = _Color * color;
    fragColor = vec4(tint.rgb * glow * tint.a, glow * tint.a);
}
#endif

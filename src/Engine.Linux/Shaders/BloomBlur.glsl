#version 330 core
// A nine-tap gaussian blur of "_MainTex" along "_Direction", in texels of the target (x, y); run it once across and
// once down, on a small target, for a wide soft glow at little cost.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Direction = vec4(1.0, 0.0, 0.0, 0.0);
uniform vec4 engine_ScreenSize;

void main()
{
    vec2 step = _Direction.xy * engine_ScreenSize.zw;
    // Linear sampling between texel pairs: five fetches give the nine taps.
    vec4 sum = texture(_MainTex, uv) * 0.2270270270;
    sum += texture(_MainTex, uv + step * 1.3846153846) * 0.3162162162;
    sum += texture(_MainTex, uv - step * 1.3846153846) * 0.3162162162;
    sum += texture(_MainTex, uv + step * 3.2307692308) * 0.0702702703;
    sum += texture(_MainTex, uv - step * 3.2307692308) * 0.0702702703;
    fragColor = sum;
}
#endif

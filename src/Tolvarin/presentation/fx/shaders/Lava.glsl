#version 330 core
// A sea of lava far below the floor: slow glowing cells of "_Color" with hot cracks of "_TintColor" between them,
// fading into the fog with distance. The vertex colour's alpha darkens the crust.

#include "Standard.glsl"


#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform vec4 _Color = vec4(0.2, 0.035, 0.03, 1.0);
uniform vec4 _TintColor = vec4(1.0, 0.42, 0.08, 1.0);
uniform vec4 engine_Time;

void main()
{
    vec2 p = uv * 70.0;
    float t = engine_Time.x * 0.05;
    float cells = fxNoise(p + vec2(t, -t * 0.7)) * 0.6 + fxNoise(p * 2.3 - vec2(t * 1.3, t)) * 0.4;
    float crack = 1.0 - smoothstep(0.006, 0.03, abs(cells - 0.5));
    float pulse = 0.85 + 0.15 * sin(engine_Time.x * 1.3 + cells * 6.2831);
    vec3 crust = _Color.rgb * (0.35 + cells * 0.5) * color.a;
    vec3 colour = mix(crust, _TintColor.rgb, crack * pulse * 0.6);
    fragColor = vec4(colour, 1.0);
}
#endif

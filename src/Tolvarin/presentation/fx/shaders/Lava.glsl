#version 330 core
// A sea of lava far below the floor, kept quiet so the level stays in front: a crust close to the theme's background
// colour "_Color", a few wide, slow seams of "_TintColor" that glow dimly, fading out towards the edges of the sea so
// the islands float in the background colour. The vertex colour's alpha darkens the crust.

#include "Standard.glsl"


#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform vec4 _Color = vec4(0.18, 0.047, 0.047, 1.0);
uniform vec4 _TintColor = vec4(1.0, 0.42, 0.08, 1.0);
uniform vec4 engine_Time;

void main()
{
    vec2 p = uv * 18.0;
    float t = engine_Time.x * 0.03;
    float cells = fxNoise(p + vec2(t, -t * 0.7)) * 0.7 + fxNoise(p * 2.1 - vec2(t * 1.3, t)) * 0.3;
    float seam = 1.0 - smoothstep(0.0, 0.035, abs(cells - 0.5));
    float pulse = 0.8 + 0.2 * sin(engine_Time.x * 0.9 + cells * 6.2831);
    float near = 1.0 - smoothstep(0.08, 0.3, length(uv - 0.5));
    vec3 crust = _Color.rgb * (0.8 + cells * 0.3) * color.a;
    vec3 colour = mix(crust, _TintColor.rgb * 0.7, seam * pulse * near * 0.35);
    fragColor = vec4(colour, 1.0);
}
#endif

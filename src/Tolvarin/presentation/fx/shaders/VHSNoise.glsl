#version 330 core
// The rolling analogue-video noise of a scrub and of a paradox, over a camera's finished picture.
// "_Settings": x the noise's texture scale, y its rolling position (plus a little shake), z the strength of the
// horizontal tearing in pixels (its noise is 0 … 1, so it tears one way), w four times the interface scale.
// "_RenderScale" keeps only that share of the picture's resolution.

#include "Standard.glsl"

#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform sampler2D _MainTex;
uniform vec4 _Settings = vec4(0.25, 0.0, 0.0, 4.0);
uniform float _RenderScale = 1.0;
uniform vec4 engine_Time;

// Every lookup lands on a whole pixel anyway (the picture is cut into pixels of the render scale), so it reads the
// texel itself: the effect covers the whole screen, and filtering three lookups a pixel is most of its cost.
vec4 pixel(vec2 at)
{
    ivec2 texels = textureSize(_MainTex, 0);
    return texelFetch(_MainTex, clamp(ivec2(at * vec2(texels)), ivec2(0), texels - 1), 0);
}

void main()
{
    vec2 size = vec2(textureSize(_MainTex, 0)) * clamp(_RenderScale, 0.1, 1.0);
    vec2 st = (floor(uv * size) + 0.5) / size;
    float scale = max(_Settings.w * 0.25, 0.25);
    float roll = st.y * _Settings.x * 4.0 + _Settings.y;

    // A band of tearing rolls through the picture; inside it each line is pushed sideways by the noise.
    float band = smoothstep(0.0, 0.25, fract(roll)) * (1.0 - smoothstep(0.25, 0.6, fract(roll)));
    float line = fxHash(vec2(floor(st.y * size.y / (3.0 * scale)), floor(engine_Time.x * 30.0)));
    float push = (_Settings.z * (0.35 + line) * band + _Settings.z * 0.08 * line) / size.x;
    vec2 torn = vec2(st.x + push, st.y);

    // The colours bleed apart where it tears, and a faint grain and scanlines lie over everything.
    float bleed = (1.5 + band * 3.0) * scale / size.x;
    vec3 colour = vec3(pixel(torn + vec2(bleed, 0.0)).r, pixel(torn).g, pixel(torn - vec2(bleed, 0.0)).b);
    float grain = fxHash(st * size + engine_Time.x * 61.0) - 0.5;
    float scan = 0.94 + 0.06 * sin(st.y * size.y * 3.14159 / scale);
    colour = colour * scan + grain * (0.06 + band * 0.1) + vec3(band * 0.05);
    fragColor = vec4(clamp(colour, 0.0, 1.0), 1.0);
}
#endif

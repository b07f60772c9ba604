#version 330 core
// One frame of a glitch burst over a camera's finished picture.
// "_Settings": x the height of the broken blocks (share of the picture), y and z where the break starts (−1 … 1),
// w how far blocks are pushed sideways, in pixels.

#include "Standard.glsl"

#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform sampler2D _MainTex;
uniform vec4 _Settings = vec4(0.15, 0.0, 0.0, 35.0);
uniform float _RenderScale = 1.0;

void main()
{
    vec2 size = vec2(textureSize(_MainTex, 0)) * clamp(_RenderScale, 0.1, 1.0);
    vec2 st = (floor(uv * size) + 0.5) / size;
    vec2 seed = _Settings.yz * 97.0;
    float rowHeight = max(_Settings.x * 0.5, 0.01);
    float row = floor(st.y / rowHeight);
    float pick = fxHash(vec2(row, 0.0) + seed);
    float broken = step(0.55, pick);
    float push = broken * (pick - 0.775) * 2.0 * _Settings.w / size.x;

    // Finer slices inside broken rows shift again, and some of them lose a colour channel.
    float slice = fxHash(vec2(floor(st.y * size.y / 6.0), row) + seed.yx);
    push += broken * step(0.7, slice) * (slice - 0.85) * _Settings.w * 0.5 / size.x;
    vec2 moved = vec2(fract(st.x + push), st.y);
    float split = (2.0 + broken * _Settings.w * 0.15) / size.x;
    vec3 colour = vec3(texture(_MainTex, moved + vec2(split, 0.0)).r, texture(_MainTex, moved).g, texture(_MainTex, moved - vec2(split, 0.0)).b);
    float drop = broken * step(0.85, slice);
    colour = mix(colour, vec3(colour.g, colour.b * 0.4, colour.r), drop);
    fragColor = vec4(colour, 1.0);
}
#endif

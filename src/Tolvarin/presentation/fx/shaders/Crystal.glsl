#version 330 core
// Faceted crystal of the lit family with an inner sparkle pattern that "_Rotation" turns: the crystal effect turns it
// with the playhead, so the light inside the crystals runs forwards and backwards as time is scrubbed.
#include "Lit.glsl"

#ifdef VERTEX
uniform mat4 _Rotation;
out vec3 fx_PatternPosition;

void main()
{
    litVertex(engine_Position, engine_Normal);
    fx_PatternPosition = (_Rotation * vec4(lit_WorldPosition, 1.0)).xyz;
}
#endif

#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform float _Sparkle = 0.8;
in vec3 fx_PatternPosition;

void main()
{
    LitSurface surface = litSurface();
    float bands = fxNoise(fx_PatternPosition.xz * 1.3 + fx_PatternPosition.y * 0.7);
    float glint = smoothstep(0.72, 0.95, fxNoise(fx_PatternPosition.xy * 2.1 + vec2(fx_PatternPosition.z)));
    surface.albedo *= 0.75 + bands * 0.5;
    surface.emission += _EmissionColor.rgb * glint * _Sparkle;
    fragColor = litFinish(surface);
}
#endif

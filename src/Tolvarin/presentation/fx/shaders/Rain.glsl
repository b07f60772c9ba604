#version 330 core
// Rain drawn without a texture: the first sixteenth of u is a falling streak, the rest a splash ring.
// "_Color" tints both; the vertex alpha fades them.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform vec4 _Color = vec4(0.8, 0.9, 1.0, 0.6);

void main()
{
    float shape;
    if (uv.x < 0.0625)
    {
        float across = abs(uv.x / 0.0625 * 2.0 - 1.0);
        shape = (1.0 - across) * (0.35 + 0.65 * uv.y);
    }
    else
    {
        vec2 ring = vec2((uv.x - 0.0625) / 0.9375, uv.y) * 2.0 - 1.0;
        float d = length(ring);
        shape = smoothstep(0.55, 0.8, d) * (1.0 - smoothstep(0.8, 1.0, d));
    }

    fragColor = vec4(_Color.rgb, shape * _Color.a * color.a);
}
#endif

#version 330 core
// A warp arc's line on the timeline bar. v runs along the ribbon from the destination dot (0) to the departure dot (1),
// u across it. "_Reveal" leaves the share of the line nearest the destination undrawn (1: nothing, 0: all), so a new
// arc draws itself from where the character jumped towards where it lands. The part the playhead has passed
// ("_Fill": 1 before the arc's earlier slot, 0 from its later one; "_Direction" tells which end that is) is drawn at
// full strength, the rest at "_Fade" strength.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Fill = 0.0;
uniform float _Reveal = 0.0;
uniform float _Fade = 1.0;
uniform float _Direction = 1.0;

void main()
{
    float v = uv.y;
    if (v < _Reveal)
    {
        discard;
    }

    float reached = _Direction >= 0.0 ? step(v, 1.0 - _Fill) : step(_Fill, v);
    float strength = mix(_Fade, 1.0, reached);
    float edge = texture(_MainTex, vec2(uv.x, 0.5)).a;
    fragColor = vec4(_Color.rgb, _Color.a * edge * strength);
}
#endif

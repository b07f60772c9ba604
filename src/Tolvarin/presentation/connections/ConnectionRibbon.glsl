#version 330 core
// A teleporter's ribbon: "_MainTex" times "_Color", its stripes moved back along the path by "_Scroll" (in u), so the
// ribbon scrolls with the playhead while its mesh stays as it was built.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Scroll = 0.0;

void main()
{
    fragColor = texture(_MainTex, vec2(uv.x - _Scroll, uv.y)) * _Color;
}
#endif

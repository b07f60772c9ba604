#version 330 core
// The full-screen fades of the transitions and the dimming under the menus: the sprite's colour alone, with no picture
// sampled, so the fade is one flat colour out to the screen's edges.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform vec4 _Color = vec4(1.0);

void main()
{
    fragColor = color * _Color;
}
#endif

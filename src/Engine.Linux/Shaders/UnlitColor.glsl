#version 330 core
// A flat colour: "_Color".

#include "Standard.glsl"

#ifdef FRAGMENT
uniform vec4 _Color = vec4(1.0);

void main()
{
    fragColor = _Color;
}
#endif

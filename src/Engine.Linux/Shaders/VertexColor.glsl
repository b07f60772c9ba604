#version 330 core
// The mesh's vertex colours times "_Color".

#include "Standard.glsl"

#ifdef FRAGMENT
uniform vec4 _Color = vec4(1.0);

void main()
{
    fragColor = color * _Color;
}
#endif

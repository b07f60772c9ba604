#version 330 core
// Copies "_MainTex" over the whole target; the back-end's post-process copy and the default full-screen draw.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform sampler2D _MainTex;

void main()
{
    fragColor = texture(_MainTex, uv);
}
#endif

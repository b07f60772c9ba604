#version 330 core
// The stylised lit look as it stands: see Include/Lit.glsl for its properties and keywords.
#include "Lit.glsl"

#ifdef VERTEX
void main()
{
    litVertex(engine_Position, engine_Normal);
}
#endif

#ifdef FRAGMENT
void main()
{
    fragColor = litFinish(litSurface());
}
#endif

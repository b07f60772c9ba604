#version 330 core
// The iris of the screen transitions: every pixel whose distance from "_Centre" lies between "_Inner" and "_Outer"
// takes "_Color"; every other pixel shows the picture beneath. Distances are in pixels of the picture the camera draws,
// so a camera that draws at a lower resolution than its target is covered the same. The rims are a pixel soft.

#include "Standard.glsl"

#ifdef FRAGMENT
uniform vec4 _Color = vec4(0.0, 0.0, 0.0, 1.0);
uniform vec4 _Centre = vec4(0.0);
uniform float _Inner = 0.0;
uniform float _Outer = 0.0;

void main()
{
    float d = distance(gl_FragCoord.xy, _Centre.xy);
    float pastInner = _Inner <= 0.0 ? 1.0 : smoothstep(_Inner - 0.5, _Inner + 0.5, d);
    float withinOuter = 1.0 - smoothstep(_Outer - 0.5, _Outer + 0.5, d);
    float covered = pastInner * withinOuter;
    if (covered <= 0.0)
    {
        discard;
    }

    fragColor = vec4(_Color.rgb, _Color.a * covered);
}
#endif

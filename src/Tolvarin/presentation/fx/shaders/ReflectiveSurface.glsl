#version 330 core
// A flat surface of the lit family that mirrors the scene above it: "_ReflectionTex" is looked up where
// "_ProjMatrix" puts the vertex on the camera's screen, a little rippled, and blended in by "_Reflectivity",
// more at grazing angles.
#include "Lit.glsl"

#ifdef VERTEX
uniform mat4 _ProjMatrix;
out vec4 fx_ReflectionUv;

void main()
{
    litVertex(engine_Position, engine_Normal);
    fx_ReflectionUv = _ProjMatrix * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
uniform sampler2D _ReflectionTex;
uniform float _Reflectivity = 0.6;
uniform float _Ripple = 0.004;
uniform vec4 engine_Time;
in vec4 fx_ReflectionUv;

void main()
{
    LitSurface surface = litSurface();
    vec2 at = fx_ReflectionUv.xy / fx_ReflectionUv.w;
    // Two crossing swells are enough for a ripple and cost far less than noise over the whole screen.
    vec2 p = surface.position.xz;
    vec2 wave = vec2(sin(p.x * 1.7 + p.y * 0.6 + engine_Time.x * 0.9), sin(p.y * 1.9 - p.x * 0.5 - engine_Time.x * 0.8)) * 0.5;
    vec3 mirrored = texture(_ReflectionTex, at + wave * _Ripple * 2.0).rgb;
    vec3 toCamera = normalize(engine_CameraPosition.xyz - surface.position);
    float fresnel = mix(0.55, 1.0, pow(1.0 - max(dot(surface.normal, toCamera), 0.0), 3.0));
    vec4 lit = litFinish(surface);
    fragColor = vec4(mix(lit.rgb, mirrored, clamp(_Reflectivity * fresnel, 0.0, 1.0)), lit.a);
}
#endif

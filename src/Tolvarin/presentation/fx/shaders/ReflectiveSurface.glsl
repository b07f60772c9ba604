#version 330 core
// A flat surface that mirrors the scene above it: "_ReflectionTex" is looked up where "_ProjMatrix" puts the vertex on
// the camera's screen, a little rippled, and blended by "_Reflectivity" over the surface's colour, more at grazing
// angles. A mirror covers much of the screen, so it skips the lit family's full shading: the surface's colour takes
// the scene's ambient and key light once (it is flat), in the vertex stage, and the scene's fog.
// Keyword: STILL (a mirror that never ripples: the swells, multiplied by nothing, are not worked out at every pixel).
#include "Lit.glsl"

#ifdef VERTEX
uniform mat4 _ProjMatrix;
uniform vec4 _Color = vec4(1.0);
out vec4 fx_ReflectionUv;
out vec3 fx_Surface;

void main()
{
    litVertex(engine_Position, engine_Normal);
    // "_ProjMatrix" leaves the surface's scale out, so the vertex takes it first.
#ifdef BATCHED
    mat4 model = engine_BatchModel[int(engine_BatchSlot)];
#else
    mat4 model = engine_MatrixModel;
#endif
    vec3 scale = vec3(length(model[0].xyz), length(model[1].xyz), length(model[2].xyz));
    fx_ReflectionUv = _ProjMatrix * vec4(engine_Position * scale, 1.0);
    float light = max(lit_Light.y, 0.0);
    fx_Surface = engine_Color.rgb * _Color.rgb * (_AmbientColor.rgb + _LightColor.rgb * light * 0.6);
}
#endif

#ifdef FRAGMENT
uniform sampler2D _ReflectionTex;
uniform float _Reflectivity = 0.6;
uniform float _Ripple = 0.004;
uniform vec4 engine_Time;
in vec4 fx_ReflectionUv;
in vec3 fx_Surface;

void main()
{
    vec3 position = lit_WorldPosition;
    vec2 at = fx_ReflectionUv.xy / fx_ReflectionUv.w;

#ifndef STILL
    // Two crossing swells are enough for a ripple and cost far less than noise over the whole screen.
    vec2 p = position.xz;
    vec2 wave = vec2(sin(p.x * 1.7 + p.y * 0.6 + engine_Time.x * 0.9), sin(p.y * 1.9 - p.x * 0.5 - engine_Time.x * 0.8)) * 0.5;
    at += wave * _Ripple * 2.0;
#endif
    vec3 mirrored = texture(_ReflectionTex, at).rgb;

    vec3 toCamera = normalize(engine_CameraPosition.xyz - position);
    float grazing = 1.0 - max(toCamera.y, 0.0);
    float fresnel = mix(0.55, 1.0, grazing * grazing * grazing);
    vec3 colour = mix(fx_Surface, mirrored, clamp(_Reflectivity * fresnel, 0.0, 1.0));
    fragColor = vec4(litFog(colour, position), 1.0);
}
#endif

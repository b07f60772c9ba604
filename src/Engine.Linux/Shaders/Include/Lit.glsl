// The stylised lit family: soft key light, sky and ground ambient, rim, distance and height fog, tint and glow regions
// from the modelled mesh's surface mask (uv2.x how much takes "_TintColor", uv2.y how much glows in
// "_EmissionColor"), dithered fade and dissolve with a glowing edge.
//
// A game shader builds on it so:
//     #version 330 core
//     #include "Lit.glsl"
//     #ifdef VERTEX
//     void main() { litVertex(engine_Position, engine_Normal); }
//     #endif
//     #ifdef FRAGMENT
//     void main() { LitSurface surface = litSurface(); /* change it */ fragColor = litFinish(surface); }
//     #endif
// The scene's light and fog are global values; everything else comes from the material or a property block.
// Keywords: FADE (dither by _Fade), DISSOLVE (cut by _Dissolve, edge in _DissolveEdgeColor), UNLIT (no light or fog).
// The back-end adds ENGINE_NO_MAIN_TEXTURE itself for a material without "_MainTex": the white texture it would sample
// changes nothing, so that variant saves every pixel the lookup.
// With BATCHED (the back-end's variant for many meshes in one draw) each vertex takes its mesh's model matrix and
// tint from the batch's arrays, so it lands and looks exactly as a draw of its own would. The back-end draws single
// meshes through it too, as a batch of one, rather than swap programs around every run: such a mesh is placed by its
// own model-view-projection, as the plain variant places it, so its pixels are the same either way.
// The light and fog (litLight, litFog) serve either stage: a surface of flat faces may take them once a vertex.

uniform vec4 _LightDirection = vec4(0.36, -0.8, 0.44, 0.0);
uniform float _Wrap = 0.35;
uniform vec4 _LightColor = vec4(0.8, 0.77, 0.72, 1.0);
uniform vec4 _AmbientColor = vec4(0.3, 0.33, 0.45, 1.0);
uniform vec4 _GroundColor = vec4(0.14, 0.13, 0.2, 1.0);
uniform vec4 _RimColor = vec4(0.7, 0.85, 1.0, 0.35);
uniform float _RimPower = 3.0;
uniform vec4 _FogColor = vec4(0.08, 0.1, 0.16, 1.0);
uniform vec4 _FogDistance = vec4(20.0, 80.0, 0.85, 0.0);
uniform vec4 _FogHeight = vec4(0.0, -4.0, 1.0, 0.0);
uniform vec4 engine_CameraPosition;

// The key light wrapped round by "_Wrap" (light: the way to it and the wrap's scale), sky and ground ambient, and rim.
vec3 litLight(vec3 albedo, vec3 normal, vec3 position, vec4 light)
{
    float wrapped = max((dot(normal, light.xyz) + _Wrap) * light.w, 0.0);
    vec3 ambient = mix(_GroundColor.rgb, _AmbientColor.rgb, normal.y * 0.5 + 0.5);
    vec3 toCamera = normalize(engine_CameraPosition.xyz - position);
    float rim = pow(1.0 - max(dot(normal, toCamera), 0.0), _RimPower) * _RimColor.a;
    return albedo * (ambient + _LightColor.rgb * wrapped) + _RimColor.rgb * rim;
}

float litFogAmount(vec3 position)
{
    float distanceFog = smoothstep(_FogDistance.x, _FogDistance.y, length(engine_CameraPosition.xyz - position)) * _FogDistance.z;
    float depth = _FogHeight.x - _FogHeight.y;
    float heightFog = (depth > 0.0 ? clamp((_FogHeight.x - position.y) / depth, 0.0, 1.0) : 0.0) * _FogHeight.z;
    return 1.0 - (1.0 - distanceFog) * (1.0 - heightFog);
}

// Fades a colour into the fog by where the surface is; the fog covers glow too, so islands float.
vec3 litFog(vec3 colour, vec3 position)
{
    return mix(colour, _FogColor.rgb, litFogAmount(position));
}

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 1) in vec3 engine_Normal;
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
layout(location = 4) in vec2 engine_Uv2;
#ifdef BATCHED
layout(location = 5) in float engine_BatchSlot;
uniform mat4 engine_BatchModel[ENGINE_BATCH_SLOTS];
uniform vec4 engine_Batch_TintColor[ENGINE_BATCH_SLOTS];
uniform mat4 engine_ViewProjection;
// 1 for a mesh drawn alone: engine_ViewProjection then holds its model-view-projection.
uniform float engine_BatchAlone;
#else
uniform mat4 engine_MatrixMVP;
uniform mat4 engine_MatrixModel;
uniform vec4 _TintColor = vec4(1.0);
#endif
out vec3 lit_WorldPosition;
out vec3 lit_WorldNormal;
out vec3 lit_ObjectPosition;
out vec4 lit_Color;
out vec2 lit_Uv;
out vec2 lit_Mask;
flat out vec4 lit_Tint;
// The way to the light (xyz) and the wrap's scale (w) are the same for every pixel: worked out once a vertex.
flat out vec4 lit_Light;

void litVertex(vec3 position, vec3 normal)
{
#ifdef BATCHED
    int slot = int(engine_BatchSlot);
    mat4 model = engine_BatchModel[slot];
    lit_Tint = engine_Batch_TintColor[slot];
#else
    mat4 model = engine_MatrixModel;
    lit_Tint = _TintColor;
#endif
    vec4 world = model * vec4(position, 1.0);
    lit_WorldPosition = world.xyz;
    lit_WorldNormal = mat3(model) * normal;
    lit_ObjectPosition = position;
    lit_Color = engine_Color;
    lit_Uv = engine_Uv;
    lit_Mask = engine_Uv2;
    lit_Light = vec4(-normalize(_LightDirection.xyz), 1.0 / (1.0 + _Wrap));
#ifdef BATCHED
    gl_Position = engine_ViewProjection * (engine_BatchAlone > 0.5 ? vec4(position, 1.0) : world);
#else
    gl_Position = engine_MatrixMVP * vec4(position, 1.0);
#endif
}
#endif

#ifdef FRAGMENT
#ifndef ENGINE_NO_MAIN_TEXTURE
uniform sampler2D _MainTex;
#endif
uniform vec4 _Color = vec4(1.0);
uniform vec4 _EmissionColor = vec4(1.0);
uniform float _EmissionStrength = 1.0;
#ifdef FADE
uniform float _Fade = 1.0;
#endif
#ifdef DISSOLVE
uniform float _Dissolve = 0.0;
uniform vec4 _DissolveEdgeColor = vec4(0.3, 0.9, 1.0, 1.0);
uniform float _DissolveEdgeWidth = 0.08;
uniform float _DissolveScale = 4.0;
#endif
in vec3 lit_WorldPosition;
in vec3 lit_WorldNormal;
in vec3 lit_ObjectPosition;
in vec4 lit_Color;
in vec2 lit_Uv;
in vec2 lit_Mask;
flat in vec4 lit_Tint;
flat in vec4 lit_Light;
out vec4 fragColor;

struct LitSurface
{
    vec3 albedo;
    vec3 emission;
    float alpha;
    vec3 normal;
    vec3 position;
};

// The vertex colour is the part's colour; the mask says how much of it takes the tint and how much glows.
LitSurface litSurface()
{
    vec3 base = mix(lit_Color.rgb, lit_Color.rgb * lit_Tint.rgb, clamp(lit_Mask.x, 0.0, 1.0));
#ifdef ENGINE_NO_MAIN_TEXTURE
    vec4 texel = _Color;
#else
    vec4 texel = texture(_MainTex, lit_Uv) * _Color;
#endif
    LitSurface surface;
    surface.albedo = base * texel.rgb;
    surface.alpha = texel.a * lit_Color.a;
    surface.emission = base * _EmissionColor.rgb * (_EmissionStrength * clamp(lit_Mask.y, 0.0, 1.0));
    surface.normal = normalize(lit_WorldNormal);
    surface.position = lit_WorldPosition;
    return surface;
}

// Ordered dither thresholds: a fade covers a share of the pixels, so the object stays opaque and needs no sorting.
float litDitherThreshold()
{
    ivec2 p = ivec2(gl_FragCoord.xy) & 3;
    int index = p.x + p.y * 4;
    const float bayer[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);
    return (bayer[index] + 0.5) / 16.0;
}

float litHash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

// Smooth value noise in 0 … 1 over object space, so a dissolve's pattern moves with the object.
float litNoise(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(mix(litHash(i), litHash(i + vec3(1, 0, 0)), f.x), mix(litHash(i + vec3(0, 1, 0)), litHash(i + vec3(1, 1, 0)), f.x), f.y),
               mix(mix(litHash(i + vec3(0, 0, 1)), litHash(i + vec3(1, 0, 1)), f.x), mix(litHash(i + vec3(0, 1, 1)), litHash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
}

// Discards what a fade or dissolve hides and lights the dissolve's edge.
void litClip(inout LitSurface surface)
{
#ifdef FADE
    if (_Fade < litDitherThreshold())
    {
        discard;
    }
#endif
#ifdef DISSOLVE
    float n = litNoise(lit_ObjectPosition * _DissolveScale) * 0.75 + litNoise(lit_ObjectPosition * _DissolveScale * 2.7) * 0.25;
    float cut = _Dissolve * (1.0 + _DissolveEdgeWidth);
    if (n < cut - _DissolveEdgeWidth)
    {
        discard;
    }

    float edge = 1.0 - smoothstep(cut - _DissolveEdgeWidth, cut, n);
    surface.emission += _DissolveEdgeColor.rgb * edge * 2.0 * step(0.001, _Dissolve);
#endif
}

vec3 litShade(LitSurface surface)
{
    return litLight(surface.albedo, surface.normal, surface.position, lit_Light);
}

vec4 litFinish(LitSurface surface)
{
    litClip(surface);
#ifdef UNLIT
    return vec4(surface.albedo + surface.emission, surface.alpha);
#else
    return vec4(litFog(litShade(surface) + surface.emission, surface.position), surface.alpha);
#endif
}
#endif

#version 330 core
// The bubble of another world in a warp area, drawn additively: a faint swirl between "_Color" and "_TintColor"
// that turns with the clock, and a rim that glows in "_Color". "_Alpha" fades it all.

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 1) in vec3 engine_Normal;
uniform mat4 engine_MatrixMVP;
uniform mat4 engine_MatrixModel;
out vec3 worldNormal;
out vec3 worldPosition;
out vec3 objectPosition;

void main()
{
    worldNormal = mat3(engine_MatrixModel) * engine_Normal;
    worldPosition = (engine_MatrixModel * vec4(engine_Position, 1.0)).xyz;
    objectPosition = engine_Position;
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
#include "FxNoise.glsl"
uniform vec4 _Color = vec4(0.95, 0.2, 0.55, 1.0);
uniform vec4 _TintColor = vec4(0.2, 0.85, 1.0, 1.0);
uniform float _Alpha = 1.0;
uniform vec4 engine_CameraPosition;
uniform vec4 engine_Time;
in vec3 worldNormal;
in vec3 worldPosition;
in vec3 objectPosition;
out vec4 fragColor;

void main()
{
    vec3 normal = normalize(worldNormal);
    vec3 toCamera = normalize(engine_CameraPosition.xyz - worldPosition);
    float facing = abs(dot(normal, toCamera));
    float rim = pow(1.0 - facing, 2.5);
    float angle = atan(objectPosition.z, objectPosition.x);
    float swirl = fxNoise(vec2(angle * 3.0 + engine_Time.x * 0.8 + objectPosition.y * 4.0, objectPosition.y * 6.0 - engine_Time.x * 0.5));
    vec3 inside = mix(_Color.rgb, _TintColor.rgb, swirl);
    vec3 colour = inside * (0.08 + swirl * 0.22) + _Color.rgb * rim * 0.9 + _TintColor.rgb * pow(rim, 4.0) * 0.4;
    fragColor = vec4(colour, clamp(_Alpha, 0.0, 1.0));
}
#endif

#version 330 core
// One directional light plus ambient over "_MainTex" times "_Color" times the vertex colour.
// "_LightDirection" points from the light towards the scene, in world space.

#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
layout(location = 1) in vec3 engine_Normal;
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
uniform mat4 engine_MatrixMVP;
uniform mat4 engine_MatrixModel;
out vec3 worldNormal;
out vec4 color;
out vec2 uv;

void main()
{
    worldNormal = mat3(engine_MatrixModel) * engine_Normal;
    color = engine_Color;
    uv = engine_Uv;
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
}
#endif

#ifdef FRAGMENT
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec4 _LightDirection = vec4(0.4, -1.0, 0.6, 0.0);
uniform vec4 _LightColor = vec4(1.0);
uniform vec4 _AmbientColor = vec4(0.35, 0.35, 0.4, 1.0);
in vec3 worldNormal;
in vec4 color;
in vec2 uv;
out vec4 fragColor;

void main()
{
    vec3 normal = normalize(worldNormal);
    float diffuse = max(dot(normal, -normalize(_LightDirection.xyz)), 0.0);
    vec4 albedo = texture(_MainTex, uv) * _Color * color;
    vec3 light = _AmbientColor.rgb + _LightColor.rgb * diffuse;
    fragColor = vec4(albedo.rgb * light, albedo.a);
}
#endif

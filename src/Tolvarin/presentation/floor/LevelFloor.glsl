#version 330 core
// The level's floor: slabs and bridges whose every vertex carries its tile's colour. The pieces' own shading comes
// from the slope of each face: tops keep the tile colour, bevels go halfway to "_SideShade", sides take it and
// undersides are darker still. Every face is flat, so the stylised light, rim and fog are worked out once a vertex
// and a pixel only takes the result: the floor covers much of the screen, and its look is the lit family's.
#include "Lit.glsl"

#ifdef VERTEX
uniform vec4 _Color = vec4(1.0);
uniform vec4 _SideShade = vec4(0.588, 0.612, 0.675, 1.0);
out vec4 floor_Colour;

vec3 slopeShade(float up)
{
    if (up > 0.9)
    {
        return vec3(1.0);
    }

    if (up > 0.3)
    {
        return mix(vec3(1.0), _SideShade.rgb, 0.5);
    }

    return up < -0.5 ? _SideShade.rgb * 0.6 : _SideShade.rgb;
}

void main()
{
    litVertex(engine_Position, engine_Normal);
    vec3 normal = normalize(lit_WorldNormal);
    vec3 albedo = engine_Color.rgb * _Color.rgb * slopeShade(engine_Normal.y);
    floor_Colour = vec4(litFog(litLight(albedo, normal, lit_WorldPosition, lit_Light), lit_WorldPosition), engine_Color.a * _Color.a);
}
#endif

#ifdef FRAGMENT
in vec4 floor_Colour;

void main()
{
    fragColor = floor_Colour;
}
#endif

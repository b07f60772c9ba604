// What most shaders share: a vertex stage that passes the vertex colour and uv0 on, and the fragment stage's inputs and output.
// With BILLBOARD defined, the vertex stage draws camera-facing quads: the position is the particle's centre and uv1 its
// corner's offset in view space (x right, y up, in world units), so each camera sees the quad face on. A mesh without
// uv1 draws as it is. A stretched particle's normal is its streak's direction (a billboard's is +z, a mesh without
// normals reads -z): its corners lie on the streak's tail and head, and uv1.x is turned square to the streak as the
// camera sees it, so the streak keeps its width from any side (one flying exactly along z widens across the view).
// With BATCHED defined (the back-end's variant for several meshes in one draw), each vertex carries the slot of its mesh
// and takes that mesh's matrix from engine_BatchMVP, so it lands exactly where a draw of its own would put it.
#ifdef VERTEX
layout(location = 0) in vec3 engine_Position;
#ifdef BILLBOARD
layout(location = 1) in vec3 engine_Normal;
#endif
layout(location = 2) in vec4 engine_Color;
layout(location = 3) in vec2 engine_Uv;
layout(location = 4) in vec2 engine_Uv2;
#ifdef BATCHED
layout(location = 5) in float engine_BatchSlot;
uniform mat4 engine_BatchMVP[ENGINE_BATCH_SLOTS];
#else
uniform mat4 engine_MatrixMVP;
#endif
uniform mat4 engine_MatrixModel;
uniform mat4 engine_MatrixView;
uniform mat4 engine_MatrixProjection;
out vec4 color;
out vec2 uv;

void main()
{
    color = engine_Color;
    uv = engine_Uv;
#ifdef BILLBOARD
    mat4 modelView = engine_MatrixView * engine_MatrixModel;
    vec4 centre = modelView * vec4(engine_Position, 1.0);
    vec2 offset = engine_Uv2;
    if (abs(engine_Normal.z) < 0.9999)
    {
        vec2 streak = (mat3(modelView) * engine_Normal).xy;
        streak = length(streak) > 0.0001 ? normalize(streak) : vec2(0.0, 1.0);
        offset = vec2(streak.y, -streak.x) * engine_Uv2.x;
    }

    gl_Position = engine_MatrixProjection * (centre + vec4(offset, 0.0, 0.0));
#elif defined(BATCHED)
    gl_Position = engine_BatchMVP[int(engine_BatchSlot)] * vec4(engine_Position, 1.0);
#else
    gl_Position = engine_MatrixMVP * vec4(engine_Position, 1.0);
#endif
}
#endif

#ifdef FRAGMENT
in vec4 color;
in vec2 uv;
out vec4 fragColor;
#endif

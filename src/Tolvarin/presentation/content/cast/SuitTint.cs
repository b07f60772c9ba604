using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>Colours the suit regions of a model (vertices painted with the suit mask) with a group colour, in every mesh on and below its object.</summary>
/// <remarks>
/// The model's meshes are its own, built with the template, so recolouring them changes no other model. Colours are
/// written only when the tint changes: at set-up, never while posing.
/// </remarks>
public sealed class SuitTint : Component
{
    private readonly List<(Mesh Mesh, Color32[] BaseColors, int[] SuitVertices)> _meshes = [];
    private Color _tint = Color.White;
    private bool _collected;

    public Color tint => _tint;

    public void Apply(Color tint)
    {
        Collect();
        _tint = tint;
        foreach (var (mesh, baseColors, suit) in _meshes)
        {
            var colors = mesh.Colors;
            foreach (var i in suit)
            {
                colors[i] = (Color)baseColors[i] * tint;
            }

            mesh.Colors = colors;
        }
    }

    private void Collect()
    {
        if (_collected)
        {
            return;
        }

        _collected = true;
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh || mesh.Uv2.Length != mesh.VertexCount)
            {
                continue;
            }

            var suit = new List<int>();
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                if (mesh.Uv2[i].X > 0.5f)
                {
                    suit.Add(i);
                }
            }

            if (suit.Count > 0)
            {
                _meshes.Add((mesh, [.. mesh.Colors], [.. suit]));
            }
        }
    }
}

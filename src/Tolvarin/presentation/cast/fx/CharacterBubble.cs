using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display.FX;

/// <summary>A card floating over a character with its group's symbol, for colour-blind play; it fades and shrinks with the character.</summary>
public sealed class CharacterBubble : Component
{
    /// <summary>Just over the helmet: higher, the card reads as the badge of the character standing behind.</summary>
    public const float kHeight = 2.7f;
    private const float kBrightness = 1.2f;

    private readonly List<Renderer> _parts = [];
    private CharacterDisplay? _display;
    private Vector3 _startScale = Vector3.One;

    /// <summary>The renderer showing the symbol; set on the template.</summary>
    public Renderer? SymbolCharacter { get; set; }

    /// <summary>The character display the card follows.</summary>
    public CharacterDisplay? Display => _display;

    public void Setup(CharacterDisplay display)
    {
        ArgumentNullException.ThrowIfNull(display);
        _startScale = Transform.LocalScale;
        _display = display;
        var group = ((CharacterElement)display.element!).group;
        if (SymbolCharacter?.Material is { } material)
        {
            material.MainTexture = GroupSymbolTextures.Get(World, group);
            Color colour = Palette.Groups.Of(group);
            material.Color = group == CharacterGroup.Orange ? colour : UtilsColor.SetBrightness(colour, kBrightness);
        }

        _parts.Clear();
        _parts.AddRange(SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true));
    }

    /// <summary>Draws the card with the body's stencil test, so a body seen only inside the warp bubble wears its badge only there.</summary>
    public void SetMask(int mask)
    {
        foreach (var part in _parts)
        {
            if (part.Material is { } material)
            {
                CastShading.SetStencilMask(material, mask);
            }
        }
    }

    /// <summary>Places the card above the character, scaled by its alpha, facing the way <paramref name="lookAt"/> looks.</summary>
    public void UpdateDisplay(Transform? lookAt)
    {
        if (_display is null)
        {
            return;
        }

        var at = _display.Transform.Position;
        Transform.Position = new Vector3(at.X, kHeight, at.Z);
        Transform.LocalScale = _startScale * _display.alpha * _display.teleportAlpha;
        if (lookAt is not null)
        {
            Transform.Rotation = Rotations.LookRotation(lookAt.Forward, Axes.Up);
        }
    }
}

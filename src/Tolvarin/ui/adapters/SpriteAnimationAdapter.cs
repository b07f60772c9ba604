using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;

/// <summary>Forwards an animated colour, alpha and scale to the sprite or text on its object, which clips cannot reach directly.</summary>
/// <remarks>
/// It compares before it writes, so a target whose animation stands still is not rebuilt every frame; a text is
/// committed only when something changed. In alpha-only mode the target keeps the colour channels code gave it and only
/// its alpha follows <see cref="alpha"/>. A text is recoloured only while its colour differs from <see cref="color"/>,
/// so a text still in the colour it had at set-up keeps its alpha too; only code that recolours it lets it fade.
/// </remarks>
public sealed class SpriteAnimationAdapter : Component
{
    /// <summary>Only <see cref="alpha"/> reaches the target; its colour channels stay.</summary>
    public bool animateAlphaOnly { get; set; }

    public float alpha { get; set; } = 1f;

    /// <summary>The animated colour; at set-up it takes the target's.</summary>
    public Color color { get; set; } = Color.White;

    public Vector3 scale { get; set; } = Vector3.One;

    public SpriteBase? sprite { get; private set; }

    public TextMesh? textMesh { get; private set; }

    public bool IsSetup { get; private set; }

    public void Setup()
    {
        IsSetup = true;
        sprite = GetComponent<SpriteBase>();
        textMesh = GetComponent<TextMesh>();
        if (sprite is not null)
        {
            color = sprite.Color;
        }

        if (textMesh is not null)
        {
            color = textMesh.Color;
        }
    }

    public void DoUpdate(bool force)
    {
        if (!IsSetup)
        {
            Setup();
        }

        if (sprite is not null && (force || Differs(sprite.Color) || sprite.Scale != scale))
        {
            sprite.Color = Target(sprite.Color);
            sprite.Scale = scale;
        }

        if (textMesh is not null && (force || Differs(textMesh.Color) || textMesh.Scale != scale))
        {
            var changed = false;
            if (textMesh.Color != color && Target(textMesh.Color) is var target && textMesh.Color != target)
            {
                textMesh.Color = target;
                changed = true;
            }

            if (textMesh.Scale != scale)
            {
                textMesh.Scale = scale;
                changed = true;
            }

            // The rebuild is the costly step, so a text whose pose already stands is not rebuilt again.
            if (changed || force)
            {
                textMesh.Commit();
            }
        }
    }

    protected override void OnStart()
    {
        if (!IsSetup)
        {
            Setup();
        }
    }

    protected override void OnUpdate() => DoUpdate(false);

    /// <summary>Whether the target is off the animated pose: its alpha in alpha-only mode, else its whole colour.</summary>
    private bool Differs(Color current) => animateAlphaOnly ? current.A != alpha : current != color;

    private Color Target(Color current) => animateAlphaOnly ? current.WithAlpha(alpha) : color;
}

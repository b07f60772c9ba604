using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Nalvo.View;

namespace Tolvarin.View;

/// <summary>A menu's panel and title: they come in while the menu shows and go while it hides, and the panel fits the column it holds.</summary>
public sealed class MenuBackdrop : Component
{
    /// <summary>Space between the panel's edge and the first and last row.</summary>
    public const float kMargin = 34f;

    /// <summary>The top of the pause menu's icon above the column's origin.</summary>
    public const float kIconTop = 28f;

    private readonly List<(TintedRenderer part, float alpha)> _parts = [];
    private float _level;

    /// <summary>The view whose showing and hiding the backdrop follows.</summary>
    public AbstractView? view { get; set; }

    /// <summary>The panel behind the column, which <see cref="Fit"/> sizes.</summary>
    public SlicedSprite? panel { get; set; }

    /// <summary>Adds a part at its full opacity; it starts invisible.</summary>
    public void Add(TintedRenderer part)
    {
        ArgumentNullException.ThrowIfNull(part);
        _parts.Add((part, part.Color.A));
        part.Color = part.Color.WithAlpha(0f);
    }

    /// <summary>Gives the panel the background colour of the menu's theme, keeping how far it has faded in.</summary>
    public void Tint(Color background)
    {
        if (panel is not null)
        {
            panel.Color = background.WithAlpha(panel.Color.A);
        }
    }

    /// <summary>Sizes the panel around rows from <paramref name="top"/> down to <paramref name="bottom"/>, in the panel parent's units.</summary>
    public void Fit(float top, float bottom)
    {
        if (panel is null)
        {
            return;
        }

        panel.Dimensions = panel.Dimensions with { Y = top - bottom + (2f * kMargin) };
        panel.Transform.LocalPosition = new Vector3(panel.Transform.LocalPosition.X, (top + bottom) / 2f, panel.Transform.LocalPosition.Z);
    }

    protected override void OnUpdate()
    {
        var target = view is { state: ViewState.Creating or ViewState.Showing or ViewState.Active } ? 1f : 0f;
        var step = World.Clock.DeltaTime / MenuFades.kSeconds;
        var level = target > _level ? Math.Min(target, _level + step) : Math.Max(target, _level - step);
        if (level == _level)
        {
            return;
        }

        _level = level;
        foreach (var (part, alpha) in _parts)
        {
            part.Color = part.Color.WithAlpha(alpha * level);
        }
    }
}

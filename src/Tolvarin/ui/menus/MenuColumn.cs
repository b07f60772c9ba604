using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Lays a menu's widgets out in one column: hidden widgets take no place, and a divider stands just above Back.</summary>
public static class MenuColumn
{
    public const float kRowStep = 50f;
    public const float kDividerGap = 32f;
    public const float kDividerAbove = 10f;

    /// <summary>Places, colours and fades in every shown widget from <paramref name="y"/> down; returns the running y after the last one.</summary>
    public static float Layout(World world, IReadOnlyList<IThemeUIComponent> widgets, IThemeUIComponent back, SlicedSprite? divider, Color color, float y)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        foreach (var widget in widgets)
        {
            if (!widget.sceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (ReferenceEquals(widget, back) && divider is not null)
            {
                divider.Transform.LocalPosition = new Vector3(0f, y + kDividerAbove, 0f);
                MenuFades.In(world, divider);
                y -= kDividerGap;
            }

            widget.Setup(color);
            widget.alpha = 0f;
            widget.transform.LocalPosition = new Vector3(0f, y, 0f);
            MenuFades.In(world, widget);
            y -= kRowStep;
        }

        return y;
    }

    /// <summary>The y of the last row laid out, given the running y after it.</summary>
    public static float LastRow(float y) => y + kRowStep;

    /// <summary>How far the column stands in front of its menu's own depth.</summary>
    public const float kDepth = -11f;

    /// <summary>The container's place that centres the column on the span from the top (y 0) to its last widget.</summary>
    public static Vector3 Centre(float y) => new(0f, -(y + kRowStep) / 2f, kDepth);
}

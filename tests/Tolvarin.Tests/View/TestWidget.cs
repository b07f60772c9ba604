/*
 * Stands in for a real widget in the navigation tests by recording each call as text in the order
 * it arrives, so a test can compare the whole history or just the last entry.
 */
using System.Numerics;
using Engine;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.View;

/// <summary>A navigable widget that writes down its highlights, submits and value steps.</summary>
public sealed class TestWidget : Component, ISelectable
{
    private readonly List<string> _calls = [];

    public IReadOnlyList<string> Calls => _calls;

    public bool IsSelected { get; private set; }

    public bool IsSelectable { get; set; } = true;

    public Transform transform => Transform;

    public Vector2 extents => Vector2.One;

    public void ToggleSelected(bool selected, bool wasFirst)
    {
        IsSelected = selected;
        // wasFirst counts only for a highlight; losing it gives the same text either way.
        _calls.Add(selected ? (wasFirst ? "Select first" : "Select") : "Deselect");
    }

    public void OnSubmit() => _calls.Add("Submit");

    public void OnHorizontalChange(int dir) => _calls.Add($"Step {dir}");
}

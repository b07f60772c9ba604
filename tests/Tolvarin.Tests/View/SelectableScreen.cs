/*
 * Builds a screen from a one-line layout, so that a navigation test can state its widgets' places
 * in its own data. RegisterLayout registers a template that creates the widgets; when the screen
 * is later shown, OnShowStart collects them and hands the default one to SetupSelectables. Tests
 * then look at the result by name.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.View;

/// <summary>
/// A focused screen whose widgets are laid out from a text such as "A:0,0 B!:2,0 C*:0,1": a name, "!" for a widget that
/// moves cannot reach, "*" for the default widget, and its x and y.
/// </summary>
public sealed class SelectableScreen : AbstractViewWithSelectables
{
    public int Backs { get; private set; }

    public static void RegisterLayout(World world, string layout) =>
        world.Resources.RegisterTemplate(ViewRig.TemplatePathOf(typeof(SelectableScreen)), root =>
        {
            root.AddComponent<SelectableScreen>();
            foreach (var entry in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var nameAndPlace = entry.Split(':');
                // Marks may come in either order: "A*!:0,0" gives the name A, a default that moves
                // cannot reach.
                var name = nameAndPlace[0].TrimEnd('!', '*');
                var place = nameAndPlace[1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
                var widget = new SceneObject(world, name, root.Transform).AddComponent<TestWidget>();
                widget.Transform.LocalPosition = new Vector3(place[0], place[1], 0f);
                widget.IsSelectable = !nameAndPlace[0].Contains('!', StringComparison.Ordinal);
                if (nameAndPlace[0].Contains('*', StringComparison.Ordinal))
                {
                    // The star stays in the object's name because OnShowStart finds the default
                    // widget by it; Widget and SelectedName trim it off again.
                    widget.SceneObject.Name = name + "*";
                }
            }
        });

    /// <summary>
    /// Throws when the name is missing or used twice, so names in a layout must be unique.
    /// </summary>
    public TestWidget Widget(string name) =>
        SceneObject.GetComponentsInChildren<TestWidget>().Single(w => w.Name.TrimEnd('*') == name);

    public string? SelectedName => (selected as TestWidget)?.Name.TrimEnd('*');

    public override void OnBack(Tolvarin.IO.UIInputController sender) => Backs++;

    protected override void OnShowStart(object? data)
    {
        // Passes null when no widget has the star; with several, the first one wins.
        SetupSelectables(SceneObject.GetComponentsInChildren<TestWidget>().FirstOrDefault(w => w.Name.EndsWith('*')));
        base.OnShowStart(data);
    }
}

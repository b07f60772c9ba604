/*
 * Instantiates the template of each kind in the catalogue and checks that it carries exactly one
 * display, of the type the kind names.
 */
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;

namespace Tolvarin.Tests.Cast;

/// <summary>Each element kind of the shipped catalogue names the display that its template carries.</summary>
public sealed class KindTemplateTests
{
    [Fact]
    public void Every_kind_names_the_display_its_template_carries()
    {
        using var game = new TestWorld(Repository.Content).WithApplication();
        GameContent.Register(game.World);
        var kinds = DataController.instance.elements;

        Assert.NotEmpty(kinds);
        Assert.All(kinds, kind =>
        {
            var shown = game.World.Instantiate(GameDisplay.kComponentsFolder + kind.template);
            // Asking for the base type collects displays of other types as well, so a second,
            // unexpected one is counted.
            var carried = new List<AbstractElementDisplay>();
            shown.GetComponents(carried);
            var displays = carried.Select(d => d.GetType()).ToArray();
            // The length is tested first so that an empty list fails with the message instead of
            // an index error. Types must be identical: a subclass of the named display fails.
            Assert.True(displays.Length == 1 && displays[0] == kind.displayType,
                $"{kind.name} names {kind._displayType}; its template {kind.template} carries {string.Join(", ", displays.Select(d => d.Name))}");
        });
    }
}

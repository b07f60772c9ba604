/*
 * Exercises the list and slider widgets on a screen object built by the constructor rather than
 * inside a real menu. The constructor creates both widgets, runs a frame, sets them up and makes
 * them opaque, then records their change events in _indices and _amounts. Tests bring a widget to
 * a starting value, clear the record and act through MenuRun's mouse or the widget's own methods,
 * so that only the events of the action are judged.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

public sealed class ListAndSliderTests : IDisposable
{
    private readonly MenuRun _run = new();
    private readonly SceneObject _root;
    private readonly ComponentThemeList _list;
    private readonly ComponentThemeSlider _slider;
    private readonly List<int> _indices = [];
    private readonly List<float> _amounts = [];

    public ListAndSliderTests()
    {
        _root = new SceneObject(_run.World, "Screen") { Layer = UILayers.kOverlay };
        _list = WidgetFactory.List(_root, "List", new Vector2(0f, 100f));
        _slider = WidgetFactory.Slider(_root, "Slider", new Vector2(0f, -100f), MenuKeys.kSettingsMusic);
        _run.Frames();
        _list.Setup(Color.White);
        _list.alpha = 1f;
        _slider.Setup(Color.White);
        _slider.alpha = 1f;
        // The handlers are attached last, so nothing raised during setup gets into the records.
        _list.EventChanged += (_, index) => _indices.Add(index);
        _slider.EventChanged += (_, amount) => _amounts.Add(amount);
    }

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, 0, "a", false, true)]
    [InlineData(new[] { "a", "b", "c" }, 2, "c", true, false)]
    [InlineData(new[] { "a" }, 0, "a", false, false)]
    [InlineData(new string[0], 0, "", false, false)]
    [InlineData(new[] { "a", "b" }, 5, "b", true, false)]
    [InlineData(new[] { "a", "b" }, -3, "a", false, true)]
    public void A_list_shows_its_entry_and_offers_only_the_arrows_that_lead_somewhere(string[] entries, int start, string shown, bool previous, bool next)
    {
        _list.SetList(entries, start);

        Assert.Equal(shown, _list.textLabel!.Text);
        Assert.Equal(previous, _list.buttonPrev!.enabled);
        Assert.Equal(next, _list.buttonNext!.enabled);
        // A start outside the list is pulled to the nearest end: 5 of two entries becomes index 1,
        // and -3 becomes 0. Math.Max keeps the upper bound at 0 for an empty list, whose index
        // must be 0 too.
        Assert.InRange(_list.selectedIndex, 0, Math.Max(0, entries.Length - 1));
    }

    [Fact]
    public void The_next_arrow_on_the_second_to_last_entry_reaches_the_last_and_turns_itself_off()
    {
        _list.SetList(["a", "b", "c"], 1);
        _indices.Clear();

        _run.Click(_list.buttonNext!);
        // The first click goes from index 1 to 2 and turns the arrow off; this second one must do
        // nothing, which is why only a single 2 is recorded.
        _run.Click(_list.buttonNext!);

        Assert.Equal([2], _indices);
        Assert.Equal("c", _list.textLabel!.Text);
        Assert.False(_list.buttonNext!.enabled);
    }

    [Theory]
    [InlineData(1f, 1, 1f, false)]
    [InlineData(0f, -1, 0f, false)]
    [InlineData(0.55f, 1, 0.65f, true)]
    [InlineData(0.3f, -1, 0.2f, true)]
    public void Left_and_Right_step_the_slider_by_a_tenth_and_stop_at_its_ends(float start, int direction, float expected, bool raised)
    {
        _slider.amount = start;
        _amounts.Clear();

        // A step that would leave the range 0 to 1 changes nothing and raises no event: 0.55 goes
        // to 0.65 with an event, while 1 stays at 1 silently.
        _slider.OnHorizontalChange(direction);

        Assert.Equal(expected, _slider.amount, 4);
        Assert.Equal(raised, _amounts.Count == 1);
    }

    [Fact]
    public void A_drag_that_starts_on_the_bar_follows_the_pointer_anywhere_until_the_release()
    {
        _slider.amount = 0.5f;
        var bar = _run.ScreenPointOf(_slider.spriteDrag!);
        _run.MouseTo(bar);
        _run.MouseDown();
        // Far past the right end and 80 pixels off the bar: the drag still holds, and the amount
        // stops at 1.
        _run.MouseTo(bar + new Vector2(600f, 80f));
        Assert.Equal(1f, _slider.amount);

        // The amount follows the pointer's place along the bar, measured from kX: 50 units along
        // reads as 0.25.
        _run.MouseTo(ScreenPointAt(ComponentThemeSlider.kX + 50f));
        Assert.Equal(0.25f, _slider.amount, 2);
        _run.MouseUp();
        // The button is up, so the same far point that gave 1 before now leaves 0.25 in place.
        _run.MouseTo(bar + new Vector2(600f, 0f));
        Assert.Equal(0.25f, _slider.amount, 2);
    }

    [Fact]
    public void A_press_that_begins_beside_the_slider_never_grabs_it()
    {
        _slider.amount = 0.5f;
        _amounts.Clear();

        // The press lands 200 pixels off the bar, and the pointer moves onto it with the button
        // held; where the press began decides, not where the pointer goes.
        _run.MouseTo(ScreenPointAt(ComponentThemeSlider.kX) + new Vector2(0f, 200f));
        _run.MouseDown();
        _run.MouseTo(ScreenPointAt(ComponentThemeSlider.kX + 10f));
        _run.MouseUp();

        Assert.Empty(_amounts);
    }

    [Fact]
    public void A_press_on_something_in_front_of_the_slider_such_as_an_alerts_dimming_leaves_it_alone()
    {
        _slider.amount = 0.5f;
        // Same centre as the slider but nearer the camera, and large enough to cover both points
        // used below, so the cover takes the press.
        var cover = WidgetFactory.Child(_root, "Cover", new Vector2(0f, -100f), -5f).AddComponent<BoxCollider>();
        cover.Size = new Vector3(1000f, 200f, 0f);
        _run.Frames();
        _amounts.Clear();

        _run.MouseTo(ScreenPointAt(ComponentThemeSlider.kX + 150f));
        _run.MouseDown();
        _run.MouseTo(ScreenPointAt(ComponentThemeSlider.kX + 180f));
        _run.MouseUp();

        Assert.Empty(_amounts);
    }

    [Fact]
    public void A_selected_slider_shows_black_on_its_box()
    {
        _slider.ToggleSelected(true, wasFirst: true);

        Assert.Equal(Color.Black, _slider.textLabel!.Color);
        // The bar's background turns black but keeps its own alpha, unlike the label, which is
        // fully opaque.
        Assert.Equal(Color.Black.WithAlpha(ComponentThemeSlider.kBarBgAlpha), _slider.spriteBarBg!.Color);
        Assert.Equal(1f, _slider.spriteOutline!.Color.A);
    }

    /// <summary>The screen point of a local x on the slider's bar.</summary>
    private Vector2 ScreenPointAt(float localX)
    {
        // Goes through the slider's transform and then the overlay camera, the same one MenuRun
        // uses to aim its clicks.
        var world = _slider.Transform.TransformPoint(new Vector3(localX, 0f, 0f));
        var point = OverlayCamera.Of(_run.World).Camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }
}

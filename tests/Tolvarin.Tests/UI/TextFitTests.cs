/*
 * Opens five menu overlays in each of six languages at three window sizes, and collects the texts
 * that run wider than their place allows. Overflows goes through an overlay's visible texts, asks
 * Span where a text lies and Room how far it may reach, both as horizontal world positions, and
 * describes those that stick out. The test needs the real font and the language in place before it
 * opens an overlay, and fails with the whole list of offenders.
 */
using Engine;
using Engine.Linux.Text;
using Engine.Sprites;
using Tolvarin.Model;
using Tolvarin.TestSupport;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>Every menu's texts in every language, measured with the game's own font, against the widget that shows them.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Space kept free at each side of a widget's room. For texts measured against the panel it is
    /// added to the room instead.
    /// </summary>
    private const float kPadding = 6f;

    private static readonly Type[] s_overlays = [typeof(OverlayMenu), typeof(OverlaySettings), typeof(OverlayVideoSettings), typeof(OverlayAbout), typeof(OverlayControls)];

    public static TheoryData<string> Languages() => new("en", "de", "es", "fr", "it", "pt");

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_menu_text_stays_inside_its_widget_at_a_wide_a_small_and_a_tall_window(string language)
    {
        using var run = new MenuRun();
        using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
        run.World.Sprites().GlyphRasteriser = font;
        // Fails clearly if a language in the theory data is not supported, before any text is
        // measured.
        Assert.Contains(language, LocalisationController.instance.GetSupportedLanguages());
        OptionsController.instance.CurrentLanguage = language;
        run.Frames(2);

        // Offenders are gathered rather than asserted one by one, so a single run names all of
        // them with window size and overlay.
        var outside = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (640, 360), (405, 720) })
        {
            Assert.True(run.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
            run.Frames(2);
            foreach (var overlay in s_overlays)
            {
                run.Views.OpenOverlay(overlay, null, null);
                // Lets the opening finish, so texts are measured where they come to rest.
                run.Seconds(0.6f);
                var view = run.Views.GetOverlay(overlay)!;
                // Overflows is a lazy iterator. AddRange runs it to the end here, while the
                // overlay is still open; enumerated after CloseAllOverlays, it would measure a
                // closing view.
                outside.AddRange(Overflows(view).Select(text => $"{width}x{height} {overlay.Name}: {text}"));
                run.Views.CloseAllOverlays();
                run.Seconds(0.6f);
            }
        }

        Assert.Empty(outside);
    }

    /// <summary>The texts of the overlay that run out of the room their widget gives them.</summary>
    private static IEnumerable<string> Overflows(Component view)
    {
        // May be null when no sliced sprite is named Panel; Room then falls back to the screen's
        // width.
        var panel = view.SceneObject.GetComponentsInChildren<SlicedSprite>().FirstOrDefault(sprite => sprite.Name == "Panel");
        foreach (var text in view.SceneObject.GetComponentsInChildren<TextMesh>())
        {
            if (!text.SceneObject.ActiveInHierarchy || text.Text.Length == 0)
            {
                continue;
            }

            // Size must match the current text and font before Span reads it.
            text.Commit();
            var (left, right) = Span(text);
            var (roomLeft, roomRight) = Room(text, panel);
            if (left < roomLeft - 0.5f || right > roomRight + 0.5f)
            {
                yield return $"\"{text.Text}\" spans {left:F0} to {right:F0}, its room {roomLeft:F0} to {roomRight:F0}";
            }
        }
    }

    /// <summary>
    /// Measures the width between two transformed points, so that the scale of the parents counts.
    /// A text of size 100 at scale 2 is 200 wide: at x 50 it spans 50 to 250 when anchored left,
    /// -150 to 50 when anchored right, and -50 to 150 when centred.
    /// </summary>
    private static (float Left, float Right) Span(TextMesh text)
    {
        var width = (text.Transform.TransformPoint(new System.Numerics.Vector3(text.Size.X, 0f, 0f)) - text.Transform.TransformPoint(System.Numerics.Vector3.Zero)).Length();
        var x = text.Transform.Position.X;
        return text.Anchor switch
        {
            AnchorPoint.MiddleLeft or AnchorPoint.UpperLeft or AnchorPoint.LowerLeft => (x, x + width),
            AnchorPoint.MiddleRight or AnchorPoint.UpperRight or AnchorPoint.LowerRight => (x - width, x),
            _ => (x - (width / 2f), x + (width / 2f)),
        };
    }

    /// <summary>A list's entry between its arrows, a slider's caption left of its bar, a button's label inside its box, any other text inside the panel.</summary>
    private static (float Left, float Right) Room(TextMesh text, SlicedSprite? panel)
    {
        // Null for a text without a parent. The widget cases below then fail to match, and the
        // panel or the screen decides.
        var holder = text.Transform.Parent?.SceneObject;
        if (holder?.GetComponent<ComponentThemeList>() is { buttonPrev: { } prev, buttonNext: { } next })
        {
            var arrow = WidgetFactory.kArrowSide / 2f;
            return (prev.Transform.Position.X + arrow + kPadding, next.Transform.Position.X - arrow - kPadding);
        }

        if (holder?.GetComponent<ComponentThemeSlider>() is { spriteOutline: { } outline })
        {
            // The room ends at the text's own position, so for a caption anchored right it is the
            // left end that can overflow.
            return (outline.Transform.Position.X - (outline.Dimensions.X / 2f) + kPadding, text.Transform.Position.X);
        }

        if (holder?.GetComponent<BoxCollider>() is { } box && holder.GetComponent<ComponentThemeButton>() is not null)
        {
            // A box 300 wide centred at x 0 leaves -144 to 144 for the label.
            return (holder.Transform.Position.X - (box.Size.X / 2f) + kPadding, holder.Transform.Position.X + (box.Size.X / 2f) - kPadding);
        }

        // Texts held at a screen edge (the about screen's copyright line) have the screen's width.
        if (panel is null || text.SceneObject.GetComponentInParent<CameraAnchor>() is not null)
        {
            // The room is centred on x 0: a view 640 wide gives -314 to 314.
            var half = OverlayCamera.Of(text.World).ViewSize.X / 2f;
            return (-half + kPadding, half - kPadding);
        }

        // Half the panel less its margin, with the padding added back, so a text may reach
        // kPadding into the margin.
        var inside = (panel.Dimensions.X / 2f) - MenuBackdrop.kMargin + kPadding;
        return (panel.Transform.Position.X - inside, panel.Transform.Position.X + inside);
    }
}

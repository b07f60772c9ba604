/*
 * Checks that a CharacterBubble, the badge of the colour-blind mode, is visible exactly when the
 * body of its CharacterDisplay is. The first test scrubs whole levels and compares the state of
 * the objects through BodyShows and BadgeShows; the second draws a level and compares one pixel at
 * the badge. Both turn the mode on through the static OptionsController.instance, which is shared
 * beyond a single stage.
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Cast;

/// <summary>A colour-blind player reads a badge as an astronaut that is there: the badge shows exactly while its astronaut's body does.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class ColourBlindBadgeTests
{
    private const float kScrubStep = 0.05f;

    [Theory]
    [InlineData(402)] // a stalker catches the astronaut
    [InlineData(205)] // an astronaut falls through a collapsing tile
    [InlineData(401)] // a tentacle takes an astronaut
    [InlineData(504)] // a copy made by a time jump dies
    public void Scrubbing_through_a_death_and_back_shows_each_badge_only_while_its_astronaut_shows(int levelId)
    {
        // The level is scrubbed to its end before the mode goes on, so the badges first appear
        // when an astronaut may already be dead.
        using var stage = CastStage.Open(levelId);
        stage.ScrubTo(stage.Display.timeTotal, kScrubStep);
        OptionsController.instance.ColorBlindMode = true;
        stage.Step(2);
        AssertBadgesFollowBodies(stage, stage.Display.playhead);

        // Records that some body was hidden along the way; in a level where nobody vanishes the
        // comparison would prove little.
        var seenHidden = false;
        foreach (var target in new[] { 0f, stage.Display.timeTotal })
        {
            var from = stage.Display.playhead;
            var count = (int)MathF.Ceiling(MathF.Abs(target - from) / kScrubStep);
            for (var i = 1; i <= count; i++)
            {
                // Each position is computed from the start of the pass and not added up, so the
                // last step lands on the target. The first pass runs backwards from the end to 0,
                // the second forwards again.
                stage.Display.playhead = from + ((target - from) * i / count);
                seenHidden |= stage.Display.displays.OfType<CharacterDisplay>().Any(c => !BodyShows(c));
                AssertBadgesFollowBodies(stage, stage.Display.playhead);
            }
        }

        Assert.True(seenHidden, "no astronaut of the level is ever out of sight");
    }

    [EglFact]
    public void An_astronaut_drawn_only_inside_the_warp_bubble_wears_its_badge_only_there()
    {
        using var stage = CastStage.Open(301);
        using var context = EglContext.CreateSurfaceless(1280, 720);
        using var backend = new GlRenderBackend(context, stage.World.Log);
        stage.World.Rendering.Backend = backend;
        stage.World.Rendering.SetScreenSize(1280, 720);
        OptionsController.instance.ColorBlindMode = true;
        var character = stage.DisplayOf<CharacterDisplay>();
        var bubble = BubbleOf(stage, character);
        Color32 BadgePixel()
        {
            stage.Step(2);
            var at = stage.Display.sceneComponents!.cameraGame.WorldToScreenPoint(bubble.Transform.Position);
            var pixels = backend.ReadPixels();
            // The picture's first row is the top one while screen y counts from the bottom, so y =
            // 719 reads row 0. Each pixel takes four bytes.
            var i = (((719 - (int)at.Y) * 1280) + (int)at.X) * 4;
            return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        var worn = BadgePixel();
        OptionsController.instance.ColorBlindMode = false;
        var bare = BadgePixel();
        OptionsController.instance.ColorBlindMode = true;
        // The pixel must change with the mode, which proves that it lies on the badge; the
        // comparisons below mean nothing otherwise.
        Assert.NotEqual(bare, worn);

        // No bubble marks the stencil here: the masked body is out of sight, and so must its badge be.
        character.SetMask(FxMaterials.kWarpWorldMask);
        Assert.Equal(bare, BadgePixel());

        character.SetMask(ShaderPropertyDefs.kMaskNone);
        Assert.Equal(worn, BadgePixel());
    }

    /// <summary>
    /// The two alphas are multiplied, so either one at zero hides the body even while its object is
    /// active.
    /// </summary>
    private static bool BodyShows(CharacterDisplay c) => c.SceneObject.ActiveInHierarchy && c.alpha * c.teleportAlpha > 0f;

    private static bool BadgeShows(CharacterBubble b) => b.SceneObject.ActiveInHierarchy && b.Transform.LocalScale.X > 0f;

    /// <summary>
    /// Inactive badges are searched too, since a hidden one must still be found; Single throws
    /// unless exactly one belongs to the character.
    /// </summary>
    private static CharacterBubble BubbleOf(CastStage stage, CharacterDisplay character) =>
        stage.World.Scenes.FindAll<CharacterBubble>(includeInactive: true).Single(b => b.Display == character);

    private static void AssertBadgesFollowBodies(CastStage stage, float playhead)
    {
        foreach (var bubble in stage.World.Scenes.FindAll<CharacterBubble>(includeInactive: true))
        {
            var character = bubble.Display!;
            var shown = stage.Display.displays.Contains(character);
            // A hidden badge whose character is not among the current displays is skipped, but a
            // visible badge is checked even then, so one left behind by a departed astronaut
            // fails.
            if (BadgeShows(bubble) || shown)
            {
                Assert.True(BadgeShows(bubble) == BodyShows(character),
                    $"at playhead {playhead:0.00} {character.element?.id}: body {(BodyShows(character) ? "shows" : "hidden")}, badge {(BadgeShows(bubble) ? "shows" : "hidden")}");
            }
        }
    }
}

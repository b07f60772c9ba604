/*
 * Opens a level with colour-blind mode on and checks, in screen pixels, how the symbol on each
 * active bubble lines up with the symbols on the exits of the same group. Directions come from
 * projecting mesh corners through the game camera, so a turned or mirrored symbol shows as a
 * texture axis pointing another way. The same projection then places each bubble against the head
 * of its character and the edges of the picture.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Cast;

/// <summary>Colour-blind play, seen through the game camera: a group's symbol reads the same on its astronauts and its exits.</summary>
public sealed class ColourBlindSymbolTests
{
    [Theory]
    [InlineData(102)]
    [InlineData(104)]
    public void Each_groups_symbol_reads_the_same_way_on_its_badges_and_exits_and_a_badge_floats_just_over_its_own_head_on_screen(int levelId)
    {
        using var play = LevelPlayRig.Open(levelId);
        OptionsController.instance.ColorBlindMode = true;
        play.Step(2);
        var camera = play.Rig.cameraGame;
        var exits = play.World.Scenes.FindAll<ExitDisplay>();
        var bubbles = play.World.Scenes.FindAll<CharacterBubble>().Where(bubble => bubble.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(bubbles);

        foreach (var bubble in bubbles)
        {
            // A bubble is paired with its character by exactly equal X and Z; height is left out
            // because the bubble floats above. Single throws if no character, or more than one,
            // stands in that column.
            var character = play.Display.displays.OfType<CharacterDisplay>().Single(display => display.Transform.Position.X == bubble.Transform.Position.X && display.Transform.Position.Z == bubble.Transform.Position.Z);
            var group = ((CharacterElement)character.element!).group;
            var badge = TextureAxesOnScreen(camera, bubble.SymbolCharacter!);
            foreach (var exit in exits.Where(exit => ((ExitElement)exit.element!).group == group))
            {
                var glyph = TextureAxesOnScreen(camera, exit.SymbolRenderer!);
                // Both axes are unit vectors, so each dot product is the cosine of the angle
                // between them, and 0.9 allows about 25 degrees. A mirrored symbol reverses one
                // axis and fails even though the other agrees.
                Assert.True(Vector2.Dot(badge.U, glyph.U) > 0.9f && Vector2.Dot(badge.V, glyph.V) > 0.9f, $"{group}: the badge's symbol runs along {badge}, the exit's along {glyph}");
            }

            var head = character.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(renderer => renderer.Name == "Head");
            // The top of the head is the top centre of its mesh's bounding box, taken in mesh
            // space and then carried through world space to the screen.
            var headTop = camera.WorldToScreenPoint(head.Transform.TransformPoint(head.Mesh!.Bounds.Center + new Vector3(0f, head.Mesh.Bounds.Extents.Y, 0f)));
            var centre = camera.WorldToScreenPoint(bubble.Transform.Position);
            Assert.InRange(centre.Y - headTop.Y, 24f, 45f);
            Assert.InRange(centre.X - headTop.X, -10f, 10f);
            Assert.InRange(centre.X, 20f, camera.PixelWidth - 20f);
            Assert.InRange(centre.Y, 20f, camera.PixelHeight - 20f);
        }
    }

    /// <summary>Which way the symbol texture's u and v run on screen, as unit vectors.</summary>
    private static (Vector2 U, Vector2 V) TextureAxesOnScreen(Camera camera, Renderer renderer)
    {
        var mesh = ((MeshRenderer)renderer).Mesh!;
        Vector2 At(Vector2 uv)
        {
            // FindIndex gives -1 when no vertex has this texture corner, and the lookup below then
            // throws, so the mesh needs vertices at (0,0), (1,0) and (0,1).
            var index = Array.FindIndex(mesh.Uv, corner => Vector2.Distance(corner, uv) < 1e-3f);
            var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(mesh.Vertices[index]));
            return new Vector2(screen.X, screen.Y);
        }

        var origin = At(Vector2.Zero);
        return (Vector2.Normalize(At(Vector2.UnitX) - origin), Vector2.Normalize(At(Vector2.UnitY) - origin));
    }
}

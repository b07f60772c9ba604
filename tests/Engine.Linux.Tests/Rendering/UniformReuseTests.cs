using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>The back-end leaves out uniform values a program already holds; each draw must still show its own.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class UniformReuseTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Three quads in a row: the outer two share one program (one material each), the middle one a second program
    /// of the same shader file (a keyword of its own), so both programs hold "_Color" at the same location. The
    /// colours change from frame to frame so that every program in turn is given a value the other one just took, or
    /// the value it held itself a frame before.
    /// </summary>
    [EglFact]
    public void Every_draw_shows_its_own_colour_while_two_programs_and_their_materials_trade_values()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var left = new Material(ShaderNames.UnlitColor);
        var middle = new Material(ShaderNames.UnlitColor);
        middle.EnableKeyword("SECOND_PROGRAM");
        var right = new Material(ShaderNames.UnlitColor);
        renderer.AddRenderer("Left", Meshes.Quad(0.8f), left, new Vector3(-1.2f, 0f, 0f));
        renderer.AddRenderer("Middle", Meshes.Quad(0.8f), middle, new Vector3(0f, 0f, 0f));
        renderer.AddRenderer("Right", Meshes.Quad(0.8f), right, new Vector3(1.2f, 0f, 0f));

        (Color Left, Color Middle, Color Right)[] frames =
        [
            (Red, Green, Green),
            (Green, Red, Green),
            (Green, Green, Red),
            (Red, Red, Red),
            (Blue, Red, Green),
            (Blue, Blue, Blue),
        ];
        foreach (var (leftColour, middleColour, rightColour) in frames)
        {
            left.Color = leftColour;
            middle.Color = middleColour;
            right.Color = rightColour;
            renderer.RenderFrame();

            var shown = (Of(renderer.Pixel(13, 32)), Of(renderer.Pixel(32, 32)), Of(renderer.Pixel(51, 32)));
            Assert.Equal((Of(leftColour), Of(middleColour), Of(rightColour)), shown);
        }

        Assert.Empty(renderer.Warnings);
    }

    private static string Of(Color32 pixel) => $"{pixel.R},{pixel.G},{pixel.B}";

    private static string Of(Color colour) => Of((Color32)colour);
}

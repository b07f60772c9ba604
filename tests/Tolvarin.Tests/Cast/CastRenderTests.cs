using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Cast;

/// <summary>A level with every element kind drawn by the GL back-end at 1280 × 720: each model shows on its cell.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class CastRenderTests
{
    private const int kWidth = 1280;
    private const int kHeight = 720;

    /// <summary>Where a person can find the picture: set TOLVARIN_CAST_CAPTURE to a folder to have it written there.</summary>
    private const string kCaptureFolderVariable = "TOLVARIN_CAST_CAPTURE";

    [EglFact]
    public void Every_element_kind_is_drawn_on_its_cell()
    {
        using var stage = CastStage.Open(101, CastFixtures.EveryKind);
        using var context = EglContext.CreateSurfaceless(kWidth, kHeight);
        using var backend = new GlRenderBackend(context, stage.World.Log);
        stage.World.Rendering.Backend = backend;
        stage.World.Rendering.SetScreenSize(kWidth, kHeight);

        stage.ScrubTo(2.5f);
        stage.Step(2);
        var picture = backend.ReadPixels();
        if (Environment.GetEnvironmentVariable(kCaptureFolderVariable) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            PngPicture.Write(Path.Combine(folder, "every-kind.png"), picture, kWidth, kHeight);
        }

        var camera = stage.Display.sceneComponents!.cameraGame;
        var overview = picture;
        if (Environment.GetEnvironmentVariable(kCaptureFolderVariable) is { Length: > 0 } closeUps)
        {
            WriteCloseUp(stage, backend, camera, closeUps);
        }

        picture = overview;
        // The backdrop, not the camera's clear colour, is what shows around the level: read it off a corner.
        var background = new Color32(picture[0], picture[1], picture[2], 255);
        var kinds = stage.Display.displays.Where(d => d is not DirectionDisplay).GroupBy(d => d.GetType()).ToList();
        Assert.Equal(10, kinds.Count + 1);
        foreach (var display in stage.Display.displays.Where(d => d.SceneObject.ActiveInHierarchy))
        {
            var point = camera.WorldToScreenPoint(display.Transform.Position + new Vector3(0f, 0.4f, 0f));
            Assert.True(DiffersAround(picture, (int)point.X, (int)point.Y, background),
                $"nothing but background is drawn around {display.GetType().Name} of element {display.element?.id} at {point}");
        }
    }

    /// <summary>For looking only: the strike of the death zone and the far end of the level, closer in and at half size.</summary>
    private static void WriteCloseUp(CastStage stage, GlRenderBackend backend, Engine.Rendering.Camera camera, string folder)
    {
        var size = camera.OrthographicSize;
        camera.OrthographicSize = size * 0.5f;
        stage.ScrubTo(6.1f);
        stage.Step(2);
        PngPicture.Write(Path.Combine(folder, "every-kind-close.png"), backend.ReadPixels(), kWidth, kHeight);
        camera.OrthographicSize = size;
        stage.ScrubTo(2.5f);
        stage.Step(2);
    }

    /// <summary>Whether a third of the pixels of a small square around the point differ clearly from the background.</summary>
    private static bool DiffersAround(byte[] picture, int x, int y, Color32 background)
    {
        const int kRadius = 6;
        var differing = 0;
        var total = 0;
        for (var dy = -kRadius; dy <= kRadius; dy++)
        {
            for (var dx = -kRadius; dx <= kRadius; dx++)
            {
                var px = Math.Clamp(x + dx, 0, kWidth - 1);
                var py = Math.Clamp(y + dy, 0, kHeight - 1);
                var offset = (((kHeight - 1 - py) * kWidth) + px) * 4;
                var distance = Math.Abs(picture[offset] - background.R) + Math.Abs(picture[offset + 1] - background.G) + Math.Abs(picture[offset + 2] - background.B);
                differing += distance > 45 ? 1 : 0;
                total++;
            }
        }

        return differing * 3 > total;
    }
}

using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

public sealed class DrawAllocationTests
{
    private const int Marks = 12;

    [EglFact]
    public void Frames_with_a_keyword_material_and_runs_that_change_every_frame_allocate_nothing()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);

        // A lit material with a keyword and no main texture: its untextured variant is looked up on every draw.
        var fading = new Material(ShaderNames.StylisedLit);
        fading.EnableKeyword("FADE");
        fading.SetFloat("_Fade", 0.7f);
        renderer.AddRenderer("Fading", Meshes.Cube(1f), fading, new Vector3(0f, 1f, 0f));

        // Marks sharing one material, shown and hidden in a new combination every frame, as a HUD following a
        // scrubbed playhead does: the run they form is never the same for long enough to be batched.
        var shared = new Material(ShaderNames.VertexColor);
        var marks = new MeshRenderer[Marks];
        for (var i = 0; i < Marks; i++)
        {
            marks[i] = renderer.AddRenderer($"Mark {i}", Meshes.Quad(0.2f), shared, new Vector3(-1.8f + (0.3f * i), -1f, 0f));
        }

        void Frame(int frame)
        {
            var shown = unchecked((uint)frame * 2654435761u) >> 20;
            for (var i = 0; i < Marks; i++)
            {
                marks[i].Enabled = ((shown >> i) & 1) == 1;
            }

            renderer.World.RunFrames(1);
        }

        for (var frame = 0; frame < 400; frame++)
        {
            Frame(frame);
        }

        // The runtime now and then allocates on the test's thread on its own account while code is still warming up,
        // so one batch can see a stray few kilobytes; an allocation in drawing itself shows in every batch.
        var fewest = long.MaxValue;
        for (var start = 400; start < 700; start += 100)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = start; frame < start + 100; frame++)
            {
                Frame(frame);
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Empty(renderer.Warnings);
    }
}

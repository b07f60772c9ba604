using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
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

        var fewest = Allocations.FewestBytes(batch =>
        {
            for (var frame = 400 + (batch * 100); frame < 500 + (batch * 100); frame++)
            {
                Frame(frame);
            }
        });

        Assert.Equal(0, fewest);
        Assert.Empty(renderer.Warnings);
    }

    [EglFact]
    public void A_batch_handed_from_a_short_run_to_a_long_one_allocates_nothing()
    {
        const int sets = 4;
        const int groups = 3;
        const int longRun = 20;
        const int shortRun = 3;
        const int phase = GlBatch.kStillFrames + 20;
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);

        // Rows of marks, a material each, in a tint of its own as equal materials would batch together, so that every
        // row forms a run of its own, in sets that take their turn.
        var rows = new MeshRenderer[sets * groups][];
        for (var row = 0; row < rows.Length; row++)
        {
            var material = new Material(ShaderNames.VertexColor) { Color = new Color(1f, 1f, 1f - (0.01f * row), 1f) };
            rows[row] = new MeshRenderer[longRun];
            for (var i = 0; i < longRun; i++)
            {
                rows[row][i] = renderer.AddRenderer($"Mark {row}.{i}", Meshes.Quad(0.1f), material, new Vector3(-1.8f + (0.18f * i), -1.8f + (0.3f * row), 0f));
            }
        }

        void Show(int set, int count, int frames)
        {
            for (var row = set * groups; row < (set + 1) * groups; row++)
            {
                for (var i = 0; i < longRun; i++)
                {
                    rows[row][i].Enabled = i < count;
                }
            }

            renderer.World.RunFrames(frames);
        }

        // Every mark is uploaded first, for a frame: too short a time for a batch to be made, and each run below is then
        // ready to batch from its first frame.
        for (var set = 0; set < sets; set++)
        {
            Show(set, longRun, 0);
        }

        renderer.World.RunFrames(1);
        for (var set = 0; set < sets; set++)
        {
            Show(set, 0, 0);
        }

        // Each set's rows settle as short runs, stop drawing until their batches stand idle, then settle as long runs,
        // which take those idle batches over; the sets before keep drawing their long runs, so their batches stay busy.
        var fewest = long.MaxValue;
        for (var set = 0; set < sets; set++)
        {
            Show(set, shortRun, phase);
            Show(set, 0, phase);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Show(set, longRun, phase);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal(sets * groups, renderer.Backend.DrawCalls);
        Assert.Empty(renderer.Warnings);
    }
}

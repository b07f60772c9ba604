/*
 * Tests that a world's frame notes name the notable work of the latest frame and drop it in the
 * next. The scene load is requested before the first frame, and the sound and the file come from
 * WorkOnUpdate during that frame. Describe is called after each single frame, and the two texts
 * are compared.
 */
using System.Text;
using Engine.Audio;
using Engine.Storage;

namespace Engine.Tests.Core;

public sealed class FrameNotesTests
{
    [Fact]
    public void A_frame_names_the_scene_it_built_the_sound_it_made_and_the_file_it_wrote_and_the_next_frame_none_of_them()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var folder = Directory.CreateTempSubdirectory("tolvarin-notes-").FullName;
        try
        {
            world.Scenes.Register("Level_202", _ => { });
            // Registering only stores the factory. The sound is made when Load runs it inside the
            // frame, which is what puts it in that frame's notes.
            world.Audio.Clips.Register("Audio/tone", () => new AudioClip("tone", [0.1f, 0.2f], 1, 48000));
            var work = new SceneObject(world, "Work").AddComponent<WorkOnUpdate>();
            world.Scenes.LoadAsync("Level_202");
            work.Run = () =>
            {
                world.Audio.Clips.Load("Audio/tone");
                AtomicFile.WriteAllText(Path.Combine(folder, "progress.json"), "{}");
                // Clears itself after one run; otherwise the second update would repeat the work
                // and the frame would not be quiet.
                work.Run = null;
            };

            world.RunFrames(1);
            var busy = Describe(world);
            world.RunFrames(1);
            var quiet = Describe(world);

            Assert.Contains("scene load Level_202", busy, StringComparison.Ordinal);
            Assert.Contains("sound made", busy, StringComparison.Ordinal);
            Assert.Contains("save", busy, StringComparison.Ordinal);
            // The quiet frame is checked with shorter words than the busy one, so no other note
            // about a scene load or a sound may slip through.
            Assert.DoesNotContain("scene load", quiet, StringComparison.Ordinal);
            Assert.DoesNotContain("sound", quiet, StringComparison.Ordinal);
            Assert.DoesNotContain("save", quiet, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Passes the same frame time for both frames, so the two texts do not differ because of it.
    /// </summary>
    private static string Describe(World world)
    {
        var text = new StringBuilder();
        world.FrameNotes.Describe(text, frameMs: 1000);
        return text.ToString();
    }

    /// <summary>
    /// Runs whatever action the test sets from inside an update, so that the work falls within a
    /// frame.
    /// </summary>
    private sealed class WorkOnUpdate : Component
    {
        public Action? Run { get; set; }

        protected override void OnUpdate() => Run?.Invoke();
    }
}

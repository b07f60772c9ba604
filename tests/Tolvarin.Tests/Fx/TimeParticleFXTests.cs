/*
 * Checks that RainFX and SpawnFX place their particles from the playhead alone, by rendering at
 * chosen playheads and reading the mesh back. One cycle is one unit of playhead, so adding a whole
 * number must give the same picture. A raindrop owns eight vertices, four for the falling streak
 * and four for the splash, and a sparkle owns four. Hidden particles have their vertices at zero,
 * which is how the tests tell them from visible ones.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Elements;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Fx;

public sealed class TimeParticleFXTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>, IDisposable
{
    private readonly TestWorld _host = new();

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rain_drops_stand_where_the_playhead_says_however_the_playhead_got_there()
    {
        var rain = CreateRain();
        // The order mixes a tiny step (1.7 to 1.71), jumps forwards and backwards, a playhead
        // below zero and one several cycles on.
        float[] playheads = [0.4f, 1.7f, 1.71f, 3.2f, 0.1f, -0.5f, 6.35f, 2.9f];
        var pictures = new Dictionary<float, (Vector3[] Vertices, Color32[] Colours)>();
        foreach (var playhead in playheads)
        {
            rain.Render(playhead);
            // The arrays are copied, so that later renders into the mesh cannot change the picture
            // kept for comparison.
            pictures[playhead] = ((Vector3[])rain.mesh!.Vertices.Clone(), (Color32[])rain.mesh.Colors.Clone());
        }

        // Scrub through everything again, backwards, in small and large steps.
        for (var playhead = 7f; playhead > -1f; playhead -= 0.013f)
        {
            rain.Render(playhead);
        }

        // In reverse order each playhead is reached from a different one than before. The
        // comparison is exact, so anything left over from the previous render shows.
        foreach (var playhead in playheads.Reverse())
        {
            rain.Render(playhead);
            Assert.Equal(pictures[playhead].Vertices, rain.mesh!.Vertices);
            Assert.Equal(pictures[playhead].Colours, rain.mesh.Colors);
        }
    }

    [Fact]
    public void The_rain_keeps_falling_in_every_cycle_not_only_the_first()
    {
        var rain = CreateRain();
        // One counter for each of eight cycles, sampled at 60 playheads each. Step 150, for
        // example, is playhead 2.5 and counts for cycle 2.
        var seen = new int[8];
        for (var step = 0; step < 8 * 60; step++)
        {
            var playhead = step / 60f;
            rain.Render(playhead);
            for (var i = 0; i < RainFX.kDropCount; i++)
            {
                // Drop i's streak starts at vertex 8 * i. One visible drop is enough for the frame
                // to count, so the search stops there.
                if (rain.mesh!.Vertices[8 * i] != Vector3.Zero)
                {
                    seen[(int)playhead]++;
                    break;
                }
            }
        }

        Assert.All(seen, frames => Assert.True(frames > 30, $"rain showed in only {frames} of 60 frames of a cycle"));
        var firstCycle = Visible(rain, 0.55f);
        Assert.Equal(firstCycle, Visible(rain, 5.55f));
    }

    [Fact]
    public void A_drop_shows_from_its_window_start_to_its_window_end_inclusive_and_is_cleared_just_after()
    {
        var rain = CreateRain();
        // The chosen drop's window lies well inside a cycle, so its start, its end and the moment
        // just after it all fall in the same cycle when 2 is added.
        var drop = rain.particles.First(p => p.startTime > 0.05f && p.endTime < 0.95f);
        var v = drop.vertexIndex;

        rain.Render(drop.startTime + 2f);
        Assert.NotEqual(Vector3.Zero, rain.mesh!.Vertices[v]);
        rain.Render(drop.endTime + 2f);
        Assert.NotEqual(Vector3.Zero, rain.mesh.Vertices[v]);
        // After a render between 2 and 3 the drop's min is 2, the whole cycle it was drawn in.
        Assert.Equal(2f, drop.min);

        rain.Render(drop.endTime + 2.001f);
        Assert.True(drop.cleared);
        // All eight vertices are checked, because a splash left behind would stay in the picture
        // after its drop has gone.
        Assert.All(rain.mesh.Vertices.AsSpan(v, 8).ToArray(), vertex => Assert.Equal(Vector3.Zero, vertex));
    }

    [Fact]
    public void A_falling_drop_is_short_at_the_top_and_splashes_wider_and_fainter_when_it_lands()
    {
        var rain = CreateRain();
        var drop = rain.particles[0];
        var v = drop.vertexIndex;
        var cycle = 3f;

        rain.Render(cycle + drop.startTime);
        var top = rain.mesh!.Vertices;
        // At the start of the window the first two vertices lie on either side of the drop's start
        // point, so their midpoint is that point. The splash's four are still zero.
        Assert.Equal(drop.start, (top[v] + top[v + 1]) / 2f);
        Assert.All(top.AsSpan(v + 4, 4).ToArray(), vertex => Assert.Equal(Vector3.Zero, vertex));

        // At 1.3 lifetimes the fall is over and the splash is under way; the drop's window runs on
        // past its lifetime.
        rain.Render(cycle + drop.startTime + (drop.lifeTime * 1.3f));
        var splash = rain.mesh.Vertices;
        var halfWidth = Vector3.Distance(splash[v + 4], splash[v + 5]) / 2f;
        Assert.InRange(halfWidth, 0.1f, 1.5f);
        // The bounds leave out 0 and 255: the splash has begun to fade but has not vanished.
        Assert.InRange(rain.mesh.Colors[v + 4].A, (byte)1, (byte)254);
        Assert.Equal(drop.end.Y, splash[v + 4].Y, 4);
    }

    [Fact]
    public void Sparkles_rise_out_of_teleport_exits_and_sink_into_entrances_twenty_each_and_repeat_every_cycle()
    {
        var (engine, teleporters) = FindTeleportLevel();
        var display = new SceneObject(World, "PrefabGameController").AddComponent<GameDisplay>();
        var sparkles = new SceneObject(World, "SpawnFX").AddComponent<SpawnFX>();
        sparkles.Setup(engine, display);

        // The teleporter count holds entrances and exits together, since both have sparkles.
        Assert.Equal(SpawnFX.kSparklesPerTeleporter * teleporters, sparkles.particles.Count);
        Assert.Contains(sparkles.particles, p => p.end.Y > p.start.Y);
        Assert.Contains(sparkles.particles, p => p.end.Y < p.start.Y);

        var sparkle = sparkles.particles[0];
        sparkles.Render(sparkle.startTime + 0.1f, null);
        var once = sparkles.mesh!.Vertices.AsSpan(0, 4).ToArray();
        // Four whole cycles later the sparkle is at the same phase. The corners are compared with
        // a tolerance, because a larger playhead rounds differently in a float.
        sparkles.Render(sparkle.startTime + 4.1f, null);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(once[i], sparkles.mesh.Vertices[i]) < 1e-4f, $"corner {i} moved to {sparkles.mesh.Vertices[i]} from {once[i]}");
        }

        // Guards the comparison above: a sparkle hidden at both playheads would give equal zeros
        // and prove nothing.
        Assert.NotEqual(Vector3.Zero, once[0]);
    }

    private RainFX CreateRain()
    {
        // Reseeding before the rain is built gives the same drops on each run, so tests that pick
        // a particular drop are repeatable.
        World.Random.Reseed(7);
        var camera = new SceneObject(World, "CameraGame").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-6f, 10f, -6f);
        var rain = new SceneObject(World, "Rain").AddComponent<RainFX>();
        rain.spawnBounds = new Bounds(new Vector3(4f, 4f, 4f), new Vector3(8f, 4f, 8f));
        rain.Build(camera);
        return rain;
    }

    private static int Visible(RainFX rain, float playhead)
    {
        rain.Render(playhead);
        return Enumerable.Range(0, RainFX.kDropCount).Count(i => rain.mesh!.Vertices[8 * i] != Vector3.Zero);
    }

    private (Tolvarin.Game.GameEngine Engine, int Teleporters) FindTeleportLevel()
    {
        // Ids are tried in ascending order, so the same level is found each time. If none has a
        // teleporter the search throws, which keeps the test from passing with no sparkles.
        foreach (var id in ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order())
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            var count = engine.GetElements<TeleportInElement>().Length + engine.GetElements<TeleportOutElement>().Length;
            if (count > 0)
            {
                return (engine, count);
            }
        }

        throw new InvalidOperationException("No shipped level has teleporters");
    }
}

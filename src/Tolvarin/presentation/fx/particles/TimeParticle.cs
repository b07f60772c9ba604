using System.Numerics;

namespace Tolvarin.Game.Display.FX;

/// <summary>One particle of a playhead-driven effect: a straight path from a start point to an end point, shown during a window of each cycle.</summary>
/// <remarks>
/// The window repeats every whole cycle: at cycle time t it is the one of [k + start, k + end] (k whole) that begins
/// last at or before t, so what shows is a function of t alone and replays the same scrubbed either way.
/// </remarks>
public sealed class TimeParticle
{
    public TimeParticle(float spawnTime, float lifeTime, Vector3 start, Vector3 end, int vertexIndex)
    {
        startTime = spawnTime;
        this.lifeTime = lifeTime;
        this.start = start;
        this.end = end;
        this.vertexIndex = vertexIndex;
        endTime = spawnTime + lifeTime;
        min = 0f;
        cleared = true;
    }

    /// <summary>Cycle offset of the window last looked at.</summary>
    public float min { get; private set; }

    /// <summary>The particle's vertices have been cleared since it was last shown.</summary>
    public bool cleared { get; set; }

    public float startTime { get; }

    public float endTime { get; }

    /// <summary>How long the travel from start to end takes, in cycles.</summary>
    public float lifeTime { get; set; }

    public Vector3 start { get; }

    public Vector3 end { get; }

    public int vertexIndex { get; }

    /// <summary>Whether the particle shows at cycle time <paramref name="t"/>, and how far into its window it is.</summary>
    public bool IsShownAt(float t, out float progress)
    {
        min = MathF.Floor(t - startTime);
        progress = t - (min + startTime);
        return t <= min + endTime;
    }
}

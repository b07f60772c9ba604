/*
 * Measures one world step with transforms, tweens and routines all busy. Setup builds the scene
 * and runs it for 120 frames, then Frame advances that same world by a sixtieth of a second per
 * call, so state carries over from one call to the next.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Maths;
using Engine.Tweening;

namespace Tolvarin.Bench.Engine;

/// <summary>One headless frame of a busy scene: 500 objects with a per-frame update, 200 running tweens and 50 routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private const int kRoots = 100;
    private const int kChildrenPerRoot = 4;
    private const int kTweens = 200;
    private const int kRoutines = 50;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        // Each root is followed by its four children, so the first 200 entries, which the tweens
        // move, are the first 40 roots with their children.
        var transforms = new List<Transform>();
        for (var r = 0; r < kRoots; r++)
        {
            var root = new SceneObject(_world, $"Root{r}");
            root.AddComponent<Spinner>();
            transforms.Add(root.Transform);
            for (var c = 0; c < kChildrenPerRoot; c++)
            {
                var child = new SceneObject(_world, $"Child{c}", root.Transform);
                child.Transform.LocalPosition = new Vector3(c, 0, 0);
                child.AddComponent<Spinner>();
                transforms.Add(child.Transform);
            }
        }

        for (var i = 0; i < kTweens; i++)
        {
            // Durations run from 0.5 to 1.1 seconds and ease values from 0 to 12, so the tweens
            // don't all turn round on the same frame.
            _world.Tweens.MoveLocal(transforms[i], new Vector3(i, 1, 0), 0.5f + (i % 7 * 0.1f))
                .WithEase((Ease)(i % 13))
                .WithLoops(-1, LoopKind.Yoyo);
        }

        var host = transforms[0].SceneObject.GetComponent<Spinner>()!;
        var pause = Wait.Seconds(0.1f);
        for (var i = 0; i < kRoutines; i++)
        {
            // Even indices resume every frame and odd ones wait, 25 of each, all on the first
            // root's component. The waiting ones share one Wait object.
            host.StartRoutine(i % 2 == 0 ? RoutineEveryFrame() : RoutinePaused(pause));
        }

        // Settle into the steady state: every component started, every list at its working size.
        _world.RunFrames(120);
    }

    [Benchmark]
    public void Frame() => _world.Step(1f / 60f);

    private static IEnumerator RoutineEveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator RoutinePaused(Wait pause)
    {
        while (true)
        {
            yield return pause;
        }
    }

    private sealed class Spinner : Component
    {
        public Matrix4x4 Placement { get; private set; }

        protected override void OnUpdate()
        {
            Transform.Rotate(Axes.Up, 1f);
            // Reading the matrix after the rotation makes each update ask for a transform that has
            // just changed.
            Placement = Transform.LocalToWorldMatrix;
        }
    }
}

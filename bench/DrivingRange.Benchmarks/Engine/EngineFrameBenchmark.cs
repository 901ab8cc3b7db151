using System.Numerics;
using BenchmarkDotNet.Attributes;
using DrivingRange.Engine.Clock;
using DrivingRange.Engine.Core;
using DrivingRange.Engine.Physics;

namespace DrivingRange.Benchmarks.Engine;

/// <summary>
/// One 60 Hz frame of a busy scene: 2,000 behaviours with a fixed update and an update that move,
/// turn or scale their transforms, 1,000 of them carrying a circle or box trigger that drifts in a
/// crowded area so that overlaps begin and end all the time. The goal is no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int Behaviours = 2_000;
    private const int Colliders = 1_000;
    private const float FrameSeconds = 1f / 60f;

    private GameRuntime _runtime = null!;

    /// <summary>Trigger enters heard so far, so the work cannot be optimised away.</summary>
    public static int Enters { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new GameRuntime(new RuntimeOptions { Seed = 7, Clock = new FakeClock(new DateTime(2026, 1, 1)) });
        _runtime.RegisterScene(0, "Bench", Build);
        _runtime.LoadScene(0);
        // Settle: starts done, the pair table and lists at their working size.
        for (var i = 0; i < 600; i++)
        {
            _runtime.Step(FrameSeconds);
        }

        if (_runtime.ActiveScene!.Triggers.ActivePairCount == 0)
        {
            throw new InvalidOperationException("The scene has no overlaps to measure.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void Frame() => _runtime.Step(FrameSeconds);

    private static void Build(Scene scene)
    {
        var random = scene.Random;
        // About 40 x 40 units for 1,000 colliders of half a unit or so: a few overlaps each step.
        const float area = 40f;
        for (var i = 0; i < Behaviours; i++)
        {
            var go = scene.CreateObject($"Unit{i}");
            go.Transform.LocalPosition = new Vector3(random.Range(0f, area), random.Range(0f, area), 0f);
            if (i < Colliders)
            {
                go.AddComponent(new Drifter { Velocity = new Vector2(random.Range(-2f, 2f), random.Range(-2f, 2f)), Area = area });
                if (i % 2 == 0)
                {
                    go.AddComponent(new CircleTrigger { Radius = random.Range(0.2f, 0.6f) });
                }
                else
                {
                    go.AddComponent(new BoxTrigger { Size = new Vector2(random.Range(0.3f, 1.2f), random.Range(0.3f, 1.2f)) });
                }

                go.AddComponent<EnterCounter>();
            }
            else
            {
                go.AddComponent(new Spinner { Rate = random.Range(-90f, 90f) });
            }
        }
    }

    /// <summary>Moves in its fixed update and bounces inside the area; leans with its speed in its update.</summary>
    private sealed class Drifter : Behaviour
    {
        public Vector2 Velocity { get; set; }

        public float Area { get; set; }

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position2 + (Velocity * Time.DeltaTime);
            var v = Velocity;
            if (p.X < 0f || p.X > Area)
            {
                v.X = -v.X;
            }

            if (p.Y < 0f || p.Y > Area)
            {
                v.Y = -v.Y;
            }

            Velocity = v;
            Transform.Position2 = p;
        }

        protected internal override void Update() => Transform.LocalAngle = MathF.Atan2(Velocity.Y, Velocity.X) * (180f / MathF.PI);
    }

    /// <summary>Turns in its fixed update and breathes its scale in its update.</summary>
    private sealed class Spinner : Behaviour
    {
        public float Rate { get; set; }

        protected internal override void FixedUpdate() => Transform.LocalAngle += Rate * Time.DeltaTime;

        protected internal override void Update()
        {
            var s = 1f + (0.1f * MathF.Sin((float)Time.Time + Transform.LocalPosition.X));
            Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private sealed class EnterCounter : Component, ITriggerListener
    {
        public void OnTriggerEnter(TriggerCollider self, TriggerCollider other) => Enters++;
    }
}

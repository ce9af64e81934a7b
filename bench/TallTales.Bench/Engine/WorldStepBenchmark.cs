using System.Numerics;
using BenchmarkDotNet.Attributes;
using TallTales.Engine;

namespace TallTales.Bench.Engine;

/// <summary>
/// One frame of a busy scene: 1,000 active objects with three components each (one moving every
/// frame, one counting late in the frame, and a renderer or, on every tenth object, a trigger
/// collider), so 100 triggers drift through each other. Goal: under 1 ms and no allocation per step.
/// </summary>
[MemoryDiagnoser]
public class WorldStepBenchmark
{
    const int Objects = 1000;
    const int TriggerEvery = 10;
    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Busy", _ => Build());
        world.Scenes.Load("Busy");
        // Let starts, first contacts and any lazy lists settle before measuring.
        for (var i = 0; i < 120; i++)
            world.Step(1f / 60f);
    }

    [Benchmark]
    public void Step() => world.Step(1f / 60f);

    static void Build()
    {
        for (var i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"Object {i}");
            obj.AddComponent<Drifter>(d => d.Phase = i * 0.37f);
            obj.AddComponent<LateCounter>();
            if (i % TriggerEvery == 0)
            {
                // The triggers sit in a tight 10 x 10 block, so pairs keep entering, staying and leaving.
                var k = i / TriggerEvery;
                obj.Transform.Position = new Vector3(k % 10 * 1.5f, 0f, k / 10 * 1.5f);
                obj.AddComponent<BoxCollider>(c =>
                {
                    c.IsTrigger = true;
                    c.Size = new Vector3(1.2f);
                });
            }
            else
            {
                obj.Transform.Position = new Vector3(i % 40 * 2f, 0f, 40f + i / 40 * 2f);
                obj.AddComponent<MeshRenderer>();
            }
        }
    }

    sealed class Drifter : Component
    {
        public float Phase;
        Vector3 home;

        protected override void OnStarted() => home = Transform.Position;

        protected override void OnFrame()
        {
            var t = World.Clock.Time + Phase;
            Transform.Position = home + new Vector3(MathF.Sin(t) * 0.6f, 0f, MathF.Cos(t * 0.7f) * 0.6f);
        }
    }

    sealed class LateCounter : Component
    {
        public int Frames;
        public int Contacts;

        protected override void OnLateFrame() => Frames++;

        protected override void OnTriggerEntered(Collider other) => Contacts++;

        protected override void OnTriggerExited(Collider other) => Contacts--;
    }
}

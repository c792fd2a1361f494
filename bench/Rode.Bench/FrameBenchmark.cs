using System.Collections;
using BenchmarkDotNet.Attributes;
using Rode.Engine;

namespace Rode.Bench;

/// <summary>One steady-state frame: 10,000 behaviours with a per-frame callback, 1,000 running tweens and
/// 1,000 routines waiting on timers. <see cref="PerBehaviour"/> divides the same frame by the behaviour count.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    const int BehaviourCount = 10_000;
    const int TweenCount = 1_000;
    const int RoutineCount = 1_000;
    const float Delta = 1f / 60f;

    Runtime runtime = null!;

    sealed class Spinner : Behaviour
    {
        // Public, so that the work of each update is not dead code.
        public float angle;

        protected override void Update() => angle += Time.DeltaTime;
    }

    sealed class Waiter : Behaviour
    {
        static readonly WaitSeconds HalfSecond = new(0.5f);

        public int Wakes;

        public IEnumerator Wait()
        {
            while (true)
            {
                yield return HalfSecond;
                Wakes++;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Boot(new RuntimeOptions { LogToConsole = false, Seed = 1, FrameDelta = Delta });
        for (int i = 0; i < BehaviourCount; i++)
        {
            var go = new GameObject($"spinner{i}");
            go.AddComponent<Spinner>();
            if (i < TweenCount)
            {
                go.Transform.TweenMoveY(1f + i % 7, 0.5f + i % 5 * 0.25f).SetEase(Ease.InOutSine).SetLoops(-1, LoopMode.Yoyo);
            }
            if (i < RoutineCount)
            {
                var waiter = go.AddComponent<Waiter>();
                waiter.StartRoutine(waiter.Wait());
            }
        }
        // Past every first-frame callback and list growth: what is left is the steady state.
        runtime.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.Frame(Delta);

    [Benchmark(OperationsPerInvoke = BehaviourCount)]
    public void PerBehaviour() => runtime.Frame(Delta);
}

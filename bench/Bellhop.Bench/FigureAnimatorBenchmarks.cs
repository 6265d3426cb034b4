using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bellhop.Game.Content;
using Bellhop.Game.Guests;
using Bellhop.Game.Guests.Looks;
using Bellhop.Platform.Animation;
using Bellhop.Platform.Hosting;

namespace Bellhop.Bench;

/// <summary>
/// One frame of 16 low-poly figures and nothing else, as a busy lobby has them: 8 standing, 4 walking,
/// 2 waving and 2 asleep. The world transforms are read each frame, as the renderer does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FigureAnimatorBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<Platform.Core.Transform> _parts = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var looks = LookContent.Looks(ContentPaths.Root).Guests.Value;
        for (var i = 0; i < 16; i++)
        {
            var figure = looks[i % looks.Count].Template!.Instantiate();
            figure.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            var animator = figure.GetComponent<Animator>()!;
            if (i is >= 8 and < 12)
            {
                animator.SetBool(HumanoidAnimator.RunningFlag, true);
                animator.SetFloat(HumanoidAnimator.RunSpeedValue, 1.2f);
            }
            if (i is 12 or 13) animator.SetBool(FigureAnimator.Waving, true);
            if (i is 14 or 15) animator.SetBool(FigureAnimator.Sleeping, true);
            Collect(figure.Transform);
        }
        // Past the easing into each pose.
        _host.RunSeconds(3f);
    }

    private void Collect(Platform.Core.Transform t)
    {
        _parts.Add(t);
        foreach (var c in t.Children) Collect(c);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Vector3 FrameOf16Figures()
    {
        _host.Engine.Step(1f / 60f);
        var sum = Vector3.Zero;
        for (var i = 0; i < _parts.Count; i++) sum += _parts[i].Position;
        return sum;
    }
}

namespace Bellhop.Tests.Desktop;

/// <summary>Shapes placed and lit on the GPU look as they do lit on the CPU, to the rounding of a colour step.</summary>
[Collection("Window")]
public sealed class GpuLightingTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bellhop-gpu-lighting").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PngImage Shot(string name, params string[] extra)
    {
        var shot = Path.Combine(_dir, name + ".png");
        // The walk test scene stands still while nobody clicks: moving shapes (figures, markers) at rest.
        string[] args = ["--scene", "walk-test", "--screenshot", shot, "--frames", "40", "--no-analytics", "--data-dir", Path.Combine(_dir, name), .. extra];
        var (code, _, err) = GameProcess.RunOn(null, args);
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.DoesNotContain("cannot build the shape shader", err);
        return PngImage.Read(shot);
    }

    [WindowedFact]
    public void The_gpu_draws_the_moving_shapes_as_the_cpu_does()
    {
        var gpu = Shot("gpu");
        var cpu = Shot("cpu", "--cpu-lighting");

        Assert.Equal((cpu.Width, cpu.Height), (gpu.Width, gpu.Height));
        var off = 0;
        var worst = 0;
        for (var i = 0; i < gpu.Rgba.Length; i++)
        {
            var d = Math.Abs(gpu.Rgba[i] - cpu.Rgba[i]);
            worst = Math.Max(worst, d);
            if (d > 0) off++;
        }
        // Corners are lit the same; only where a colour falls between two steps may it round the other way.
        Assert.True(worst <= 3, $"a channel differs by {worst} steps: the GPU lights or places a shape differently");
        Assert.True(off < gpu.Rgba.Length / 100, $"{off} channels differ");
    }
}

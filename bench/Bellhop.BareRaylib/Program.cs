using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// Usage: Bellhop.BareRaylib [boxes N] [spheres N] [cylinders N] [capsules N] [planes N] [frames N]
// Opens a 1280x720 window like the game's, draws the given primitives one call each with Raylib's own
// shapes, uncapped, and prints the time to the first frame and the whole frame (work and present).
var counts = new Dictionary<string, int> { ["boxes"] = 0, ["spheres"] = 0, ["cylinders"] = 0, ["capsules"] = 0, ["planes"] = 0, ["frames"] = 600 };
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (!counts.ContainsKey(args[i]) || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
    {
        Console.Error.WriteLine($"bare-raylib: expected one of {string.Join(", ", counts.Keys)} and a count, not '{args[i]} {args[i + 1]}'");
        return 2;
    }
    counts[args[i]] = n;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("bare-raylib: no window"); return 1; }
Raylib.SetTargetFPS(0);

var camera = new Camera3D(new Vector3(0f, 14f, 16f), new Vector3(0f, 0f, 2f), Vector3.UnitY, 40f, CameraProjection.Perspective);
var total = counts["boxes"] + counts["spheres"] + counts["cylinders"] + counts["capsules"] + counts["planes"];
var places = new Vector3[total];
for (var i = 0; i < total; i++) places[i] = new Vector3(i % 20 - 10f, 0.5f, i / 20 * 0.8f - 4f);

var frames = counts["frames"];
var whole = new double[frames];
var clock = new Stopwatch();
var warm = Math.Min(60, frames / 4);
var cpu = TimeSpan.Zero;
for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    if (f == warm) cpu = Process.GetCurrentProcess().TotalProcessorTime;
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(204, 229, 245, 255));
    Raylib.BeginMode3D(camera);
    var k = 0;
    var wobble = 0.1f * MathF.Sin(f * 0.05f);
    for (var i = 0; i < counts["boxes"]; i++, k++) Raylib.DrawCube(places[k] + new Vector3(0, wobble, 0), 0.6f, 0.6f, 0.6f, Color.SkyBlue);
    for (var i = 0; i < counts["spheres"]; i++, k++) Raylib.DrawSphereEx(places[k], 0.3f, 6, 12, Color.Pink);
    for (var i = 0; i < counts["cylinders"]; i++, k++) Raylib.DrawCylinder(places[k], 0.3f, 0.3f, 0.6f, 12, Color.Gold);
    for (var i = 0; i < counts["capsules"]; i++, k++) Raylib.DrawCapsule(places[k], places[k] + new Vector3(0, 0.6f, 0), 0.25f, 12, 3, Color.Lime);
    for (var i = 0; i < counts["planes"]; i++, k++) Raylib.DrawPlane(places[k], new Vector2(0.7f, 0.7f), Color.Beige);
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    whole[f] = clock.Elapsed.TotalMilliseconds;
    if (f == 0)
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first frame {0:0} ms after the process started",
            (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds));
}
// All threads, software GL's among them: steadier than wall time on a shared machine.
cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
Raylib.CloseWindow();

// The first frames warm the driver up; the median of the rest is the figure.
var steady = whole.Skip(warm).Order().ToArray();
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "bare frame with {0} primitives over {1} frames: whole frame median {2:0.00} ms, 99th percentile {3:0.00} ms",
    total, steady.Length, steady[steady.Length / 2], steady[Math.Min(steady.Length - 1, (int)Math.Ceiling(0.99 * steady.Length) - 1)]));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "processor time per frame, all threads: {0:0.00} ms", cpu.TotalMilliseconds / steady.Length));
return 0;

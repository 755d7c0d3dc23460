using System.Diagnostics;
using Bystander.Desktop.Hosting;
using Raylib_cs;

namespace Bystander.Desktop.Bench;

/// <summary>
/// The drawn frame, measured in the real window with no frame cap: the time from launch to the
/// first menu frame, then each scene's frame time against a bare loop that only clears and draws
/// one text, on the same window and driver.
/// </summary>
public static class WindowBench
{
    private const int Warmup = 90, Frames = 400;

    public static int Run(WindowHost host)
    {
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        host.Step();
        double launch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"window bench: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, no frame cap");
        Console.WriteLine($"launch to first menu frame: {launch:F0} ms");

        var bare = Time(BareFrame);
        Console.WriteLine($"bare loop (clear + one text): median {bare.Median:F2} ms, p99 {bare.P99:F2} ms");

        var world = host.World;
        foreach (var (scene, label) in new[] { (0, "menu"), (2, "street"), (4, "chest compressions"), (5, "ambulance team"), (6, "report"), (3, "loading") })
        {
            if (scene != 0)
            {
                // The first visit draws a scenario, as a play-through would.
                if (scene == 2) world.Scenes.LoadScene(1);
                for (int i = 0; i < 40; i++) host.Step();
                world.Scenes.LoadScene(scene);
                host.Step();
            }
            var t = Time(host.Step);
            Console.WriteLine($"scene {scene} ({label}): median {t.Median:F2} ms, p99 {t.P99:F2} ms, {t.Median / bare.Median:F2}x the bare loop");
            if (host.Closing) break;
        }
        return Launcher.Done;
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("Bystander", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
    }

    private static (double Median, double P99) Time(Action frame)
    {
        for (int i = 0; i < Warmup; i++) frame();
        var ms = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            ms[i] = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(ms);
        return (ms[Frames / 2], ms[Math.Min(Frames - 1, (int)(Frames * 0.99))]);
    }
}

using System.Collections.Concurrent;
using Bystander.Desktop.Hosting;

namespace Bystander.Desktop.Automation;

/// <summary>
/// Feeds standard input's lines to a session and writes its replies, one per line. Headless, the
/// game only moves when a command says so; in a window it keeps running, one command per frame,
/// and the lines are read on a thread of their own so the window never stalls on input.
/// </summary>
public static class AutomationLoop
{
    public static int Run(IGameHost host, TextReader input, TextWriter output)
    {
        var session = new AutomationSession(host);
        return host.RealTime ? RunLive(host, session, input, output) : RunStepped(host, session, input, output);
    }

    private static int RunStepped(IGameHost host, AutomationSession session, TextReader input, TextWriter output)
    {
        while (input.ReadLine() is string line)
        {
            Reply(session, line, output);
            // The game's own quit (its button) ends the session as the window's close would.
            if (session.Quit || host.Closing) break;
        }
        return 0;
    }

    private static int RunLive(IGameHost host, AutomationSession session, TextReader input, TextWriter output)
    {
        var lines = new BlockingCollection<string>();
        var reader = new Thread(() =>
        {
            while (input.ReadLine() is string line) lines.Add(line);
            lines.CompleteAdding();
        }) { IsBackground = true, Name = "automation input" };
        reader.Start();

        while (!host.Closing)
        {
            if (lines.TryTake(out var line))
            {
                long before = host.World.Time.FrameCount;
                Reply(session, line, output);
                if (session.Quit) break;
                if (host.World.Time.FrameCount != before) continue;
            }
            else if (lines.IsCompleted)
            {
                break;
            }
            host.Step();
        }
        return 0;
    }

    private static void Reply(AutomationSession session, string line, TextWriter output)
    {
        if (session.Handle(line) is not string reply) return;
        output.WriteLine(reply);
        output.Flush();
    }
}

/*
 * Turns the command line into an exit code: a usage error, a help request or a version request is
 * answered at once, and anything else runs the launcher, whose result becomes the process's own.
 */
using Bystander.Desktop.Cli;
using Bystander.Desktop.Hosting;
using Bystander.Desktop.Platform;

namespace Bystander.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before the first write, since it may replace Console.Out and Console.Error.
        WindowsConsole.UseParentConsole();
        var parsed = CommandLine.Parse(args);
        if (parsed.Error != null)
        {
            Console.Error.WriteLine("bystander: " + parsed.Error);
            return ParseResult.UsageExitCode;
        }
        // Relies on the parser setting Options whenever Error is null.
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(Usage.Text);
            return Launcher.Done;
        }
        // Reached only without Help, so asking for both prints the usage alone.
        if (options.Version)
        {
            Console.WriteLine(Usage.VersionLine);
            return Launcher.Done;
        }
        try
        {
            return Launcher.Run(options);
        }
        catch (DllNotFoundException e)
        {
            // A machine without OpenGL or the native raylib: say what is missing, not where it was missed.
            Console.Error.WriteLine($"bystander: the graphics library could not be loaded ({e.Message.Split('\n')[0]})");
            return Launcher.CannotRun;
        }
        catch (Exception e)
        {
            new ErrorLog(Console.Error).Report(e);
            return Launcher.CannotRun;
        }
    }
}

namespace Bystander.Desktop.Platform;

/// <summary>
/// A fault inside a behaviour is written to standard error once per distinct message and the game
/// goes on; a fault repeating every frame must not flood the terminal.
/// </summary>
public sealed class ErrorLog
{
    private readonly HashSet<string> _seen = new();
    private readonly TextWriter _out;

    public ErrorLog(TextWriter output) => _out = output;

    public void Report(Exception e)
    {
        string message = $"{e.GetType().Name}: {e.Message}";
        if (!_seen.Add(message)) return;
        var site = e.TargetSite;
        string where = site == null ? "" : $" (in {site.DeclaringType?.Name}.{site.Name})";
        _out.WriteLine($"bystander: error: {message}{where}");
    }
}

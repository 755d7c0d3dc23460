namespace Bystander.Desktop.Platform;

/// <summary>
/// A fault inside a behaviour is written to standard error once per distinct message and the game
/// goes on; a fault repeating every frame must not flood the terminal. The messages remembered are
/// capped, so a fault whose message changes every frame cannot grow the set for ever either.
/// </summary>
public sealed class ErrorLog
{
    public const int MaxDistinct = 256;

    private readonly HashSet<string> _seen = new();
    private readonly TextWriter _out;
    private bool _full;

    public ErrorLog(TextWriter output) => _out = output;

    public void Report(Exception e)
    {
        if (_full) return;
        string message = $"{e.GetType().Name}: {e.Message}";
        if (!_seen.Add(message)) return;
        var site = e.TargetSite;
        string where = site == null ? "" : $" (in {site.DeclaringType?.Name}.{site.Name})";
        _out.WriteLine($"bystander: error: {message}{where}");
        if (_seen.Count < MaxDistinct) return;
        _full = true;
        _out.WriteLine($"bystander: {MaxDistinct} different errors so far; no more are shown");
    }
}

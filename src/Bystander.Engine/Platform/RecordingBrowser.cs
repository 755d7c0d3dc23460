namespace Bystander.Engine;

/// <summary>
/// Remembers the latest addresses the game asked to open, and hands them on to a real browser
/// when it has one. Alone it is the headless browser: nothing leaves the game.
/// </summary>
public sealed class RecordingBrowser : IBrowser
{
    /// <summary>Addresses kept; older ones are forgotten, so a long run keeps no more than these.</summary>
    public const int Capacity = 64;

    private readonly IBrowser? _then;

    public RecordingBrowser(IBrowser? then = null) => _then = then;

    /// <summary>Oldest first, at most <see cref="Capacity"/>.</summary>
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address)
    {
        if (Opened.Count >= Capacity) Opened.RemoveRange(0, Opened.Count - Capacity + 1);
        Opened.Add(address);
        _then?.Open(address);
    }
}

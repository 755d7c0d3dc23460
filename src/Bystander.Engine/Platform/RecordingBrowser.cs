namespace Bystander.Engine;

/// <summary>The headless browser: remembers what would have been opened.</summary>
public sealed class RecordingBrowser : IBrowser
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address) => Opened.Add(address);
}

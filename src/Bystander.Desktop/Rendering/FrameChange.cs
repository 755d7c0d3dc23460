namespace Bystander.Desktop.Rendering;

/// <summary>How what a frame shows differs from what the last one showed.</summary>
public enum FrameChange
{
    None,
    /// <summary>Only some things changed: the boxes they cover, before and after, are to be drawn again.</summary>
    Region,
    Everything,
}

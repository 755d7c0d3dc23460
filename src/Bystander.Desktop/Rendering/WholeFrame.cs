namespace Bystander.Desktop.Rendering;

/// <summary>
/// Why a frame was drawn whole rather than mended, for the window benchmark: the levers against
/// slow frames differ by cause (a camera that moves needs cheaper drawing; a change reported too
/// wide needs a tighter box).
/// </summary>
public enum WholeFrame
{
    /// <summary>Drawn in part or not at all.</summary>
    No,
    /// <summary>Nothing to mend: the first frame, a new window size, or a presenter that draws anew.</summary>
    Fresh,
    /// <summary>The camera moved or turned, or the view's box changed.</summary>
    ViewMoved,
    /// <summary>Something came into the view or left it, or a mesh was made or freed.</summary>
    ViewParts,
    /// <summary>Items of the interface appeared or went.</summary>
    Interface,
    /// <summary>The boxes that changed cover more than half the window.</summary>
    MostOfWindow,
}

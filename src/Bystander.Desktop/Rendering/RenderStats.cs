namespace Bystander.Desktop.Rendering;

/// <summary>What the last drawn frame submitted, and how long the main thread took to submit it, for the window benchmark.</summary>
public static class RenderStats
{
    public static int Draws { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Milliseconds of the main thread spent handing the 3D view and then the interface to the driver.</summary>
    public static double ViewMs { get; internal set; }

    public static double InterfaceMs { get; internal set; }

    /// <summary>The share of the window the last frame drew anew: 1 for all of it, 0 when it was copied whole from the one before.</summary>
    public static float Redrawn { get; internal set; }

    /// <summary>Why the last frame was drawn whole, or <see cref="WholeFrame.No"/>.</summary>
    public static WholeFrame Whole { get; internal set; }

    /// <summary>Whether the last frame showed the 3D view drawn before, without drawing it again.</summary>
    public static bool ViewReused { get; internal set; }

    /// <summary>What the view holds this frame, whether it is drawn again or shown again.</summary>
    internal static void View(int draws, int triangles)
    {
        Draws = draws;
        Triangles = triangles;
    }

    /// <summary>A frame without a 3D view draws none.</summary>
    internal static void NoView() => Draws = Triangles = 0;
}

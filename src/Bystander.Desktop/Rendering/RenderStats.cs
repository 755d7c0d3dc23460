namespace Bystander.Desktop.Rendering;

/// <summary>What the last drawn frame submitted, and how long the main thread took to submit it, for the window benchmark.</summary>
public static class RenderStats
{
    public static int Draws { get; private set; }

    public static int Triangles { get; private set; }

    /// <summary>Milliseconds of the main thread spent handing the 3D view and then the interface to the driver.</summary>
    public static double ViewMs { get; internal set; }

    public static double InterfaceMs { get; internal set; }

    private static int _draws, _triangles;

    internal static void BeginView() => _draws = _triangles = 0;

    internal static void Count(int triangles)
    {
        _draws++;
        _triangles += triangles;
    }

    internal static void EndView()
    {
        Draws = _draws;
        Triangles = _triangles;
    }

    /// <summary>A frame without a 3D view draws none.</summary>
    internal static void NoView() => Draws = Triangles = 0;
}

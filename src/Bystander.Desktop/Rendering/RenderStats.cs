namespace Bystander.Desktop.Rendering;

/// <summary>What the last drawn 3D view submitted, for the window benchmark.</summary>
public static class RenderStats
{
    public static int Draws { get; private set; }

    public static int Triangles { get; private set; }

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

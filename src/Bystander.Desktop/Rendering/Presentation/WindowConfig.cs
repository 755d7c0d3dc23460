using Raylib_cs;

namespace Bystander.Desktop.Rendering.Presentation;

/// <summary>
/// How the game's window is asked for; the window benchmark opens its bare reference the same way.
/// No multisampling: on a software renderer 4x samples for the whole window cost more than a scene's
/// drawing, so the 3D view smooths its own edges (<see cref="View.ViewTarget"/>) and the interface's shapes
/// draw theirs (<see cref="Interface.ShapePainter"/>), on a graphics card too.
/// </summary>
public static class WindowConfig
{
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    /// <summary>
    /// Set to 4, the game's window asks for 4x multisampling, as a graphics driver's settings can
    /// force on every program: a way to check that frames still reach such a window.
    /// </summary>
    public const string SamplesVariable = "BYSTANDER_WINDOW_SAMPLES";

    /// <summary>The game window's flags: <see cref="Flags"/>, multisampled where the variable asks.</summary>
    public static ConfigFlags ForGame(string? samples) => samples?.Trim() == "4" ? Flags | ConfigFlags.Msaa4xHint : Flags;

    public static string Describe(ConfigFlags flags) =>
        (flags & ConfigFlags.Msaa4xHint) != 0 ? "4x multisampling" : "no multisampling";
}

using Raylib_cs;

namespace Bystander.Desktop.Rendering;

/// <summary>How the game's window is asked for; the window benchmark opens its bare reference the same way.</summary>
public static class WindowConfig
{
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint;

    public static string Describe(ConfigFlags flags) =>
        (flags & ConfigFlags.Msaa4xHint) != 0 ? "4x multisampling" : "no multisampling";
}

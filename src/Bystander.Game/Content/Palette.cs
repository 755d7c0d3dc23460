using Bystander.Engine;

namespace Bystander.Game.Content;

/// <summary>The game's colours in one place, so every scene reads as one game.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex("#1d2533");
    public static readonly Color InkSoft = Color.Hex("#4a5568");
    public static readonly Color Paper = Color.Hex("#ffffff");
    public static readonly Color PaperWarm = Color.Hex("#fff8ee");
    public static readonly Color Shade = Color.Hex("#0e1420d9");
    public static readonly Color Rescue = Color.Hex("#e63946");
    public static readonly Color RescueDark = Color.Hex("#b51f2c");
    public static readonly Color Calm = Color.Hex("#1d7fc2");
    public static readonly Color CalmDark = Color.Hex("#135a8c");
    public static readonly Color Sun = Color.Hex("#ffb703");
    public static readonly Color Leaf = Color.Hex("#2a9d8f");
    public static readonly Color Slate = Color.Hex("#d9e2ec");

    // Right and wrong are a bluish green and a vermilion: apart in hue for red-green and
    // blue-yellow colour blindness alike, and apart in lightness too, so even without colour
    // vision the two marks differ. The ✓ / ✗ beside them says it once more in shape.

    /// <summary>The mark colour of a positive answer ("+10", "+5").</summary>
    public static readonly Color MarkGreen = Color.Hex("#009e73");

    /// <summary>The mark colour of a negative answer ("+0", "X").</summary>
    public static readonly Color MarkRed = Color.Hex("#d55e00");

    // The shared control looks.

    /// <summary>The veil over a button under the mouse.</summary>
    public static readonly Color HoverVeil = Color.Hex("#ffffff3d");

    public static readonly Color HoverEdge = Color.Hex("#5b7da8");

    /// <summary>The veil over a button held down.</summary>
    public static readonly Color PressVeil = Color.Hex("#0e142047");

    /// <summary>The keyboard focus ring: a bright inner line on a dark outer one reads on any background.</summary>
    public static readonly Color FocusRing = Color.Hex("#ffc20a");

    public static readonly Color FocusEdge = Color.Hex("#0b1f3a");

    // The world.
    public static readonly Color Asphalt = Color.Hex("#4b4f58");
    public static readonly Color RoadLine = Color.Hex("#f1f1e6");
    public static readonly Color Kerb = Color.Hex("#b9b4a8");
    public static readonly Color Pavement = Color.Hex("#d8cfc0");
    public static readonly Color Grass = Color.Hex("#7cb15a");
    public static readonly Color Trunk = Color.Hex("#7a5230");
    public static readonly Color Foliage = Color.Hex("#4f9a45");
    public static readonly Color Glass = Color.Hex("#a9d6ee");
    public static readonly Color Skin1 = Color.Hex("#f1c7a5");
    public static readonly Color Skin2 = Color.Hex("#c98e62");
    public static readonly Color Skin3 = Color.Hex("#8d5a3b");
    public static readonly Color Hair = Color.Hex("#2e241d");
}

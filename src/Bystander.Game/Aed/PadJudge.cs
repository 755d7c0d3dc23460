namespace Bystander.Game.Aed;

/// <summary>
/// Where the pads belong, and how a pad let go somewhere is judged: by its distance to each right
/// place on the victim's body. Two pads are right together either below the right collarbone and on
/// the left side below the armpit, or front-and-back; the pads are alike, so which of the two went
/// where does not matter, only that the pair is one of those two.
/// </summary>
public static class PadJudge
{
    /// <summary>A pad whose centre lies this near a place counts as on it; the pads' own half-width, about.</summary>
    public const float ToleranceMetres = 0.06f;

    // The torso seen from the front, from the belt line to the shoulders and side to side.
    public const float TorsoBottom = -0.42f, TorsoTop = 0.30f, TorsoHalfWidth = 0.19f;

    public static readonly PadSpot BelowRightCollarbone = new(0.18f, -0.09f);
    public static readonly PadSpot LeftSide = new(-0.02f, 0.16f);
    public static readonly PadSpot FrontLeftChest = new(0.05f, 0.06f);
    public static readonly PadSpot Back = new(0.12f, 0.04f, OnBack: true);

    private static readonly (PadSpot Spot, PadPlace Place)[] Places =
    {
        (BelowRightCollarbone, PadPlace.BelowRightCollarbone),
        (LeftSide, PadPlace.LeftSide),
        (FrontLeftChest, PadPlace.FrontLeftChest),
        (Back, PadPlace.Back),
    };

    /// <summary>Whether a pad let go here sticks to the victim at all; one let go beside the body falls back to the case.</summary>
    public static bool OnTorso(PadSpot spot) =>
        spot.Along >= TorsoBottom && spot.Along <= TorsoTop && MathF.Abs(spot.Across) <= TorsoHalfWidth;

    /// <summary>The right place the spot is nearest to, if it lies within the tolerance of it.</summary>
    public static PadPlace PlaceOf(PadSpot spot)
    {
        var best = PadPlace.Elsewhere;
        float nearest = ToleranceMetres;
        foreach (var (place, name) in Places)
        {
            float d = spot.DistanceTo(place);
            if (d <= nearest)
            {
                nearest = d;
                best = name;
            }
        }
        return best;
    }

    /// <summary>
    /// How many of the two pads are right: both when the pair is one of the two right pairs; else one
    /// when either lies on a place of the usual pair (below the right collarbone or on the left side)
    /// that the other does not also take; else none.
    /// </summary>
    public static int RightPads(PadSpot first, PadSpot second)
    {
        var a = PlaceOf(first);
        var b = PlaceOf(second);
        if (IsPair(a, b, PadPlace.BelowRightCollarbone, PadPlace.LeftSide) || IsPair(a, b, PadPlace.FrontLeftChest, PadPlace.Back)) return 2;
        bool aUsual = a is PadPlace.BelowRightCollarbone or PadPlace.LeftSide;
        bool bUsual = b is PadPlace.BelowRightCollarbone or PadPlace.LeftSide;
        return aUsual || bUsual ? 1 : 0;
    }

    private static bool IsPair(PadPlace a, PadPlace b, PadPlace x, PadPlace y) => a == x && b == y || a == y && b == x;
}

using System.Numerics;
using Bystander.Engine;

namespace Bystander.Game.Content.Characters;

/// <summary>
/// Where the breastbone of a person built by <see cref="Humanoid"/> lies, taken from its skeleton:
/// on the front of the trunk, on the midline, from the notch at the base of the neck down to the
/// bottom of the ribcage. Compressions go on its lower half; the places a trainee gets wrong are
/// measured from it too. Lengths are in the person's own units (a build of 1 is 1.75 m tall).
/// </summary>
public static class Breastbone
{
    /// <summary>Up the spine from its joint: the notch at the neck, and the bottom of the ribcage, 20 cm lower.</summary>
    public const float NotchAlong = 0.5f, RibcageBottomAlong = 0.3f;

    /// <summary>The middle of the lower half, where the heel of the hand goes.</summary>
    public const float LowerHalfCentreAlong = (RibcageBottomAlong + (NotchAlong + RibcageBottomAlong) / 2f) / 2f;

    /// <summary>The trunk's half depth for a girth of 1, so the points lie on the front of the chest.</summary>
    private const float HalfDepth = 0.12f;

    /// <summary>A point on the front of the trunk, <paramref name="along"/> up the spine and <paramref name="across"/> towards the person's left, in world space.</summary>
    public static Vector3 OnChest(SceneObject person, float girth, float along, float across = 0f)
    {
        var spine = person.FindChild("Spine") ?? throw new ArgumentException(person.Name + " has no spine");
        return Vector3.Transform(new Vector3(across, along, HalfDepth * girth), spine.WorldMatrix);
    }

    public static Vector3 Notch(SceneObject person, float girth) => OnChest(person, girth, NotchAlong);

    public static Vector3 RibcageBottom(SceneObject person, float girth) => OnChest(person, girth, RibcageBottomAlong);

    public static Vector3 LowerHalfCentre(SceneObject person, float girth) => OnChest(person, girth, LowerHalfCentreAlong);

    /// <summary>
    /// The places the hand choice offers, from the lower half's centre, in the person's units: the
    /// right one, and the three a trainee gets wrong — too high (up by the notch), over the belly,
    /// and off to one side (over the left nipple).
    /// </summary>
    public static readonly (HandPlace Place, float Along, float Across)[] HandPlaces =
    [
        (HandPlace.TooHigh, NotchAlong - LowerHalfCentreAlong - 0.02f, 0f),
        (HandPlace.LowerHalf, 0f, 0f),
        (HandPlace.Belly, RibcageBottomAlong - LowerHalfCentreAlong - 0.14f, 0f),
        (HandPlace.Side, 0.05f, 0.12f),
    ];
}

namespace Bystander.Game.Aed;

/// <summary>
/// A point on the victim's torso, in metres from the lower half of the breastbone, as for a person
/// of build 1: <see cref="Along"/> towards the head, <see cref="Across"/> towards the victim's left,
/// and whether it is on the back rather than the front.
/// </summary>
public readonly record struct PadSpot(float Along, float Across, bool OnBack = false)
{
    public float DistanceTo(PadSpot other) => OnBack != other.OnBack ? float.PositiveInfinity
        : MathF.Sqrt((Along - other.Along) * (Along - other.Along) + (Across - other.Across) * (Across - other.Across));
}

namespace Bystander.Engine;

/// <summary>A pose over time for a character: curves on its parts and events at authored moments.</summary>
public sealed class AnimClip
{
    public AnimClip(string name, float length, params AnimCurve[] curves)
    {
        Name = name;
        Length = length;
        Curves = curves;
    }

    public string Name { get; }

    public float Length { get; }

    public AnimCurve[] Curves { get; }

    public AnimEvent[] Events { get; init; } = Array.Empty<AnimEvent>();

    public override string ToString() => Name;
}

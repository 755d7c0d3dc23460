using Bystander.Engine;

namespace Bystander.Game.Content.Set;

/// <summary>
/// The ambulance's warning lights: the red lamps flash twice, then the blue ones, over and over,
/// the quick double flash people recognise from the street.
/// </summary>
public sealed class AmbulanceLights : Behaviour
{
    private const float Period = 0.8f;
    private const float Flash = 0.09f;

    public MeshRenderer[] Red = Array.Empty<MeshRenderer>();
    public MeshRenderer[] Blue = Array.Empty<MeshRenderer>();
    public Color RedOn = Color.Hex("#ff2a2a");
    public Color RedOff = Color.Hex("#5a1414");
    public Color BlueOn = Color.Hex("#3d8bff");
    public Color BlueOff = Color.Hex("#15264a");

    private float _clock;

    public override void Start() => Apply();

    public override void Update()
    {
        _clock = (_clock + Time.DeltaTime) % Period;
        Apply();
    }

    private void Apply()
    {
        float half = Period / 2f;
        bool red = DoubleFlash(_clock);
        bool blue = DoubleFlash(_clock - half);
        foreach (var m in Red) Light(m, red, RedOn, RedOff);
        foreach (var m in Blue) Light(m, blue, BlueOn, BlueOff);
    }

    /// <summary>Two short flashes at the start of a half period.</summary>
    private static bool DoubleFlash(float t) => t >= 0f && (t < Flash || (t >= 2f * Flash && t < 3f * Flash));

    private static void Light(MeshRenderer m, bool on, Color lit, Color dark)
    {
        m.Emissive = on;
        m.Color = on ? lit : dark;
    }
}

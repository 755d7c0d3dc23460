namespace Bystander.Engine;

/// <summary>Exposed float parameters in decibels, such as "Music" and "MasterVolume".</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _parameters = new();

    public void SetFloat(string name, float decibels) => _parameters[name] = decibels;

    public bool TryGetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    public float GetFloatOrZero(string name) => _parameters.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Linear gain of a decibel value; -80 dB and below is silence.</summary>
    public static float ToLinear(float decibels) => decibels <= -80f ? 0f : MathF.Pow(10f, decibels / 20f);
}

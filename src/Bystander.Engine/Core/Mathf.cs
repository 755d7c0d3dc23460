namespace Bystander.Engine;

/// <summary>The small float helpers the behaviours use, all in 32-bit arithmetic.</summary>
public static class Mathf
{
    /// <summary>Rises linearly from 0 to <paramref name="length"/> and back, period 2·length.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float twice = length * 2f;
        float m = t % twice;
        if (m < 0f) m += twice;
        return length - MathF.Abs(m - length);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Rotation from Euler angles in degrees, applied yaw (Y), then pitch (X), then roll (Z).</summary>
    public static System.Numerics.Quaternion Euler(float x, float y, float z) =>
        System.Numerics.Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static System.Numerics.Quaternion Euler(System.Numerics.Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>The rotation that turns +Z to look along <paramref name="forward"/>, keeping the horizon level.</summary>
    public static System.Numerics.Quaternion LookRotation(System.Numerics.Vector3 forward)
    {
        var f = System.Numerics.Vector3.Normalize(forward);
        float yaw = MathF.Atan2(f.X, f.Z);
        float pitch = -MathF.Asin(Clamp(f.Y, -1f, 1f));
        return System.Numerics.Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}

namespace Skyhop.Engine.Audio;

/// <summary>
/// The soft limiter on the sum of every sound: below <see cref="Threshold"/> a sample passes untouched; above it the
/// sample bends smoothly toward full scale and never reaches it, so a loud moment is squeezed rather than clipped.
/// </summary>
public static class SoftLimiter
{
    /// <summary>Level (of full scale) where the limiter starts to bend the sum.</summary>
    public const float Threshold = 0.8f;

    /// <summary>One sample through the limiter.</summary>
    public static float Apply(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Threshold)
        {
            return x;
        }
        const float room = 1f - Threshold;
        float bent = Threshold + room * MathF.Tanh((a - Threshold) / room);
        return x < 0f ? -bent : bent;
    }

    /// <summary>Every sample of a buffer through the limiter.</summary>
    public static void Apply(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Apply(buffer[i]);
        }
    }
}

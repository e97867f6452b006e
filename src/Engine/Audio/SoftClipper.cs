namespace Engine.Audio;

/// <summary>
/// The last stage of a mix: samples up to <see cref="Knee"/> pass unchanged, louder ones bend smoothly towards full
/// scale without reaching it, so a rare pile-up of sounds is rounded off instead of clipping with a crack.
/// </summary>
public static class SoftClipper
{
    public const float Knee = 0.9f;

    public static float Apply(float sample)
    {
        var magnitude = MathF.Abs(sample);
        if (magnitude <= Knee || float.IsNaN(sample))
        {
            return float.IsNaN(sample) ? 0f : sample;
        }

        var room = 1f - Knee;
        var bent = Knee + (room * MathF.Tanh((magnitude - Knee) / room) * 0.999f);
        return MathF.CopySign(bent, sample);
    }

    public static void Apply(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Apply(samples[i]);
        }
    }
}

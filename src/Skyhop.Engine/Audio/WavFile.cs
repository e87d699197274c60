namespace Skyhop.Engine.Audio;

/// <summary>Writes mono samples (−1..1) as a 16-bit PCM WAV file, so a sound can be heard and measured without a sound device.</summary>
public static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(file);
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        for (int i = 0; i < samples.Length; i++)
        {
            w.Write((short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f));
        }
    }
}

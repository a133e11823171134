namespace Marblewick.Engine;

/// <summary>One playing instance of a clip: a read position that the mixer moves on.</summary>
internal sealed class AudioVoice
{
    public AudioClip? Clip;
    public double Position;
    public bool Loop;

    /// <summary>Extra gain of a one-shot; 1 for a source's own clip.</summary>
    public float Scale = 1f;

    /// <summary>
    /// Adds <paramref name="frames"/> frames into interleaved stereo <paramref name="output"/>, with the gains
    /// going linearly from (l0, r0) to (l1, r1). False once a clip that does not loop has ended.
    /// </summary>
    public bool Mix(Span<float> output, int frames, double step, float l0, float r0, float l1, float r1)
    {
        var clip = Clip;
        if (clip is null || clip.Samples == 0) return false;
        float[] data = clip.Data;
        int length = clip.Samples;
        bool stereo = clip.Channels == 2;
        double position = Position;
        float left = l0 * Scale, right = r0 * Scale;
        float stepLeft = (l1 - l0) * Scale / frames, stepRight = (r1 - r0) * Scale / frames;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!Loop) { Position = 0; return false; }
                position -= length * Math.Floor(position / length);
            }
            int i = (int)position;
            float t = (float)(position - i);
            int j = i + 1;
            bool hasNext = j < length;
            if (!hasNext && Loop) { j = 0; hasNext = true; }
            if (stereo)
            {
                float a = data[2 * i], b = hasNext ? data[2 * j] : 0f;
                float c = data[2 * i + 1], d = hasNext ? data[2 * j + 1] : 0f;
                output[2 * f] += (a + (b - a) * t) * left;
                output[2 * f + 1] += (c + (d - c) * t) * right;
            }
            else
            {
                float a = data[i], b = hasNext ? data[j] : 0f;
                float s = a + (b - a) * t;
                output[2 * f] += s * left;
                output[2 * f + 1] += s * right;
            }
            left += stepLeft;
            right += stepRight;
            position += step;
        }
        return Settle(position, length);
    }

    /// <summary>Moves on by <paramref name="frames"/> output frames without making sound.</summary>
    public bool Advance(int frames, double step)
    {
        var clip = Clip;
        if (clip is null || clip.Samples == 0) return false;
        return Settle(Position + frames * step, clip.Samples);
    }

    private bool Settle(double position, int length)
    {
        if (position < length)
        {
            Position = position;
            return true;
        }
        if (!Loop)
        {
            Position = 0;
            return false;
        }
        Position = position - length * Math.Floor(position / length);
        return true;
    }
}

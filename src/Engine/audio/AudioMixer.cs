/*
 * Builds one output block from clip samples without moving any playback position. AudioSystem.Step
 * clears the buffer, calls Add for each active, unmuted source and then Finish once on the sum.
 * Add runs before the source's AdvanceTime, so it hears the block from its start.
 */
namespace Engine;

/// <summary>Adds sources into a stereo buffer with linear resampling; soft-limits the sum.</summary>
internal static class AudioMixer
{
    public static void Add(AudioSource s, float[] mix, int frames, int outRate)
    {
        if (s.IsPlaying && s.Clip != null)
            AddClip(s.Clip, s.Position, s.Loop, s.Volume, mix, frames, outRate);
        foreach (var shot in s.OneShots)
            AddClip(shot.Clip, shot.Position, false, s.Volume * shot.Volume, mix, frames, outRate);
    }

    static void AddClip(AudioClip clip, double start, bool loop, float volume, float[] mix, int frames, int outRate)
    {
        int count = clip.SampleCount, ch = clip.Channels;
        if (count == 0 || volume <= 0) return;
        var src = clip.Samples;
        // Clip frames per output frame: a 22050 Hz clip on a 44100 Hz output steps by 0.5.
        double step = clip.Frequency / (double)outRate;
        double pos = start;
        for (int i = 0; i < frames; i++, pos += step)
        {
            if (pos >= count)
            {
                if (!loop) break;
                pos %= count;
            }
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            // The last frame has no successor: a loop blends into frame 0, otherwise the last
            // frame is held.
            int i1 = i0 + 1 < count ? i0 + 1 : (loop ? 0 : i0);
            float l0 = src[i0 * ch], l1 = src[i1 * ch];
            float l = l0 + (l1 - l0) * f, r = l;
            if (ch > 1)
            {
                float r0 = src[i0 * ch + 1], r1 = src[i1 * ch + 1];
                r = r0 + (r1 - r0) * f;
            }
            mix[2 * i] += l * volume;
            mix[2 * i + 1] += r * volume;
        }
    }

    /// <summary>Master volume, then a gentle limiter so loud sums bend instead of clipping.</summary>
    public static void Finish(float[] mix, int frames, float master)
    {
        for (int i = 0; i < frames * 2; i++)
        {
            float v = mix[i] * master;
            float a = MathF.Abs(v);
            // The curve joins the straight part at 0.8 and does not exceed 1: 1.0 becomes 0.8 +
            // 0.2 * tanh(1), about 0.95.
            if (a > 0.8f) v = MathF.Sign(v) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
            mix[i] = v;
        }
    }
}

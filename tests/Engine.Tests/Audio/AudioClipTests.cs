/*
 * Feeds single float samples into a clip and checks that they are stored as 16-bit integers scaled
 * by 32767.
 */
namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f / 32767f, 1)]
    [InlineData(0.5f, 16384)]             // 16383.5 rounds to even
    [InlineData(-0.25f, -8192)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]             // past full scale: clamped, never wrapped round
    [InlineData(-3f, -32767)]
    public void Float_samples_are_kept_as_rounded_16_bit_and_come_back_within_half_a_step(float sample, short expected)
    {
        var clip = new AudioClip("tone", [sample], 44100);
        Assert.Equal(expected, clip.Pcm[0]);
        float back = clip.Samples[0];
        Assert.InRange(back, -1f, 1f);
        // The input is clamped first, since 1.7 is stored as 32767 and comes back as 1; the extra
        // 1e-7 allows for float rounding.
        Assert.True(MathF.Abs(back - Math.Clamp(sample, -1f, 1f)) <= 0.5f / 32767f + 1e-7f, $"{sample} came back as {back}");
        Assert.Equal(1f / 44100f, clip.length);
    }
}

/*
 * Checks synthesized sounds for length, loudness and quiet edges, and checks that the full bank
 * lines up with the SoundId values. The first test builds one clip at a time from the rows in
 * Lengths. The second builds the whole bank and indexes it by the numeric value of each id, so the
 * ids must run from zero without gaps.
 */
using Brushline.Game.Audio;

namespace Brushline.Game.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// A new SoundId needs a row here, or its length and loudness go unchecked.
    /// </summary>
    public static TheoryData<SoundId, float, float> Lengths => new()
    {
        // Seconds: short hits, a little longer for the stings and longest for the fanfare.
        { SoundId.Pop, 0.05f, 0.15f },
        { SoundId.PaintChime, 0.2f, 0.5f },
        { SoundId.HatChime, 0.2f, 0.5f },
        { SoundId.SleeveChime, 0.2f, 0.5f },
        { SoundId.UpgradeChime, 0.2f, 0.5f },
        { SoundId.Thud, 0.1f, 0.3f },
        { SoundId.Makeover, 0.4f, 0.8f },
        { SoundId.Fail, 0.6f, 1.2f },
        { SoundId.Coin, 0.08f, 0.25f },
        { SoundId.Fanfare, 0.8f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundIsShort_LoudButUnclipped_AndEndsInSilence(SoundId id, float minSeconds, float maxSeconds)
    {
        var clip = SoundBank.Synthesize(id);

        Assert.Equal(44100, clip.SampleRate);
        // Length counts samples, so the seconds are scaled by the rate: Pop's 0.05 to 0.15 becomes
        // 2205 to 6615.
        Assert.InRange(clip.Length, (int)(minSeconds * 44100), (int)(maxSeconds * 44100));
        Assert.InRange(clip.Peak(), 0.75f, 0.85f);
        Assert.True(clip.Rms() > 0.05f, $"{id} is nearly silent (rms {clip.Rms()})");
        // Scaling -1.0 by short.MaxValue gives -32767, not short.MinValue, so both negative limits
        // are listed.
        Assert.DoesNotContain(clip.Samples, s => s is short.MaxValue or short.MinValue or -short.MaxValue);

        // Starting and ending at silence keeps the speaker from clicking.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 800);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 800);
    }

    [Fact]
    public void AllSoundsAreBuilt_InTheOrderOfTheirIds_AndEachGateKindSoundsDifferent()
    {
        var all = SoundBank.SynthesizeAll();

        Assert.Equal(Enum.GetValues<SoundId>().Length, all.Length);
        foreach (var id in Enum.GetValues<SoundId>())
        {
            Assert.Equal(id.ToString(), all[(int)id].Name);
        }

        var chimes = new[] { SoundId.PaintChime, SoundId.HatChime, SoundId.SleeveChime, SoundId.UpgradeChime };
        for (var a = 0; a < chimes.Length; a++)
        {
            for (var b = a + 1; b < chimes.Length; b++)
            {
                Assert.NotEqual(all[(int)chimes[a]].Samples, all[(int)chimes[b]].Samples);
            }
        }
    }
}

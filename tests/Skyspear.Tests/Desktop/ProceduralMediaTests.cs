/*
 * Synthesises the game's sounds in memory and checks the samples, their WAV packing and the pitch
 * variation, with no audio device opened here. Clip names come from SoundSynth itself, so a clip
 * added to that list is tested without a change here.
 */
using Skyspear.Desktop.Audio;

namespace Skyspear.Tests.Desktop;

public sealed class ProceduralMediaTests
{
    public static TheoryData<string> Clips => new(SoundSynth.ClipNames);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_without_clipping_and_packs_as_a_wav(string clip)
    {
        var samples = SoundSynth.Synthesize(clip)!;
        var wav = SoundSynth.ToWav(samples);

        Assert.InRange(samples.Max(MathF.Abs), 0.2f, 1f);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the eight bytes of the tag and the size itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Two bytes a sample: 1000 samples must give a data length of 2000 at byte 40.
        Assert.Equal(samples.Length * 2, BitConverter.ToInt32(wav, 40));
    }

    [Fact]
    public void The_music_loops_without_a_click_and_unknown_clips_are_silent()
    {
        var music = SoundSynth.Synthesize("music")!;

        // On looping, the last sample is followed by the first, so a large step between them would
        // be heard as a click.
        Assert.True(MathF.Abs(music[^1] - music[0]) < 0.02f);
        Assert.Null(SoundSynth.Synthesize("kazoo"));
    }

    [Fact]
    public void Two_break_sounds_in_a_row_never_share_a_pitch_and_none_wanders_past_the_spread()
    {
        var pitches = Enumerable.Range(0, 40).Select(AudioPlayer.PitchVariation).ToList();

        for (var i = 1; i < pitches.Count; i++)
            Assert.NotEqual(pitches[i - 1], pitches[i]);
        Assert.All(pitches, p => Assert.InRange(p, 1f - AudioPlayer.BreakPitchSpread, 1f + AudioPlayer.BreakPitchSpread));
    }
}

/*
 * Checks how an audio source moves its play position as the test world is stepped by hand, and how
 * a decoder reads a clip's length. The constructor puts a two-second silent clip on a new source,
 * and the playback tests then start it, step frames of 0.125 s and read the position back. The
 * decoder test uses neither the world nor the source.
 */
using Lanebeat.Engine.Audio;
using Lanebeat.Engine.Core;
using Lanebeat.Tests.Core;

namespace Lanebeat.Tests.Audio;

public class AudioSourceTests
{
    private readonly TestWorld t = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        source = new SceneObject("song").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silent("song", 2f);
    }

    [Theory]
    [InlineData(1f, 1.0, 1.0)]
    [InlineData(1.25f, 1.0, 1.25)]
    [InlineData(0.5f, 2.0, 1.0)]
    public void TimeFollowsTheGameClockTimesPitch(float pitch, double seconds, double expected)
    {
        source.Pitch = pitch;
        source.Play();
        // There are eight 0.125 s frames to a second, so pitch 1.25 over 1 s takes 8 frames and
        // ends at 1.25.
        t.Frames((int)(seconds * 8), 0.125);
        Assert.Equal(expected, source.TimeAsDouble, 6);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void StopsAtTheEndUnlessLooping()
    {
        source.Play();
        // 17 frames are 2.125 s, one frame past the end of the clip.
        t.Frames(17, 0.125);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        t.Frames(20, 0.125); // 2.5 s into a 2 s clip
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.TimeAsDouble, 6);
    }

    [Fact]
    public void PauseHoldsTheTimeAndUnPauseGoesOn()
    {
        source.Play();
        t.Frames(4, 0.125);
        source.Pause();
        Assert.False(source.IsPlaying);
        t.Frames(8, 0.125);
        Assert.Equal(0.5, source.TimeAsDouble, 6);
        source.UnPause();
        t.Frames(4, 0.125);
        Assert.Equal(1.0, source.TimeAsDouble, 6);
    }

    [Fact]
    public void TimeScaleDoesNotSlowTheMusic()
    {
        t.World.Time.TimeScale = 0f;
        source.Play();
        // With a time scale of 0, four frames must still move the song by 0.5 s.
        t.Frames(4, 0.125);
        Assert.Equal(0.5, source.TimeAsDouble, 6);
    }

    [Fact]
    public void SeekAndStop()
    {
        source.Play();
        source.Time = 1.5f;
        t.Frame(0.125);
        Assert.Equal(1.625, source.TimeAsDouble, 6);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void WavHeaderGivesTheLength()
    {
        var clip = WavOnlyDecoder.Instance.DecodeAudio(WavFile.Silence(1.5f, 22050, 1), ".wav", "x", out var error);
        Assert.NotNull(clip);
        Assert.Equal(1.5f, clip!.Length, 3);
        // Other file types give null, with an error that contains the name passed in.
        Assert.Null(WavOnlyDecoder.Instance.DecodeAudio([1, 2, 3], ".mp3", "x", out error));
        Assert.Contains("x", error);
    }
}

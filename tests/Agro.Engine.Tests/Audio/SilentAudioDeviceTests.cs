/*
 * Checks how long a source counts as playing when the host's frames are what moves sound time on.
 * Fixture builds a world with one speaker, and each test then calls Play and steps frames of a
 * chosen length. The first frame after Play only starts the clip, so clip time is counted from the
 * second frame on.
 */
using Agro.Engine.Audio;
using Agro.Engine.Hosting;

namespace Agro.Engine.Tests.Audio;

public class SilentAudioDeviceTests
{
    private static AudioClip Clip(float seconds) => new("clip", new float[(int)(seconds * 1000)], 1000);

    private static (TestHost Host, AudioSource Source) Fixture(float clipSeconds, bool loop = false, float pitch = 1f)
    {
        AudioSource source = null!;
        var host = new TestHost();
        host.Build(_ =>
        {
            source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.Clip = Clip(clipSeconds);
            source.Loop = loop;
            source.Pitch = pitch;
        });
        return (host, source);
    }

    /// <summary>
    /// The clip ends after length / (pitch * frame time) counted frames: 1 s at pitch 2 advances
    /// 0.5 s per 0.25 s frame, so it still plays after one and is over after the second.
    /// </summary>
    [Theory]
    // clip seconds, pitch, frame time, frames after Play still playing
    [InlineData(1f, 1f, 0.25f, 3)]
    [InlineData(1f, 2f, 0.25f, 1)]
    [InlineData(1f, 0.5f, 0.25f, 7)]
    [InlineData(0.5f, 1f, 0.1f, 4)]
    public void A_one_shot_clip_plays_for_its_length(float seconds, float pitch, float frameTime, int framesPlaying)
    {
        var (host, source) = Fixture(seconds, pitch: pitch);
        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(1, frameTime); // the starting frame
        for (int i = 0; i < framesPlaying; i++)
        {
            host.Step(1, frameTime);
            Assert.True(source.IsPlaying, $"after {i + 1} frames");
        }
        host.Step(1, frameTime);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Time_scale_zero_does_not_stop_sound_time()
    {
        var (host, source) = Fixture(1f);
        host.World.Clock.TimeScale = 0f;
        source.Play();
        // One starting frame and five counted ones give 1.25 s, past the 1 s clip, although scaled
        // time stands still.
        host.Step(6, 0.25f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_pause_keeps_the_place()
    {
        var (host, loop) = Fixture(0.5f, loop: true);
        loop.Play();
        host.Step(100, 0.25f);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);

        var (host2, once) = Fixture(1f);
        once.Play();
        host2.Step(3, 0.25f); // start frame + 0.5 s
        once.Pause();
        // Twenty paused frames are 5 s, yet the clip stays at 0.5 s; the two frames after UnPause
        // bring it to 0.75 s and then to 1 s, where it ends.
        host2.Step(20, 0.25f);
        Assert.False(once.IsPlaying);
        once.UnPause();
        Assert.True(once.IsPlaying);
        host2.Step(1, 0.25f);
        Assert.True(once.IsPlaying);
        host2.Step(1, 0.25f);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Play_under_a_paused_listener_starts_when_the_listener_resumes()
    {
        var (host, source) = Fixture(1f);
        AudioListener.Pause = true;
        source.Play();
        Assert.False(source.IsPlaying);
        // 2.5 s pass under the paused listener; had they counted, the 1 s clip would be over
        // before the resume.
        host.Step(10, 0.25f);
        AudioListener.Pause = false;
        Assert.True(source.IsPlaying);
        host.Step(1, 0.25f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Resume_after_stop_does_not_restart()
    {
        var (host, source) = Fixture(1f);
        source.Play();
        AudioListener.Pause = true;
        source.Stop();
        AudioListener.Pause = false;
        Assert.False(source.IsPlaying);
        host.Step();
        Assert.False(source.IsPlaying);
    }
}

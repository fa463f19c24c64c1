using Platform.Audio;
using Platform.Core;
using Xunit;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    private static HeadlessGame Start(out AudioSource source, bool loop, float clipSeconds = 0.5f)
    {
        // A lambda cannot capture an out parameter, so the scene callback fills this local, which
        // is copied out once Load has run it.
        AudioSource s = null!;
        var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            s = new GameObject("SoundBoard").AddComponent<AudioSource>();
            s.clip = SoundSynth.Tone("bg", 220, clipSeconds);
            s.loop = loop;
        }));
        source = s;
        return game;
    }

    /// <summary>
    /// The clip lasts 0.5 s, so a loop stands at 0.7 - 0.5 = 0.2 s after 0.7 s, and at 1.2 - 2 x
    /// 0.5 = 0.2 s after two laps. A sound that has ended reports position 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.3f, true, 0.3f)]
    [InlineData(false, 1f, 0.7f, false, 0f)]      // a one-off sound stops at the end of its clip
    [InlineData(true, 1f, 0.7f, true, 0.2f)]      // a loop goes round
    [InlineData(false, 0.0001f, 0.3f, true, 0.3f)] // sound keeps real time while the game is paused
    [InlineData(false, 0.0001f, 0.7f, false, 0f)]
    [InlineData(true, 0.0001f, 1.2f, true, 0.2f)]
    public void Playback_runs_on_real_time_and_ends_or_loops_at_the_clip_end(bool loop, float timeScale, float seconds, bool playing, float position)
    {
        using var game = Start(out var source, loop);
        Time.timeScale = timeScale;

        source.Play();
        game.RunFor(seconds);

        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(position, source.time, 2);
    }

    /// <summary>The host starts a sound when it sees it playing at the end of a frame; a click must not be over by then.</summary>
    [Theory]
    [InlineData(0.05f, 0.1f)]        // a button click in a frame of a busy machine
    [InlineData(0.05f, 0.3f)]
    [InlineData(0.01f, 1f / 60f)]    // a tick shorter than a frame at full speed
    public void A_sound_shorter_than_the_frame_it_starts_in_still_plays_when_that_frame_ends_and_stops_after_its_length(float clipSeconds, float frameSeconds)
    {
        using var game = Start(out var source, loop: false, clipSeconds);
        game.StepSeconds = frameSeconds;

        source.Play();
        game.Step();
        var playingAtFrameEnd = source.isPlaying;
        game.RunFor(clipSeconds + frameSeconds);

        Assert.True(playingAtFrameEnd, "the sound was over before the host could start it");
        Assert.False(source.isPlaying);
        Assert.Equal(1, source.playCount);
    }

    [Fact]
    public void Play_restarts_and_every_start_is_counted_for_the_host()
    {
        using var game = Start(out var source, loop: true);
        var audio = game.Engine.GetSystem<AudioSystem>();
        var click = SoundSynth.Tone("click", 1000, 0.05f);

        source.Play();
        game.RunFor(0.3f);
        source.Play();
        var restartedAt = source.time;
        source.PlayOneShot(click, 0.5f);
        game.Step();
        // Copied at once, because the next Step changes what the system holds as pending.
        var handedOver = audio.PendingOneShots.ToArray();
        game.Step();
        var afterNextFrame = audio.PendingOneShots.Count;

        Assert.Equal(0f, restartedAt);
        // Two calls of Play and one PlayOneShot: restarting a source that is already playing
        // counts as well.
        Assert.Equal(3, source.playCount);
        Assert.Equal(new[] { new OneShotRequest(source, click, 0.5f) }, handedOver);
        Assert.Equal(0, afterNextFrame); // handed to the host after one frame only
        Assert.Equal("bg", source.clip!.name); // a one-shot leaves the source's own clip alone
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("object hidden")]
    [InlineData("stopped")]
    public void A_source_that_is_stopped_or_switched_off_goes_quiet_and_is_not_advanced(string how)
    {
        using var game = Start(out var source, loop: true);
        var audio = game.Engine.GetSystem<AudioSystem>();
        source.Play();
        game.Step();

        switch (how)
        {
            case "switched off": source.enabled = false; break;
            case "object hidden": source.gameObject.SetActive(false); break;
            case "stopped": source.Stop(); break;
            // A misspelt row fails here; otherwise it would run with nothing switched off.
            default: throw new ArgumentOutOfRangeException(nameof(how), how, "no such row");
        }
        game.Step();
        source.Play(); // a switched-off source cannot start again until switched on
        var sources = new List<AudioSource>();
        audio.GetSources(sources);

        // Play was called again above, so true in the "stopped" row means that a stopped source
        // can restart. The other two rows stay silent because the source is still disabled or its
        // object hidden.
        Assert.Equal(how == "stopped", source.isPlaying);
        Assert.Equal(how == "stopped", sources.Contains(source));
    }

    [Fact]
    public void A_source_set_to_play_on_awake_starts_with_its_scene()
    {
        AudioSource music = null!, click = null!;
        using var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            music = new GameObject("Music").AddComponent<AudioSource>();
            music.clip = SoundSynth.Tone("bg", 220, 1f);
            // Set while the scene is being built, before it starts. The click source keeps the
            // default and shows that sources do not start unasked.
            music.playOnAwake = true;
            click = new GameObject("ButtonClick").AddComponent<AudioSource>();
            click.clip = SoundSynth.Tone("click", 1000, 0.05f);
        }));

        // No frame has been stepped, so Load alone must have started the music.
        Assert.True(music.isPlaying);
        Assert.False(click.isPlaying);
    }

    /// <summary>
    /// The first row is 0.8 x 0.5 = 0.4. In the last, a volume of 1.5 counts as 1, so the result
    /// cannot exceed full level.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false, 0.5f, 0.4f)]
    [InlineData(0.8f, true, 0.5f, 0f)]
    [InlineData(1.5f, false, 1f, 1f)] // volumes are clamped to 0..1
    public void The_host_hears_volume_times_the_mixer_group_unless_muted(float volume, bool mute, float groupVolume, float heard)
    {
        using var game = Start(out var source, loop: false);
        source.volume = volume;
        source.mute = mute;
        source.outputAudioMixerGroup = new AudioMixerGroup("Music") { volume = groupVolume };

        Assert.Equal(heard, source.effectiveVolume, 4);
    }

    [Fact]
    public void A_volley_from_every_source_in_one_frame_reaches_the_host_whole_without_growing_the_queues()
    {
        // A squad of 30 firing together: the host must get every shot of the frame, in order,
        // and the queues must already have room, so a fight never allocates mid-frame.
        var sources = new List<AudioSource>();
        using var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            for (var i = 0; i < 30; i++) sources.Add(new GameObject($"Soldier {i}").AddComponent<AudioSource>());
        }));
        var audio = game.Engine.GetSystem<AudioSystem>();
        var shot = SoundSynth.Tone("shot", 300, 0.1f);
        // Read before the first shot, so that any growth during the volleys shows in the final
        // comparison.
        var roomBefore = audio.OneShotCapacity;

        // Two frames in a row, so both of the queues the system swaps are filled once.
        var delivered = new List<OneShotRequest[]>();
        for (var frame = 0; frame < 2; frame++)
        {
            // Each source gets its own volume, i / 30, so a lost, repeated or swapped shot makes
            // the lists differ.
            for (var i = 0; i < sources.Count; i++) sources[i].PlayOneShot(shot, i / 30f);
            game.Step();
            delivered.Add(audio.PendingOneShots.ToArray());
        }

        foreach (var frame in delivered)
            Assert.Equal(sources.Select((s, i) => new OneShotRequest(s, shot, i / 30f)), frame);
        // With 30 sources this asks for at least 60 places, one whole volley for each of the two
        // queues.
        Assert.True(roomBefore >= 2 * sources.Count, $"room for {roomBefore} one-shots with {sources.Count} sources");
        Assert.Equal(roomBefore, audio.OneShotCapacity);
    }
}

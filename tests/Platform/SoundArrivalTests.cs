/*
 * Checks how an audio system copes with sounds that are used before their samples exist. A test
 * declares sounds by name, hands LoadLater a task for the content, and calls Update once per
 * frame; the samples are bound in an Update after the first, once the task is done. What is heard
 * is measured by rendering the mixer into a buffer and taking the peak. The last test leaves the
 * audio system out and checks the stored form of the content.
 */
using Facet.Platform.Audio;
using Facet.Platform.Backends;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Tests.Platform;

/// <summary>Sounds are named at start-up and arrive a few frames later, from the background.</summary>
public sealed class SoundArrivalTests : IDisposable
{
    private readonly HeadlessBackend _backend = new() { AudioReady = true };
    private readonly Log _log = new() { EchoInfo = false };
    private readonly AudioSystem _audio;

    public SoundArrivalTests() => _audio = new AudioSystem(_backend, _log);

    public void Dispose()
    {
        _audio.Dispose();
        _log.Dispose();
    }

    // The music: a steady 0.5 tone, so its level is the player's gain at a glance.
    private static SoundContent Content() => SoundContent.From(
        [new PcmSound("Click", [0f, 0.5f, -1f], 44100), new PcmSound("BG_menu", Tone(1.0, 0.5f), 44100)],
        name => name.StartsWith("BG_"));

    /// <summary>
    /// At 441 Hz and 44100 samples a second a cycle is exactly 100 samples, so sample 25 reaches
    /// the full level and one second holds 441 whole cycles, which loop without a jump.
    /// </summary>
    private static float[] Tone(double seconds, float level) =>
        [.. Enumerable.Range(0, (int)(seconds * 44100)).Select(i => level * MathF.Sin(2 * MathF.PI * 441 * i / 44100))];

    // What the device would play next, and its peak.
    private float Listen(double seconds)
    {
        // Rendering moves the mixer on, so successive calls hear successive stretches; calls whose
        // result is dropped just skip past a fade.
        var b = new float[(int)(seconds * Mixer.Rate)];
        _audio.Mixer.Render(b);
        return b.Max(Math.Abs);
    }

    [Fact]
    public void A_loop_started_before_its_samples_begins_when_they_arrive_at_its_players_latest_volume()
    {
        var music = _audio.Declare("BG_menu");
        // Lets the test choose the moment of arrival, with no real background work.
        var arriving = new TaskCompletionSource<SoundContent?>();
        _audio.LoadLater(arriving.Task);
        int player = _audio.NewPlayer(0.5f);
        _audio.StartLoop(player, music);
        _audio.SetGain(player, 0.2f);
        // Two updates, because the first never binds anything: the silence after the second is due
        // to the unfinished task.
        _audio.Update();
        _audio.Update();
        Assert.Equal(0f, Listen(0.2));
        Assert.False(music.IsLoaded);
        Assert.False(_audio.AllArrived);

        arriving.SetResult(Content());
        _audio.Update();
        Assert.True(music.IsLoaded);
        Assert.Equal(1.0, music.Duration, 3);
        Assert.True(_audio.AllArrived);
        Listen(Mixer.FadeInSeconds);
        // The tone's 0.5 times the latest gain 0.2 gives 0.1; the gain at the start of the loop
        // would have given 0.25.
        Assert.Equal(0.5f * 0.2f, Listen(0.5), 3);
        Assert.Equal(["BG_menu"], _audio.History);
    }

    [Fact]
    public void A_loop_whose_samples_arrive_while_the_sound_is_paused_starts_on_resume()
    {
        var music = _audio.Declare("BG_menu");
        _audio.LoadLater(Task.FromResult<SoundContent?>(Content()));
        int player = _audio.NewPlayer(0.4f);
        _audio.StartLoop(player, music);
        _audio.SetPaused(true);
        // Binding goes on while paused, so IsLoaded turns true although the loop may not sound
        // yet.
        for (int frame = 0; frame < 3; frame++) _audio.Update();
        Assert.True(music.IsLoaded);
        Listen(Mixer.RampSeconds + (double)Mixer.Latency / Mixer.Rate);   // the pause fades the master out first
        Assert.Equal(0f, Listen(1.0));
        _audio.SetPaused(false);
        Listen(Mixer.FadeInSeconds);
        // 0.5 times the gain 0.4 gives 0.2, so the loop was held back by the pause, not dropped.
        Assert.Equal(0.5f * 0.4f, Listen(0.5), 3);
    }

    [Fact]
    public void Nothing_is_bound_in_the_first_frame_even_when_the_sounds_are_ready()
    {
        var click = _audio.Declare("Click");
        var music = _audio.Declare("BG_menu");
        _audio.LoadLater(Task.FromResult<SoundContent?>(Content()));
        _audio.Update();
        Assert.False(click.IsLoaded || music.IsLoaded);
        _audio.Update();
        Assert.True(music.IsLoaded && click.IsLoaded);
    }

    [Fact]
    public void A_loop_stopped_before_its_samples_arrive_stays_silent_and_one_shots_meanwhile_are_only_recorded()
    {
        var music = _audio.Declare("BG_menu");
        var click = _audio.Declare("Click");
        _audio.LoadLater(Task.FromResult<SoundContent?>(Content()));
        int player = _audio.NewPlayer(1f);
        _audio.StartLoop(player, music);
        // Stopping must also cancel a start that is still waiting for samples, or the music would
        // begin on arrival.
        _audio.StopLoop(player, music);
        _audio.PlayOneShot(player, click, 1f);
        for (int frame = 0; frame < 3; frame++) _audio.Update();
        Assert.True(click.IsLoaded && music.IsLoaded);
        // The click peaks at 1, so a one-shot kept for later would be heard here.
        Assert.Equal(0f, Listen(1.0));
        // History lists requests in the order they were made, even those that never sounded.
        Assert.Equal(["BG_menu", "Click"], _audio.History);
    }

    [Fact]
    public void Sounds_that_fail_to_be_made_leave_the_game_silent_with_an_error()
    {
        var click = _audio.Declare("Click");
        // The task has already failed; its exception must end up in the log and not escape from
        // Update.
        _audio.LoadLater(Task.FromException<SoundContent?>(new InvalidOperationException("no")));
        _audio.Update();
        _audio.Update();
        Assert.False(click.IsLoaded);
        Assert.Contains(_log.Recent, l => l.level == LogLevel.Error && l.text.Contains("silently"));
    }

    [Fact]
    public void The_table_and_samples_read_back_and_refuse_a_block_of_the_wrong_size()
    {
        using var content = Content();
        using var table = content.WriteTable();
        var samples = new NativeBuffer(content.Samples.Length);
        content.Samples.Span.CopyTo(samples.Span);
        using var read = SoundContent.Read(table, samples)!;
        Assert.Equal(content.Clips, read.Clips);
        // Samples are kept as 16-bit values scaled by 32767: 0.5 gives 16383.5, rounded to 16384,
        // and -1 gives -32767.
        Assert.Equal(new short[] { 0, 16384, -32767 }, read.SamplesOf(read.Clips[0]).ToArray());
        // Streaming follows the name test passed to From: "BG_menu" matches the prefix, "Click"
        // does not.
        Assert.True(read.Clips[1].Streamed && !read.Clips[0].Streamed);
        using var wrong = new NativeBuffer(content.Samples.Length - 2);
        // A length that disagrees with the table yields null, not an exception, so callers have to
        // check for it.
        Assert.Null(SoundContent.Read(table, wrong));
    }
}

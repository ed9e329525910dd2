using Facet.Platform.Backends;
using Facet.Platform.Services;
using Facet.Platform.Storage;

namespace Facet.Platform.Audio;

/// <summary>
/// The game's sound: names the clips, hands their samples to the <see cref="Mixer"/> that the device pulls from, and
/// remembers what was audibly played (for tests and diagnostics). Clips can be named before their samples exist (the
/// sounds are made in the background while the first frames run): a loop started meanwhile begins once they arrive.
/// One cue asked for several times in one frame plays once, louder by <see cref="StackGain"/>: copies started
/// together would only add up to a louder, clipped copy of the same sound.
/// </summary>
public sealed unsafe class AudioSystem : IDisposable
{
    /// <summary>Copies of one cue that may sound at once; the oldest makes way for the next.</summary>
    public const int Copies = 4;
    /// <summary>A frame's requests of one cue past this count are no louder.</summary>
    public const int LoudestStack = 4;

    private readonly IBackend _backend;
    private readonly Log _log;
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    // Loops asked for before their samples arrived, with their player.
    private readonly Dictionary<AudioClip, int> _waitingLoops = new();
    private Task<SoundContent?>? _arriving;
    // What the mixer reads from: kept until the device has stopped.
    private SoundContent? _content;
    private readonly List<NativeBuffer> _loaded = new();
    // This frame's one-shots, one entry per player and clip.
    private readonly List<(int Player, AudioClip Clip, float Gain, int Count)> _frame = new();
    private long _updates;
    private readonly bool _live;

    /// <summary>Names of the clips audibly started, newest last (bounded); a cue asked for twice in a frame is there once.</summary>
    public List<string> History { get; } = new();
    /// <summary>Raised as a frame's cues go to the mixer: the clip's name and how many times the frame asked for it.</summary>
    public event Action<string, int>? CueStarted;
    public Mixer Mixer { get; }
    public bool DeviceReady => _backend.AudioReady;
    /// <summary>Whether every clip's samples have arrived (no background load is pending).</summary>
    public bool AllArrived => _arriving == null;
    /// <summary>Held while the window cannot be seen: the music waits where it is and cues are not played.</summary>
    public bool Paused { get; private set; }

    internal AudioSystem(IBackend backend, Log log)
    {
        _backend = backend;
        _log = log;
        _live = backend.AudioReady;
        Mixer = new Mixer(posting: _live);
        if (_live) backend.StartAudio(Mixer);
    }

    /// <summary>
    /// The gain of one cue asked for <paramref name="count"/> times in a frame: as loud as that many separate sources
    /// would be (power adds, +3 dB a doubling), up to <see cref="LoudestStack"/>.
    /// </summary>
    public static float StackGain(int count) => MathF.Sqrt(Math.Clamp(count, 1, LoudestStack));

    /// <summary>Loads a sound at once.</summary>
    public AudioClip Load(PcmSound sound)
    {
        var clip = Declare(sound.Name);
        if (clip.IsLoaded) return clip;
        var block = new NativeBuffer(sound.Samples.Length * sizeof(short));
        _loaded.Add(block);
        var pcm = new Span<short>(block.Pointer, sound.Samples.Length);
        sound.ToPcm16(pcm);
        Bind(clip, (short*)block.Pointer, pcm.Length, sound.SampleRate);
        return clip;
    }

    /// <summary>A clip by name whose samples come later (or never, without a sound device).</summary>
    public AudioClip Declare(string name)
    {
        if (!_clips.TryGetValue(name, out var clip)) _clips[name] = clip = new AudioClip(name, 0, 0);
        return clip;
    }

    /// <summary>Binds the clips to their samples at the first frame after the background work finishes.</summary>
    public void LoadLater(Task<SoundContent?> sounds)
    {
        if (_arriving != null) throw new InvalidOperationException("sounds are already on their way");
        _arriving = sounds;
    }

    private void Arrive()
    {
        var task = _arriving!;
        _arriving = null;
        if (task.IsFaulted)
        {
            _log.Error($"the sounds could not be made: {task.Exception!.GetBaseException().Message}; the game runs silently");
            return;
        }
        var content = task.Result;
        if (content == null) return;
        _content?.Dispose();
        _content = content;
        foreach (var c in content.Clips)
            Bind(Declare(c.Name), (short*)content.Samples.Pointer + c.Offset, c.Count, c.SampleRate);
    }

    private void Bind(AudioClip clip, short* samples, int count, int sampleRate)
    {
        if (sampleRate != Mixer.Rate) _log.WarningOnce("rate:" + clip.Name, $"sound '{clip.Name}' is at {sampleRate} Hz, not {Mixer.Rate}; it plays at the wrong pitch");
        clip.Handle = Mixer.AddClip(samples, count);
        clip.Duration = (double)count / sampleRate;
        if (_waitingLoops.Remove(clip, out int player)) Mixer.StartLoop(player, clip.Handle);
    }

    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    internal int NewPlayer(float gain) => Mixer.NewPlayer(gain);

    internal void ReleasePlayer(int player)
    {
        foreach (var (clip, p) in _waitingLoops.ToArray())
            if (p == player) _waitingLoops.Remove(clip);
        _frame.RemoveAll(f => f.Player == player);
        Mixer.ReleasePlayer(player);
    }

    internal void SetGain(int player, float gain) => Mixer.SetGain(player, gain);

    internal void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        Mixer.SetPaused(paused);
    }

    internal void PlayOneShot(int player, AudioClip clip, float gain)
    {
        if (Paused) return;
        for (int i = 0; i < _frame.Count; i++)
        {
            var f = _frame[i];
            if (f.Player != player || f.Clip != clip) continue;
            _frame[i] = (player, clip, Math.Max(gain, f.Gain), f.Count + 1);
            return;
        }
        _frame.Add((player, clip, gain, 1));
        Record(clip.Name);
    }

    internal void StartLoop(int player, AudioClip clip)
    {
        Record(clip.Name);
        if (clip.IsLoaded) Mixer.StartLoop(player, clip.Handle);
        else _waitingLoops[clip] = player;
    }

    internal void StopLoop(int player, AudioClip clip)
    {
        if (_waitingLoops.Remove(clip)) return;
        Mixer.StopLoop(player);
    }

    private void Record(string name)
    {
        History.Add(name);
        if (History.Count > 200) History.RemoveRange(0, 100);
    }

    /// <summary>Once a frame, after drawing: the frame's cues go out. Nothing is bound in the first frame, which must not wait for sound.</summary>
    internal void Update()
    {
        foreach (var (player, clip, gain, count) in _frame)
        {
            if (clip.IsLoaded && !Paused) Mixer.Play(player, clip.Handle, gain * StackGain(count), Copies);
            CueStarted?.Invoke(clip.Name, count);
        }
        _frame.Clear();
        if (++_updates > 1 && _arriving is { IsCompleted: true }) Arrive();
    }

    public void Dispose()
    {
        // The device lets go of the mixer first: after that nothing reads the samples.
        if (_live) _backend.StopAudio();
        // A load still running is left to finish; its block is freed when it is collected.
        _arriving = null;
        _content?.Dispose();
        _content = null;
        foreach (var b in _loaded) b.Dispose();
        _loaded.Clear();
        _waitingLoops.Clear();
        _clips.Clear();
    }
}

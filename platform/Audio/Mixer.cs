namespace Facet.Platform.Audio;

/// <summary>
/// The game's one mixer: every voice is summed here, each player's gain is ramped, loops fade in and out, and the
/// master goes through a limiter, so what leaves it never passes full scale. The device (or a test, or the sound
/// tool) pulls its output a block at a time with <see cref="Render"/>; the game thread only posts to it, so the two
/// never wait for each other.
/// </summary>
public sealed unsafe partial class Mixer
{
    public const int Rate = 44100;
    public const int MaxClips = 256, MaxPlayers = 16, MaxVoices = 64;
    /// <summary>Every gain change (a volume, a mute, a pause) takes this long.</summary>
    public const double RampSeconds = 0.01;
    /// <summary>A loop rises from silence over this when it starts...</summary>
    public const double FadeInSeconds = 0.5;
    /// <summary>...and falls to silence over this when it stops or gives way to another.</summary>
    public const double FadeOutSeconds = 0.3;
    /// <summary>A voice cut short to make room fades out over this.</summary>
    public const double CutSeconds = 0.005;
    private const int Block = 256;
    /// <summary>What leaves the mixer never passes this (-1 dBFS), between the samples neither (nearly).</summary>
    public const float Ceiling = Limiter.Ceiling;
    /// <summary>Samples from a post's effect to its sound leaving the mixer: the limiter's look ahead.</summary>
    public const int Latency = Limiter.Latency;

    private static readonly int RampSamples = Samples(RampSeconds), FadeInSamples = Samples(FadeInSeconds),
        FadeOutSamples = Samples(FadeOutSeconds), CutSamples = Samples(CutSeconds);

    private readonly bool _posting;
    // The game thread's bookkeeping.
    private int _clipCount;
    private readonly bool[] _playerUsed = new bool[MaxPlayers];
    // The pulling thread's state.
    private readonly (nint Samples, int Length)[] _clips = new (nint, int)[MaxClips + 1];
    private readonly GainRamp[] _players = new GainRamp[MaxPlayers];
    private readonly Voice[] _voices = new Voice[MaxVoices];
    private GainRamp _master = new(1f);
    private bool _paused;
    private long _order;
    private readonly float[] _mix = new float[Block];
    private readonly float[] _playerGain = new float[MaxPlayers * Block];
    private readonly Limiter _limiter = new(Rate);

    /// <param name="posting">False where no one will ever pull (no device): then nothing is queued at all.</param>
    public Mixer(bool posting = true) => _posting = posting;

    private static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Posts that found the queue full and were lost (the puller has stopped pulling).</summary>
    public int Dropped { get; private set; }

    /// <summary>The limiter's smallest gain so far: 1 while it never had to act. Read on the pulling thread.</summary>
    public float LowestLimiterGain => _limiter.LowestGain;

    /// <summary>Voices sounding or waiting. Read on the pulling thread.</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip != 0) n++;
            return n;
        }
    }

    // ---- The game thread's side.

    /// <summary>
    /// Names mono samples at <see cref="Rate"/> for later plays; they must stay where they are until the puller has
    /// stopped. Returns the clip's handle (never 0).
    /// </summary>
    public int AddClip(short* samples, int length)
    {
        if (_clipCount == MaxClips) throw new InvalidOperationException($"the mixer holds at most {MaxClips} clips");
        int clip = ++_clipCount;
        Post(new Command(Op.Bind, 0, clip, 0, (nint)samples, length));
        return clip;
    }

    /// <summary>A player of its own gain (a volume and a mute in one), starting at <paramref name="gain"/>.</summary>
    public int NewPlayer(float gain)
    {
        int player = Array.IndexOf(_playerUsed, false);
        if (player < 0) throw new InvalidOperationException($"the mixer has at most {MaxPlayers} players");
        _playerUsed[player] = true;
        Post(new Command(Op.Gain, player, 0, gain, Length: 0));
        return player;
    }

    /// <summary>The player's voices fade out at once and its number is free again.</summary>
    public void ReleasePlayer(int player)
    {
        _playerUsed[player] = false;
        Post(new Command(Op.Release, player, 0, 0));
    }

    /// <summary>Plays a clip once at <paramref name="gain"/>; past <paramref name="copies"/> of it at once, the oldest fades out.</summary>
    public void Play(int player, int clip, float gain, int copies) => Post(new Command(Op.Play, player, clip, gain, Length: copies));

    /// <summary>
    /// Loops a clip from its start, rising from silence. A loop the player already plays falls silent first, and
    /// the new one begins when it has.
    /// </summary>
    public void StartLoop(int player, int clip) => Post(new Command(Op.StartLoop, player, clip, 0));

    /// <summary>The player's loop fades out.</summary>
    public void StopLoop(int player) => Post(new Command(Op.StopLoop, player, 0, 0));

    /// <summary>The player's gain moves to <paramref name="gain"/> over <see cref="RampSeconds"/>; what it plays follows.</summary>
    public void SetGain(int player, float gain) => Post(new Command(Op.Gain, player, 0, gain, Length: RampSamples));

    /// <summary>Paused, everything fades out, loops hold their place and cues end; resumed, it fades back in.</summary>
    public void SetPaused(bool paused) => Post(new Command(Op.Pause, 0, 0, paused ? 1 : 0));

    // ---- The pulling thread's side.

    /// <summary>The next stretch of the mix, in -1..1 (in fact at most <see cref="Limiter.Ceiling"/>).</summary>
    public void Render(Span<float> output)
    {
        Take();
        for (int at = 0; at < output.Length; at += Block)
            RenderBlock(output.Slice(at, Math.Min(Block, output.Length - at)));
    }

    private void RenderBlock(Span<float> output)
    {
        int n = output.Length;
        var mix = _mix.AsSpan(0, n);
        mix.Clear();
        if (_paused && !_master.Moving && _master.Value == 0)
        {
            // Held: loops wait where they are, cues are over; the limiter lets out what it still holds, now silence.
            foreach (ref var v in _voices.AsSpan())
                if (!v.Loop) v.Clip = 0;
            _limiter.Process(mix);
            mix.CopyTo(output);
            return;
        }
        for (int p = 0; p < MaxPlayers; p++)
        {
            ref var ramp = ref _players[p];
            var gains = _playerGain.AsSpan(p * Block, n);
            if (!ramp.Moving) gains.Fill(ramp.Value);
            else
                for (int i = 0; i < n; i++) gains[i] = ramp.Next();
        }
        foreach (ref var v in _voices.AsSpan())
            if (v.Clip != 0) MixVoice(ref v, mix);
        for (int i = 0; i < n; i++) mix[i] *= _master.Next();
        _limiter.Process(mix);
        mix.CopyTo(output);
    }

    private void MixVoice(ref Voice v, Span<float> mix)
    {
        var (samples, length) = _clips[v.Clip];
        var s = (short*)samples;
        var gains = _playerGain.AsSpan(v.Player * Block, mix.Length);
        float scale = v.Gain / 32768f;
        for (int i = 0; i < mix.Length; i++)
        {
            if (v.Wait > 0)
            {
                v.Wait--;
                continue;
            }
            if (v.FadeStep != 0)
            {
                v.Fade += v.FadeStep;
                if (v.Fade >= 1f) (v.Fade, v.FadeStep) = (1f, 0f);
                else if (v.Fade <= 0f)
                {
                    v.Clip = 0;
                    return;
                }
            }
            mix[i] += s[v.At] * scale * v.Fade * gains[i];
            if (++v.At < length) continue;
            if (!v.Loop)
            {
                v.Clip = 0;
                return;
            }
            v.At = 0;
        }
    }
}

namespace Facet.Art.Synth;

/// <summary>Adds one note into <paramref name="dst"/> from sample <paramref name="start"/>; gate is in seconds.</summary>
internal delegate void Voice(float[] dst, int start, double freq, double gate, float vel);

/// <summary>
/// A loop as a list of events (a clip at a sample) mixed at the end. Loops repeat their chords, so each
/// distinct note (pitch, length, velocity) is synthesised once and copied; voices start from fixed phases,
/// so a copy is exactly a fresh render. Echo repeats are more copies. The tail past the loop end is folded
/// onto the head, so the end joins the start as a looping player plays it.
/// </summary>
internal sealed class Arrangement(Grid grid)
{
    private const int Block = 16384;
    // Past this the room has died away (its combs lose over 60 dB a second).
    private const double RoomRing = 2.0;
    private readonly List<Track> _tracks = [];

    public Track Track(Voice voice, double tailSeconds, float gain, float send)
    {
        var t = new Track(voice, tailSeconds, gain, send);
        _tracks.Add(t);
        return t;
    }

    /// <summary>A track for ready-made hits only (drums).</summary>
    public Track Kit(float gain, float send) => Track(static (_, _, _, _, _) => { }, 0, gain, send);

    /// <summary>Plays a written part; <paramref name="legato"/> is the held fraction of each note.</summary>
    public void Play(Track track, IEnumerable<Note> notes, double legato)
    {
        foreach (var n in notes)
            track.Play(grid.At(n.Beat), n.Midi, grid.Seconds(n.Beats) * legato, n.Vel);
    }

    public float[] Render(float peak, double room = 0.82, double damping = 0.4, float roomLevel = 0.9f, double tailSeconds = 4.0)
    {
        int loop = grid.LoopSamples;
        var jobs = _tracks.SelectMany(t => t.DistinctNotes().Select(k => (Track: t, Key: k))).ToArray();
        var clips = new (float[] Dry, float[]? Echo)[jobs.Length];
        Parallel.For(0, jobs.Length, i => clips[i] = jobs[i].Track.Render(jobs[i].Key));
        var lookup = new Dictionary<(Track, NoteKey), (float[] Dry, float[]? Echo)>();
        for (int i = 0; i < jobs.Length; i++) lookup[jobs[i]] = clips[i];
        var events = _tracks.SelectMany(t => t.Events(k => lookup[(t, k)])).ToArray();

        var dry = new float[loop];
        var dryTail = new float[Sound.Samples(tailSeconds)];
        var send = new float[loop + dryTail.Length];
        MixEvents(dry, dryTail, send, events);
        Mix.Add(dry, dryTail);

        // The room runs at half rate (its tail is dark anyway), a long loop's stretches on separate cores.
        int parts = Math.Clamp(loop / Sound.Samples(20), 1, 8);
        Mix.AddFolded(dry, Effects.Reverb(send, room, damping, divider: 2, parts, Sound.Samples(RoomRing)), roomLevel, stride: 2);

        Mix.RemoveMean(dry);
        Mix.Normalize(dry, peak);
        Mix.SoftLimit(dry, knee: peak * 0.9f, ceiling: 0.98f);
        return dry;
    }

    // Each block of the output sums its overlapping events in list order, so threads never change the result.
    // Blocks never straddle the loop end: what rings past it goes to the tail buffer, folded on afterwards.
    private static void MixEvents(float[] dry, float[] dryTail, float[] send, MixEvent[] events)
    {
        int loop = dry.Length;
        var blocks = new List<(int From, int To)>();
        for (int at = 0; at < send.Length; at += Block)
        {
            int end = Math.Min(send.Length, at + Block);
            if (at < loop && end > loop) { blocks.Add((at, loop)); blocks.Add((loop, end)); }
            else blocks.Add((at, end));
        }
        Parallel.ForEach(blocks, b =>
        {
            var (target, shift) = b.From < loop ? (dry, 0) : (dryTail, loop);
            foreach (var e in events)
            {
                int lo = Math.Max(b.From, e.At), hi = Math.Min(b.To, e.At + e.Clip.Length);
                if (lo >= hi) continue;
                Mix.AddTwice(target.AsSpan(lo - shift, hi - lo), send.AsSpan(lo, hi - lo),
                    e.Clip.AsSpan(lo - e.At, hi - lo), e.Dry, e.Send);
            }
        });
    }
}

internal readonly record struct NoteKey(int Midi, int Gate, float Vel);

internal readonly record struct MixEvent(int At, float[] Clip, float Dry, float Send);

/// <summary>One instrument of an <see cref="Arrangement"/>: its voice, mix level, room send and optional echo.</summary>
internal sealed class Track(Voice voice, double tailSeconds, float gain, float send)
{
    private readonly List<(int At, NoteKey Key)> _notes = [];
    private readonly List<(int At, float[] Clip, float Vel)> _hits = [];
    private int _echoDelay;
    private float _echoFeedback, _echoMix;

    /// <summary>Repeats every note after <paramref name="delaySeconds"/>, each repeat darker and <paramref name="feedback"/> quieter.</summary>
    public Track WithEcho(double delaySeconds, float feedback, float mix)
    {
        (_echoDelay, _echoFeedback, _echoMix) = (Sound.Samples(delaySeconds), feedback, mix);
        return this;
    }

    public void Play(int at, int midi, double gateSeconds, float vel)
        => _notes.Add((at, new NoteKey(midi, Sound.Samples(gateSeconds), vel)));

    /// <summary>A ready-made clip (a drum hit), scaled by <paramref name="vel"/>.</summary>
    public void Hit(int at, float[] clip, float vel) => _hits.Add((at, clip, vel));

    internal IEnumerable<NoteKey> DistinctNotes() => _notes.Select(n => n.Key).Distinct();

    internal (float[] Dry, float[]? Echo) Render(NoteKey key)
    {
        var clip = new float[key.Gate + Sound.Samples(tailSeconds)];
        voice(clip, 0, Sound.MidiToHz(key.Midi), key.Gate * Sound.Dt, key.Vel);
        int end = clip.Length;
        while (end > 0 && clip[end - 1] == 0f) end--;
        Array.Resize(ref clip, end);
        if (_echoDelay == 0) return (clip, null);
        var dark = (float[])clip.Clone();
        var lp = new OnePole(3500);
        for (int i = 0; i < dark.Length; i++) dark[i] = lp.Low(dark[i]);
        return (clip, dark);
    }

    internal IEnumerable<MixEvent> Events(Func<NoteKey, (float[] Dry, float[]? Echo)> clips)
    {
        foreach (var (at, clip, vel) in _hits)
            yield return new MixEvent(at, clip, gain * vel, gain * vel * send);
        foreach (var (at, key) in _notes)
        {
            var (dryClip, echo) = clips(key);
            yield return new MixEvent(at, dryClip, gain, gain * send);
            if (echo is null) continue;
            float g = _echoMix;
            for (int k = 1; g > 0.01f; k++, g *= _echoFeedback)
                yield return new MixEvent(at + k * _echoDelay, echo, gain * g, gain * g * send);
        }
    }
}

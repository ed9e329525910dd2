namespace Facet.Platform.Audio;

/// <summary>The mixer's queue from the game thread to the pulling thread, and what each post does there.</summary>
public sealed partial class Mixer
{
    private enum Op : byte { Bind, Play, StartLoop, StopLoop, Gain, Pause, Release }

    private readonly record struct Command(Op Op, int Player, int Clip, float Value, nint Samples = 0, int Length = 0);

    private struct Voice
    {
        public int Clip;        // 0: free
        public int Player;
        public int At;          // the next sample
        public int Wait;        // silent samples before it starts (a loop waiting for the one it replaces)
        public float Gain;
        public float Fade, FadeStep;   // a fade that reaches 0 ends the voice
        public bool Loop;
        public long Order;

        public readonly bool Leaving => FadeStep < 0;
    }

    // One writer (the game thread), one reader (the pulling thread).
    private readonly Command[] _queue = new Command[1024];
    private int _posted, _taken;

    private void Post(in Command c)
    {
        if (!_posting) return;
        int at = _posted, next = (at + 1) % _queue.Length;
        if (next == Volatile.Read(ref _taken))
        {
            Dropped++;
            return;
        }
        _queue[at] = c;
        Volatile.Write(ref _posted, next);
    }

    private void Take()
    {
        int at = _taken, end = Volatile.Read(ref _posted);
        for (; at != end; at = (at + 1) % _queue.Length) Apply(_queue[at]);
        Volatile.Write(ref _taken, at);
    }

    private void Apply(in Command c)
    {
        switch (c.Op)
        {
            case Op.Bind:
                _clips[c.Clip] = (c.Samples, c.Length);
                break;
            case Op.Gain:
                if (c.Length == 0) _players[c.Player] = new GainRamp(c.Value);
                else _players[c.Player].Set(c.Value, c.Length);
                break;
            case Op.Pause:
                _paused = c.Value != 0;
                _master.Set(_paused ? 0f : 1f, RampSamples);
                break;
            case Op.Play:
                PlayNow(c.Player, c.Clip, c.Value, c.Length);
                break;
            case Op.StartLoop:
                StartLoopNow(c.Player, c.Clip);
                break;
            case Op.StopLoop:
                foreach (ref var v in _voices.AsSpan())
                    if (v.Clip != 0 && v.Loop && v.Player == c.Player) Leave(ref v, FadeOutSamples);
                break;
            case Op.Release:
                foreach (ref var v in _voices.AsSpan())
                    if (v.Clip != 0 && v.Player == c.Player) Leave(ref v, CutSamples);
                break;
        }
    }

    private void PlayNow(int player, int clip, float gain, int copies)
    {
        if (_clips[clip].Length == 0 || (_paused && _master.Target == 0)) return;
        // Past the copies allowed, the oldest still sounding makes way.
        int sounding = 0, oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Clip != clip || v.Loop || v.Leaving) continue;
            sounding++;
            if (oldest < 0 || v.Order < _voices[oldest].Order) oldest = i;
        }
        if (sounding >= copies && oldest >= 0) Leave(ref _voices[oldest], CutSamples);
        int slot = FreeSlot();
        _voices[slot] = new Voice { Clip = clip, Player = player, Gain = gain, Fade = 1f, Order = ++_order };
    }

    private void StartLoopNow(int player, int clip)
    {
        if (_clips[clip].Length == 0) return;
        int wait = 0;
        foreach (ref var v in _voices.AsSpan())
        {
            if (v.Clip == 0 || !v.Loop || v.Player != player) continue;
            if (v.Wait > 0) v.Clip = 0;   // never heard: nothing to fade
            else
            {
                if (!v.Leaving) Leave(ref v, FadeOutSamples);
                wait = Math.Max(wait, (int)Math.Ceiling(v.Fade / -v.FadeStep));
            }
        }
        int slot = FreeSlot();
        _voices[slot] = new Voice
        {
            Clip = clip, Player = player, Gain = 1f, Loop = true, Wait = wait, Fade = 0f,
            FadeStep = 1f / FadeInSamples, Order = ++_order,
        };
    }

    // Falls from where it is to silence in `samples`, then ends.
    private static void Leave(ref Voice v, int samples)
    {
        if (v.Wait > 0)
        {
            v.Clip = 0;
            return;
        }
        float step = -Math.Max(v.Fade, 1e-6f) / Math.Max(1, samples);
        if (!v.Leaving || step < v.FadeStep) v.FadeStep = step;
    }

    // A free voice, or the oldest cue's (a cue cut outright is the lesser harm than a lost one).
    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip == 0) return i;
            if (!_voices[i].Loop && (oldest < 0 || _voices[i].Order < _voices[oldest].Order)) oldest = i;
        }
        return oldest >= 0 ? oldest : 0;
    }
}

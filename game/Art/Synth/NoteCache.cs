namespace Facet.Art.Synth;

/// <summary>
/// Loops repeat their chords, so most notes recur with the same pitch, length and velocity. Each distinct
/// note is synthesised once and then only added in; voices start from fixed phases, so the result is the same.
/// </summary>
internal sealed class NoteCache(Action<float[], int, double, double, float> voice, double tailSeconds)
{
    private readonly Dictionary<(int Midi, int Gate, float Vel), float[]> _notes = [];

    public void Play(float[] dst, int at, int midi, double gateSeconds, float vel)
    {
        int gate = Sound.Samples(gateSeconds);
        var key = (midi, gate, vel);
        if (!_notes.TryGetValue(key, out var clip))
        {
            clip = new float[gate + Sound.Samples(tailSeconds)];
            voice(clip, 0, Sound.MidiToHz(midi), gate * Sound.Dt, vel);
            int end = clip.Length;
            while (end > 0 && clip[end - 1] == 0f) end--;
            Array.Resize(ref clip, end);
            _notes[key] = clip;
        }
        Mix.Add(dst, clip, 1f, at);
    }
}

namespace Facet.Platform.Animation;

/// <summary>Named clips shared by many players (every jewel's picture plays the same set).</summary>
public sealed class ClipSet
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    public ClipSet(params AnimationClip[] clips)
    {
        foreach (var c in clips) _clips[c.Name] = c.Freeze();
    }

    public bool TryGet(string name, out AnimationClip clip) => _clips.TryGetValue(name, out clip!);
    public bool Contains(string name) => _clips.ContainsKey(name);
}

using System.Diagnostics.CodeAnalysis;

namespace Facet.Platform.Core;

/// <summary>
/// A component the run keeps one copy of: the first copy to claim its static slot survives every scene load, and a
/// later copy finds the slot taken and removes its object at once. The slot is the component's own static field (the
/// singleton the game reaches it by); <see cref="Release"/> empties it when that copy is destroyed, so a new engine
/// starts with none.
/// </summary>
public static class RunWide
{
    /// <summary>True when <paramref name="self"/> holds the slot (now or already); false when it was a later copy and is gone.</summary>
    public static bool Claim<T>(ref T slot, [DisallowNull] T self) where T : Component?
    {
        if (slot is { IsDestroyed: false } && !ReferenceEquals(slot, self))
        {
            Engine.DestroyImmediate(self.GameObject);
            return false;
        }
        slot = self;
        Engine.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Empties the slot if <paramref name="self"/> holds it; true when it did (the run's copy is going).</summary>
    public static bool Release<T>(ref T slot, [DisallowNull] T self) where T : Component?
    {
        if (!ReferenceEquals(slot, self)) return false;
        slot = default!;
        return true;
    }
}

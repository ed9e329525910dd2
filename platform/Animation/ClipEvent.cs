namespace Facet.Platform.Animation;

/// <summary>An event of a clip: code to call, with the player that passed its time.</summary>
public sealed record ClipEvent(float Time, Action<AnimationPlayer> Callback);

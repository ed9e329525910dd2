namespace Facet;

/// <summary>What a player can do with a key; each has one key of the player's choice (<see cref="KeyMap"/>).</summary>
public enum GameAction : byte
{
    Up, Down, Left, Right,
    /// <summary>Picks up the jewel under the board cursor, or drops it.</summary>
    Pick,
    Hint,
    Pause,
    /// <summary>Switches the sound and the music off together, or both back on.</summary>
    Mute,
}

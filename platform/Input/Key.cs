/*
 * Indexes PointerInput's three-entry array of presses, so a fourth key needs a longer array.
 */
namespace Facet.Platform.Input;

public enum Key : byte { Back, ToggleStats, Confirm }

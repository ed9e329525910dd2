namespace Facet.Levels;

/// <summary>
/// What a level can hold besides its outline, in the order a player meets them. The plain ones (locks, ice, thicker
/// layers, obstacles on layers, a bite out of the rim) become part of the mix once met; the set pieces are laid as a
/// whole by the builder, one at most a level.
/// </summary>
public enum Feature
{
    Locks,
    Ice,
    Notch,
    ObstaclesOnLayers,
    DoubleLayers,
    TripleLayers,
    IceOverDeepLayers,
    LocksOnDeepLayers,
    StarWayLocks,
    LockBarrier,
    IceWall,
    DeepCore,
    IceRim,
    LockCage,
    FrozenFloor,
    IceChecker,
    DoubleBarrier,
    WallAndBarrier,
    DiagonalIce,
    IceCross,
    DeepRows,
    LockedFloor,
}

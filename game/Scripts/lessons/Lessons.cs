/*
 * Holds the fixed table of lessons, which the lesson code reads either whole or by key. Card and
 * Caption build its entries and set their kind, which decides whether a lesson stops play or runs
 * beside it. LessonBook writes the met names in table order and sorts due cards by it, so moving
 * an entry changes the order in which cards are shown.
 */
namespace Facet;

/// <summary>
/// Everything the game shows a player once: a card for each piece of a level that plays differently (the feature
/// table names the card of each feature), and a caption for each new thing that comes up in play. Pictures are
/// rows of cells, top row first (grammar in <see cref="LessonPicture"/>).
/// </summary>
public static class Lessons
{
    /// <summary>
    /// These strings are what the settings store keeps, joined by commas. A renamed key makes the
    /// old stored name unknown, so it is dropped on reading and the lesson no longer counts as met;
    /// a key must hold no comma.
    /// </summary>
    public const string Locks = "locks", Ice = "ice", CoveredLayers = "covered", DoubleLayers = "layers2", TripleLayers = "layers3";
    public const string StarPath = "starpath", Barrier = "barrier", IceWall = "icewall", Cage = "cage";
    public const string FrozenFloor = "frozenfloor", LockedFloor = "lockedfloor";
    /// <summary>
    /// LessonWatch raises these captions by key and stops walking the board once it has told as
    /// many as the table holds.
    /// </summary>
    public const string Boom = "boom", Magic = "magic", Arrow = "arrow", MagicSwap = "magicswap", Star = "star", Time = "time";

    /// <summary>
    /// Cells are placed by their count from the left, so "_-" must fill gaps: without the first one
    /// in "_- .*v _-" the star would stand at x 0, not 1.
    /// </summary>
    public static readonly IReadOnlyList<Lesson> All =
    [
        Card(Locks, ".oL", "LOCKS", "A lock holds its jewel still.\nJewels above it cannot fall.\nCrash a line beside it!",
            ".b .y .p .g", ".r! .r! .r! .oL", ".g .o .b .p"),
        Card(Ice, ".rI", "ICE", "A jewel under ice is frozen.\nIt joins no line.\nCrash a line beside it!",
            ".o .g .p .b", ".y! .y! .y! .rI", ".b .p .g .o"),
        Card(CoveredLayers, "1yL", "COVERED LAYERS", "Locks and ice sit on layers.\nBreak them first, then crash\nthe jewel on top.",
            ".p .g .o .b", ".b! .b! .b! 1yL", ".g .o 1yI .p"),
        Card(DoubleLayers, "2g", "DOUBLE LAYERS", "A darker cell has two layers.\nCrash jewels on it twice.",
            ".b .g .o .p", "1r 2y 2g 1b", ".o .p .b .y"),
        Card(TripleLayers, "3r", "TRIPLE LAYERS", "The darkest cells have\nthree layers. Each crash\non them peels one away.",
            ".g .o .b .y", "2p 3r 3b 2o", ".y .b .o .g"),
        Card(StarPath, ".*v", "STAR PATH", "Locks block the star's way.\nBreak them so it can fall.",
            "_- .*v _-", ".g .bL .o", ".p .rL .y", "_- .-! _-"),
        Card(Barrier, ".gL", "LOCK BARRIER", "A row of locks holds back\nthe jewels above it.\nBreak it to fill the gap!",
            ".r .g .b .y", ".oL .pL .gL .bL", ".-v .-v .-v .-v", ".- .- .- .-"),
        Card(IceWall, ".pI", "ICE WALL", "Ice splits the board in two.\nNo line crosses the wall\nuntil the ice breaks.",
            ".r .g .pI .b .o", ".y .b .oI .g .r", ".g .o .yI .p .b"),
        Card(Cage, "3p", "LOCK CAGE", "Locks close in a deep cell.\nBreak them to reach it.",
            ".g .yL .b", ".oL 3p .rL", ".b .gL .o"),
        Card(FrozenFloor, ".bI", "FROZEN FLOOR", "Ice covers the star's goal.\nBreak it so the star lands.",
            ".b .*v .g", ".o .p .y", ".rI .gI .bI"),
        Card(LockedFloor, ".rL", "LOCKED FLOOR", "Locks hold the star's goal.\nBreak them to land the star.",
            ".b .*v .g", ".o .p .y", ".rL .gL .bL"),
        Caption(Boom, "BLAST JEWEL", "Four in a line made it.\nIt blasts all around it.", ".B"),
        Caption(Magic, "MAGIC JEWEL", "Made by five, an L or a T.\nSwap it with any jewel!", ".M"),
        Caption(Arrow, "ARROW JEWEL", "A gift of the energy bar.\nIt clears a row or column.", ".H"),
        Caption(MagicSwap, "MAGIC SWAP", "Every jewel of that colour\ncrashes at once!", ".M .r"),
        Caption(Star, "THE STAR", "Every layer is clear!\nNow bring the star down.", ".*"),
        Caption(Time, "TIME JEWEL", "Crash it in a line\nfor 22 more seconds!", ".T"),
    ];

    /// <summary>
    /// The first row gets the highest y when parsed: three rows become y 2, 1 and 0.
    /// </summary>
    private static Lesson Card(string key, string icon, string title, string text, params string[] rows) =>
        new(key, LessonKind.Card, title, text, string.Join("\n", rows), icon);

    /// <summary>
    /// The icon is the picture's first cell, so ".M .r" gives ".M".
    /// </summary>
    private static Lesson Caption(string key, string title, string text, string picture) =>
        new(key, LessonKind.Caption, title, text, picture, picture.Split(' ')[0]);

    /// <summary>
    /// Throws on a key with no entry, so each card key named in the feature table needs one here.
    /// </summary>
    public static Lesson Of(string key) => All.First(l => l.Key == key);

    /// <summary>
    /// Case matters: "Ice" is unknown.
    /// </summary>
    public static bool Known(string key) => All.Any(l => l.Key == key);
}

/*
 * Runs the layout rules over the level files in the repository and over small hand-written boards
 * that each break one rule. The hand-written rows are joined, parsed by LayoutText and passed to
 * LayoutRules, which returns its complaints as a list; an empty list means the layout is accepted.
 * The name given with a map matters, since "Maps/classic" is judged differently from numbered
 * levels. The level folder is found by walking up from the test binaries.
 */
namespace Facet.Tests.Boards;

public class LevelFilesTests
{
    private const string Maps = "game/Assets/Resources/Maps";

    [Fact]
    public void Every_shipped_layout_reads_and_keeps_the_rules()
    {
        var failures = LevelFolder.Problems(MapsFolder());
        // The message gives the full count but lists at most 40 problems, so that a broad failure
        // stays readable.
        Assert.True(failures.Count == 0, $"{failures.Count} level files fail:\n{string.Join("\n", failures.Take(40))}");
    }

    [Fact]
    public void The_example_layout_keeps_every_rule() =>
        Assert.Empty(LayoutRules.Problems("Maps/7", Read(
            "0,1,1,1,1,1,0", "1,1,1,1,1,1,1", "1,1,20,1,20,1,1", "1,1,20,1,20,1,1", "1,1,20,1,20,1,1",
            "1,1,20,1,20,1,1", "1,1,20,1,20,1,1", "1,1,20,1,20,1,1", "14,1,1,1,1,1,14")));

    /// <summary>
    /// Each case holds a label, a part of the expected complaint and the rows from the top down.
    /// The numbers follow from the rows: nine rows of 3 cells make 27, and 63 cells of type 4 have
    /// 3 layers each, which makes 189.
    /// </summary>
    public static TheoryData<string, string, string[]> Broken => new()
    {
        { "plain cells only", "no layered cell", Board("1,1,1,1,1,1,1") },
        // Codes 10 to 19 never peel, so they must not stand in for layers.
        { "locks on plain cells only", "no layered cell", Board("1,1,1,1,1,1,1", bottom: "14,1,1,1,1,1,14") },
        { "a code we do not use", "code 7 at (3, 0)", Board("1,1,1,1,1,1,1", bottom: "2,1,1,7,1,1,1") },
        { "too small", "only 27 cells", Board("0,0,1,1,1,0,0", bottom: "0,0,2,1,1,0,0") },
        { "a cell no line can reach", "cell (0, 0) lies on no row or column run of 3 cells",
            ["1,1,1,1,1,1,2", .. Repeat("1,1,1,1,1,1,1", 6), "0,1,1,1,1,1,1", "1,0,1,1,1,1,1"] },
        { "too much to clear", "189 layers and obstacles", Board("4,4,4,4,4,4,4") },
        { "a lock boxed in at the top", "lock at (3, 8) can never break",
            ["1,1,0,14,0,1,1", .. Repeat("1,1,1,1,1,1,1", 7), "2,1,1,1,1,1,1"] },
        // The lock breaks from above while the column is free, but not with the star resting on it.
        { "a lock only the star's cell could break", "column 3: the star rests at (3, 4) above the lock at (3, 3), which can never break",
            [.. Repeat("1,1,1,1,1,1,1", 5), "1,1,0,14,0,1,1", "1,1,1,1,1,1,1", "1,1,1,1,1,1,1", "2,1,1,1,1,1,1"] },
        // Locks across row 7 leave only the top row filled at the start.
        { "no room for a first move", "first fills offer a move",
            ["1,1,1,2,1,1,1", "14,14,14,14,14,14,14", .. Repeat("1,1,1,1,1,1,1", 7)] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_layouts_are_rejected(string fault, string expected, string[] rows)
    {
        var problems = LayoutRules.Problems("Maps/12", Read(rows));
        // One fault may raise further complaints, so it is enough that the expected one is among
        // them.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"{fault}: expected \"{expected}\" among: {string.Join("; ", problems)}");
    }

    [Fact]
    public void The_classic_layout_must_be_the_full_plain_board()
    {
        // This all-plain board is refused as "no layered cell" under a numbered name, yet is the
        // one the classic name demands.
        Assert.Empty(LayoutRules.Problems("Maps/classic", Read(Board("1,1,1,1,1,1,1"))));
        Assert.NotEmpty(LayoutRules.Problems("Maps/classic", Read(Board("1,1,1,1,1,1,1", bottom: "1,1,1,2,1,1,1"))));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Neighbouring_levels_must_differ_in_four_positions(int changes, bool acceptable)
    {
        int[,] before = Read(Board("1,1,1,1,1,1,1", bottom: "2,2,2,2,2,2,2"));
        // Clone copies the numbers into a new array, so the changes below leave the first map as
        // it was.
        int[,] after = (int[,])before.Clone();
        for (int x = 0; x < changes; x++)
        {
            // The bottom row starts as 2, so each write of 1 is a real difference and the number
            // of changes is exact.
            after[x, 0] = 1;
        }
        Assert.Equal(acceptable, LayoutRules.NeighbourProblem(before, after) == null);
    }

    /// <summary>
    /// Without a separate bottom row it repeats the given row. Inside this class the plain name
    /// Board means this method, so the type needs its namespace.
    /// </summary>
    private static string[] Board(string row, string? bottom = null) => [.. Repeat(row, Facet.Board.Rows - 1), bottom ?? row];

    private static IEnumerable<string> Repeat(string row, int count) => Enumerable.Repeat(row, count);

    private static int[,] Read(params string[] rows)
    {
        Assert.True(LayoutText.TryParse(string.Join("\n", rows), out int[,] map, out string error), error);
        return map;
    }

    // The repository root holds Facet.slnx; a checkout without it is still found by its level folder.
    private static string MapsFolder()
    {
        // The tests run from a build output folder, so the search climbs one parent at a time and
        // ends when the drive's root has none.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string maps = Path.Combine(dir.FullName, Maps);
            // Either sign is enough. At the solution file the path is returned even if the level
            // folder is missing, so the search does not climb past the repository.
            if (File.Exists(Path.Combine(dir.FullName, "Facet.slnx")) || Directory.Exists(maps))
            {
                return maps;
            }
        }
        throw new DirectoryNotFoundException($"no {Maps} above {AppContext.BaseDirectory}");
    }
}

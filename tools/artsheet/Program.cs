/*
 * Builds the sprites and writes pictures of them for review. With --icon it saves just the icon
 * and stops; otherwise it builds the whole set twice to compare a cold and a warm build, prints
 * the figures, then writes one sheet set per group, one per --zoom name, and the board preview.
 * The sprites of the first build feed all of these. SheetLayout first places the sprites, then
 * draws the same places on three backgrounds.
 */
using System.Diagnostics;
using Facet.Art;
using Facet.Platform.Desktop;
using Facet.Platform.Drawing;
using Facet.Tools.ArtSheet;

// Draws every sprite and writes contact sheets (dark, light and greyscale) for looking at the art.
// Usage: artsheet [output folder] [--zoom sprite-name]...
//        artsheet --icon file.png [--icon-size N]   (only the game's desktop icon, N x N, default 256)
string outDir = "artsheets";
var zooms = new List<string>();
bool timing = false;
string? icon = null;
int iconSize = 256;
// Options with a value take the next argument through ++i. An argument that no branch accepts
// becomes the output folder, and the last one wins.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--zoom" && i + 1 < args.Length) zooms.Add(args[++i]);
    else if (args[i] == "--timing") timing = true;
    else if (args[i] == "--icon" && i + 1 < args.Length) icon = args[++i];
    else if (args[i] == "--icon-size" && i + 1 < args.Length && int.TryParse(args[++i], out int n) && n is >= 16 and <= 1024) iconSize = n;
    else outDir = args[i];
}
// Returns before the output folder is created, so icon mode leaves only the icon file.
if (icon != null)
{
    ImageFiles.SavePng(AppIconArt.Draw(iconSize).ToImage(), icon);
    Console.WriteLine($"icon {iconSize}x{iconSize} in {Path.GetFullPath(icon)}");
    return;
}
Directory.CreateDirectory(outDir);

var watch = Stopwatch.StartNew();
var sprites = ArtBook.BuildAll();
double cold = watch.Elapsed.TotalMilliseconds;
// Read between the two builds, so the differences printed below belong to the second build alone.
long allocated = GC.GetTotalAllocatedBytes(true);
int gcs = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
watch.Restart();
// The result is dropped; this run only gives the time and memory of a build after JIT compilation
// and first-use setup.
ArtBook.BuildAll();
double warm = watch.Elapsed.TotalMilliseconds;
Console.WriteLine($"one build allocates {(GC.GetTotalAllocatedBytes(true) - allocated) / (1 << 20)} MB, {GC.CollectionCount(0) - gcs} collections ({GC.CollectionCount(2) - gen2} full)");
if (timing)
{
    // One sprite at a time on one core, slowest first.
    var times = new List<(string, double)>();
    foreach (var (name, build) in ArtBook.Recipes())
    {
        var w = Stopwatch.StartNew();
        build();
        times.Add((name, w.Elapsed.TotalMilliseconds));
    }
    foreach (var (name, ms) in times.OrderByDescending(t => t.Item2).Take(25)) Console.WriteLine($"{ms,8:F1} ms  {name}");
    Console.WriteLine($"{times.Sum(t => t.Item2),8:F1} ms  total on one core");
    var recipes = ArtBook.Recipes().ToArray();
    var inParallel = new double[recipes.Length];
    var all = Stopwatch.StartNew();
    // Each job writes only its own slot, so no lock is needed. A sum above the one-core total
    // shows what the jobs lose by running side by side.
    Parallel.For(0, recipes.Length, i =>
    {
        var w = Stopwatch.StartNew();
        recipes[i].Build();
        inParallel[i] = w.Elapsed.TotalMilliseconds;
    });
    Console.WriteLine($"{inParallel.Sum(),8:F1} ms  summed over jobs when run in parallel ({all.Elapsed.TotalMilliseconds:F0} ms wall)");
}
Console.WriteLine($"{sprites.Count} sprites, {sprites.Sum(s => (long)s.Image.Width * s.Image.Height) / 1024} K pixels; first build {cold:F0} ms, second {warm:F0} ms on {Environment.ProcessorCount} cores");

var groups = new (string Name, string[] Prefixes)[]
{
    ("jewels", ["jewel/"]),
    ("board", ["board/"]),
    ("ui", ["ui/", "icon/", "title/", "map/"]),
    ("backgrounds", ["bg/"]),
    ("effects", ["fx/"]),
};
foreach (var (name, prefixes) in groups)
{
    // A sprite whose name starts with none of the prefixes appears on no group sheet, so a new
    // name prefix has to be added to the list above.
    var set = sprites.Where(s => prefixes.Any(p => s.Name.StartsWith(p, StringComparison.Ordinal))).ToList();
    if (set.Count == 0) continue;
    SheetLayout.Write(Path.Combine(outDir, name), set);
}
foreach (var z in zooms)
{
    var s = sprites.FirstOrDefault(d => d.Name == z);
    if (s is null) { Console.Error.WriteLine($"no sprite {z}"); continue; }
    // A slash in the name would be read as a folder, so "fx/a" becomes zoom_fx_a.
    SheetLayout.Write(Path.Combine(outDir, "zoom_" + z.Replace('/', '_')), [s], zoom: 4f);
}
BoardPreview.Write(Path.Combine(outDir, "preview.png"), sprites);
Console.WriteLine($"sheets in {Path.GetFullPath(outDir)}");

/// <summary>Lays sprites out in rows with their names beneath.</summary>
internal static class SheetLayout
{
    /// <summary>
    /// A zoom of 0 lets DisplayScale choose for each sprite; a positive one applies to the whole
    /// set.
    /// </summary>
    public static void Write(string stem, IReadOnlyList<SpriteDef> set, float zoom = 0f)
    {
        const int maxWidth = 1500, pad = 14, label = 14;
        var places = new List<(SpriteDef S, int X, int Y, float Scale)>();
        int x = pad, y = pad, rowH = 0;
        foreach (var s in set)
        {
            float scale = zoom > 0 ? zoom : DisplayScale(s.Image);
            int w = (int)MathF.Round(s.Image.Width * scale), h = (int)MathF.Round(s.Image.Height * scale);
            // Leaves 8 pixels a letter so that names do not run into each other: a 20-letter name
            // takes at least 160 + 14 = 174.
            int cellW = Math.Max(w, s.Name.Length * 8) + pad;
            // The x > pad test keeps a sprite wider than the sheet from starting a new row when it
            // is already first in one.
            if (x + cellW > maxWidth && x > pad) { x = pad; y += rowH + label + pad; rowH = 0; }
            places.Add((s, x, y, scale));
            x += cellW;
            rowH = Math.Max(rowH, h);
        }
        // Zoomed sheets are as wide as their sprites need and may pass maxWidth. Max throws on an
        // empty set, so a zoomed call needs at least one sprite.
        int width = zoom > 0 ? places.Max(p => p.X + (int)(p.S.Image.Width * zoom)) + pad : maxWidth;
        int height = y + rowH + label + pad;
        foreach (var (suffix, bg, grey) in new[] { ("dark", 0.08f, false), ("light", 0.9f, false), ("grey", 0.08f, true) })
        {
            var sheet = new Sheet(width, height);
            // Dark backgrounds get a blue tint, 0.08 giving 0.072, 0.068, 0.128; the light one
            // turns slightly grey.
            sheet.Clear(bg * 0.9f, bg * 0.85f, bg * (bg < 0.5f ? 1.6f : 1f));
            foreach (var (s, px, py, scale) in places)
            {
                sheet.Draw(s.Image, px, py, scale);
                sheet.Text(px, py + (int)MathF.Round(s.Image.Height * scale) + 3, s.Name, bg < 0.5f ? 0.75f : 0.2f);
            }
            sheet.Save($"{stem}_{suffix}.png", grey);
        }
    }

    private static float DisplayScale(PixelImage img)
    {
        // The longer side decides, limits included: 24 pixels are shown at 96, 64 at 128, 65 to
        // 400 unchanged, and 1280 at 640.
        int m = Math.Max(img.Width, img.Height);
        if (m <= 24) return 4f;
        if (m <= 64) return 2f;
        if (m > 400) return 0.5f;
        return 1f;
    }
}

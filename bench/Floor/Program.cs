using System.Diagnostics;
using System.Globalization;
using Facet.Platform.Desktop;
using Raylib_cs;

// paint: open the window and show one frame (a clear and a rectangle), hold it a moment, quit.
// draw FILE: draw a recorded frame's quads again, uncapped, as often as asked: each line "N" on the input draws N
// frames and answers with one line of their times (each frame's whole time and the process's CPU time in it, all
// threads, the driver's too); an empty line or the input's end quits. So the bench can draw a frame here between
// two of its own, and both meet the machine's load alike.
if (args.Length >= 1 && args[0] == "paint") return Paint();
if (args.Length >= 2 && args[0] == "draw") return Draw(args[1]);
Console.Error.WriteLine("usage: Facet.Floor paint | draw FILE");
return 2;

static int Paint()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
    Raylib.InitWindow(540, 960, "Facet floor");
    for (int frame = 0; frame < 30 && !Raylib.WindowShouldClose(); frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(26, 14, 51, 255));
        Raylib.DrawRectangle(70, 300, 400, 360, new Color(230, 80, 120, 255));
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}

static unsafe int Draw(string file)
{
    var record = FrameRecord.Read(file);
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
    Raylib.InitWindow(record.Width, record.Height, "Facet floor");
    Raylib.SetTargetFPS(0);
    Texture2D atlas;
    fixed (byte* px = record.Atlas)
    {
        var img = new Image { Data = px, Width = record.AtlasWidth, Height = record.AtlasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        atlas = Raylib.LoadTextureFromImage(img);
    }
    Raylib.GenTextureMipmaps(ref atlas);
    Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
    uint c = record.ClearRgba;
    var clear = new Color((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
    var quads = new FrameQuads(atlas, clear, record.Corners);
    // A few to warm the driver up before the first answer counts.
    for (int i = 0; i < 10; i++) quads.Draw();
    Console.WriteLine($"floor ready quads={record.Corners.Length / 4}");
    while (Console.ReadLine() is { Length: > 0 } line)
    {
        int frames = int.Parse(line, CultureInfo.InvariantCulture);
        var wall = new List<double>();
        var cpu = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var c0 = Environment.CpuUsage.TotalTime;
            quads.Draw();
            wall.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            cpu.Add((Environment.CpuUsage.TotalTime - c0).TotalMilliseconds);
        }
        Console.WriteLine($"floor frames={frames} wall_ms={List(wall)} cpu_ms={List(cpu)}");
    }
    Raylib.UnloadTexture(atlas);
    Raylib.CloseWindow();
    return 0;
}

static string List(List<double> v) => string.Join(',', v.Select(x => x.ToString("0.000", CultureInfo.InvariantCulture)));

/// <summary>The recorded quads drawn as a bare raylib program draws: the default shader, raylib's batch, one texture.</summary>
internal sealed class FrameQuads(Texture2D atlas, Color clear, FrameRecord.Corner[] corners)
{
    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 3 < corners.Length; i += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            for (int k = 0; k < 4; k++)
            {
                ref readonly var v = ref corners[i + k];
                Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}

/*
 * Writes a small recording with the real Recorder, takes its text back, and checks what the reader
 * makes of it whole, re-encoded or broken. Nearly every test starts from Good(), which deletes its
 * temporary file before returning, so tests share no file. A test that wants a fault found behind
 * the check line takes Body(), edits it and closes it with Sealed(); an edit made without Sealed()
 * should fail at the check line instead. Read() supplies Version as the running game's version, so
 * the header must carry the same text to be accepted.
 */
using System.Numerics;
using System.Text;
using Facet.Platform.Input;
using Facet.Platform.Replay;

namespace Facet.Tests.Replay;

public class RecordingFileTests
{
    /// <summary>
    /// Serves both as the version written into the header and as the one the reader compares with;
    /// a difference between the two is itself a reason for refusal.
    /// </summary>
    private const string Version = "1.2.3+abc";

    /// <summary>
    /// Sets fields away from their defaults, so one lost in writing or reading makes the comparison
    /// fail. 266.66666 also needs its digits kept, since the value is compared exactly.
    /// </summary>
    private static readonly InputFrame Pressed = new()
    {
        Pointer = new Vector2(266.66666f, 640.1f), PointerHeld = true, Keys = default(KeySet).With(KeyCode.Space).With(KeyCode.Grave),
        Pad = 0x0021, Wheel = -1.5f, Stick = new Vector2(0.25f, -1f), Unfocused = true,
    };

    /// <summary>A good file: two samples, one setting, two options.</summary>
    private static string Good()
    {
        // The random name keeps tests running at the same time off each other's file.
        var path = Path.Combine(Path.GetTempPath(), "facet-rec-" + Guid.NewGuid().ToString("N"));
        var header = new RecordingHeader
        {
            GameVersion = Version, Seed = -7,
            Options = new[] { new RecordedOption("--level", "12"), new RecordedOption("--autoplay", null) },
            Settings = Encoding.UTF8.GetBytes("{\"ints\":{\"one\":1}}"),
        };
        // The block ends before the file is read, so the recorder is disposed and has let go of
        // the file by then.
        using (var r = new Recorder(path, header))
        {
            // The first sample is written even though it equals the default; the read-back test
            // expects an entry at tick 1.
            r.Take(1, default);
            r.Take(2, default); // unchanged: not written
            r.Take(5, Pressed);
            // Equal to the sample at tick 5, so it adds no line either: four calls leave two input
            // lines.
            r.Take(6, Pressed);
            // The end tick, 9, lies past the last written input, 5, so the reader can only get it
            // from the end line.
            r.Finish(9, 0x0123456789ABCDEFUL);
        }
        var text = File.ReadAllText(path);
        File.Delete(path);
        return text;
    }

    private static Recording? Read(string text, out string why) => Read(Encoding.UTF8.GetBytes(text), out why);
    /// <summary>
    /// The result is null exactly when the tests expect a refusal, and why then holds the reason
    /// they look for.
    /// </summary>
    private static Recording? Read(byte[] bytes, out string why) => RecordingReader.Parse(bytes, Version, out why);

    /// <summary>The lines with a check line that matches them again (a well-made file with a fault inside).</summary>
    private static string Sealed(IEnumerable<string> body)
    {
        // Passed by reference below, so one running value gathers the lines in their order.
        var h = new Fnv64();
        var lines = body.ToList();
        foreach (var l in lines) RecordingFormat.AddLine(ref h, l);
        // The check line goes last and is not part of its own sum. It is written as 16 upper-case
        // hex digits.
        return string.Join("\n", lines) + $"\ncheck {h.Value:X16}\n";
    }

    /// <summary>
    /// The last newline must go first: otherwise Split gives an empty last item, and SkipLast would
    /// drop that and leave the old check line in the body.
    /// </summary>
    private static List<string> Body(string text) => text.TrimEnd('\n').Split('\n').SkipLast(1).ToList();

    [Fact]
    public void A_written_run_reads_back_value_for_value()
    {
        var rec = Read(Good(), out var why);
        // Asserts with a message rather than NotNull, so a failure shows the reader's reason.
        Assert.True(rec != null, why);
        Assert.Equal(Version, rec.Header.GameVersion);
        Assert.Equal(-7, rec.Header.Seed);
        Assert.Equal(new[] { new RecordedOption("--level", "12"), new RecordedOption("--autoplay", null) }, rec.Header.Options);
        Assert.Equal("{\"ints\":{\"one\":1}}", Encoding.UTF8.GetString(rec.Header.Settings!));
        // Ticks 2 and 6 are absent because nothing changed there.
        Assert.Equal(new[] { new TimedSample(1, default), new TimedSample(5, Pressed) }, rec.Samples);
        Assert.Equal(9, rec.EndTick);
        Assert.Equal(0x0123456789ABCDEFUL, rec.EndHash);
    }

    [Fact]
    public void A_file_whose_line_ends_became_crlf_still_reads()
    {
        // The check value was worked out with bare newlines, so the reader must not count the
        // added carriage returns in it.
        Assert.NotNull(Read(Good().Replace("\n", "\r\n"), out _));
    }

    [Fact]
    public void A_file_an_editor_gave_a_byte_order_mark_still_reads()
    {
        // GetBytes never writes a byte order mark, so the preamble is put in front by hand. The
        // line ends are changed as well, to test both together.
        var rec = Read(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Good().Replace("\n", "\r\n"))).ToArray(), out var why);
        Assert.True(rec != null, why);
        Assert.Equal(9, rec.EndTick);
    }

    [Fact]
    public void A_replay_feeds_each_tick_the_last_sample_at_or_before_it()
    {
        var rec = Read(Good(), out _)!;
        var feed = new ReplayInput(rec);
        // Held down on purpose: if the feed let live input through, ticks 1 to 4 would read true.
        var live = new InputFrame { PointerHeld = true };
        // Samples stand at ticks 1 and 5, so ticks 1 to 4 repeat the first and 5 to 7 the second,
        // past the last sample too.
        Assert.Equal(new[] { false, false, false, false, true, true, true },
            Enumerable.Range(1, 7).Select(t => feed.Take(t, live).PointerHeld).ToArray());
    }

    public static TheoryData<string, Func<string, string>, string> Broken => new()
    {
        { "empty", _ => "", "not a Facet replay" },
        { "another kind of file", _ => "{\"version\": 1}\n", "not a Facet replay" },
        { "a newer format", g => Sealed(Body(g).Skip(1).Prepend("facet-replay 2")), "format version 2 is not one this build reads (it reads format 1)" },
        { "another game version", g => Sealed(Body(g).Select(l => l.StartsWith("game ") ? "game 0.9.0" : l)), "recorded by Facet 0.9.0; this is Facet 1.2.3+abc" },
        { "cut short", g => string.Join("\n", g.Split('\n').Take(8)) + "\n", "incomplete" },
        { "one figure changed", g => g.Replace("input 5 ", "input 4 "), "check line does not match" },
        { "check line of something else", g => g.Replace("check ", "check 0").Remove(g.Length - 2), "check line does not match" },
        { "seed missing", g => Sealed(Body(g).Where(l => !l.StartsWith("seed"))), "line 3: 'option --level 12' is not expected here" },
        { "two seeds", g => Sealed(Body(g).SelectMany(l => l.StartsWith("seed") ? new[] { l, l } : new[] { l })), "line 4" },
        { "an unknown record", g => Sealed(Body(g).SelectMany(l => l.StartsWith("seed") ? new[] { l, "cheat 999999" } : new[] { l })), "line 4: 'cheat 999999' is not expected here" },
        { "settings that do not unpack", g => Sealed(Body(g).Select(l => l.StartsWith("settings") ? "settings @@@" : l)), "settings cannot be unpacked" },
        { "ticks going back", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l.Replace("input 5 ", "input 1 ") : l)), "ticks of the inputs must increase" },
        { "an input after the end", g => Sealed(Body(g).Select(l => l.StartsWith("end ") ? l.Replace("end 9", "end 3") : l)), "an input comes after the last tick" },
        { "a field missing", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l[..l.LastIndexOf(' ')] : l)), "an input line has 11 fields, this one 10" },
        { "a pointer that is no number", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l.Replace("266.66666", "NaN") : l)), "'NaN' is not a finite number" },
        { "held neither 0 nor 1", g => Sealed(Body(g).Select(l => l.StartsWith("input 1 ") ? "input 1 0 0 2 0000000000000000 0000000000000000 0000 0 0 0 0" : l)), "0 or 1" },
        { "keys not hex", g => Sealed(Body(g).Select(l => l.StartsWith("input 1 ") ? "input 1 0 0 0 00000000000000zz 0000000000000000 0000 0 0 0 0" : l)), "16-digit hex" },
        { "a stick pushed past its end", g => Sealed(Body(g).Select(l => l.StartsWith("input 1 ") ? "input 1 0 0 0 0000000000000000 0000000000000000 0000 0 3 0 0" : l)), "outside [-1, 1]" },
        { "end missing", g => Sealed(Body(g).Where(l => !l.StartsWith("end "))), "end line is missing" },
        { "a bad end hash", g => Sealed(Body(g).Select(l => l.StartsWith("end ") ? "end 9 XYZ" : l)), "16 hex digits" },
        { "something after the end", g => Sealed(Body(g).Append("input 20 0 0 0 0000000000000000 0000000000000000 0000 0 0 0 0")), "nothing may follow the end line" },
        { "a format number past any int", g => Sealed(Body(g).Skip(1).Prepend("facet-replay 99999999999")), "its format version 99999999999 is not one this build reads" },
        { "a format that is no number", g => Sealed(Body(g).Skip(1).Prepend("facet-replay one")), "not a Facet replay (no format version)" },
        { "an empty game version", g => Sealed(Body(g).Select(l => l.StartsWith("game ") ? "game " : l)), "line 2 should name the game's version" },
        { "an end tick with no bound", g => Sealed(Body(g).Select(l => l.StartsWith("end ") ? "end 9223372036854775807 0123456789ABCDEF" : l)), "beyond the longest session a replay holds (5184000 ticks, 24 hours)" },
        { "an input past a day of ticks", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l.Replace("input 5 ", "input 5184001 ") : l)), "tick 5184001 is beyond the longest session" },
        { "an input line of too many fields", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l + string.Concat(Enumerable.Repeat(" 0", 100_000)) : l)), "longer than any line of a replay" },
        { "an input line of a few fields too many", g => Sealed(Body(g).Select(l => l.StartsWith("input 5 ") ? l + " 0 0" : l)), "an input line has 11 fields, this one 13" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_or_foreign_file_is_refused_with_its_reason(string what, Func<string, string> breakIt, string reason)
    {
        var rec = Read(breakIt(Good()), out var why);
        // The row's name goes in the message because the edit is a delegate and says nothing
        // readable about itself.
        Assert.True(rec == null, $"{what}: read as good");
        Assert.Contains(reason, why);
    }

    [Fact]
    public void Bytes_that_are_not_text_are_refused()
    {
        // The byte 0xFF never occurs in UTF-8, so this cannot decode as text.
        Assert.Null(Read(new byte[] { 0xFF, 0xFE, 0x00, 0x80 }, out var why));
        Assert.Contains("not a Facet replay", why);
    }

    [Fact]
    public void A_missing_file_is_refused()
    {
        // Goes through the reader that takes a path, since the others start from bytes already
        // loaded. The name is random and nothing creates it.
        Assert.Null(RecordingReader.Read(Path.Combine(Path.GetTempPath(), "facet-none-" + Guid.NewGuid().ToString("N")), Version, out var why));
        Assert.Contains("no such file", why);
    }

    /// <summary>
    /// The hostile shapes under the size limit (here 4 MB; `tools/saves -- replays` reads them at 63 MB): the reader
    /// takes each byte once at most and allocates no more than the file's own size, whatever the shape.
    /// </summary>
    [Theory]
    [InlineData("many-fields", false)]
    [InlineData("no-newline", false)]
    [InlineData("many-lines", true)]
    public void Hostile_shapes_cost_the_reader_no_more_than_the_file_itself(string shape, bool plays)
    {
        // 4 << 20 is 4,194,304 bytes. Version is passed so that a shape meant to play is not
        // refused for its game version.
        var bytes = Facet.Tools.Saves.HostileReplays.Bytes(shape, 4 << 20, Version);
        Read(bytes, out _); // warm up: the first read compiles the reader
        // Counts this thread's allocations only, so tests running beside it do not disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var rec = RecordingReader.Parse(new MemoryStream(bytes), Version, out var why, out long read);
        // Taken before the asserts, whose message strings would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(plays == (rec != null), $"{shape}: {why}");
        // A total above the file's length would mean some bytes were read twice.
        Assert.True(read <= bytes.Length, $"{shape}: {read} bytes read of {bytes.Length}");
        // The extra 256 KB (262,144 bytes) covers fixed costs such as buffers: a file of 4,194,304
        // bytes may cost up to 4,456,448.
        Assert.True(allocated <= bytes.Length + (256 << 10), $"{shape}: {allocated} bytes allocated for a file of {bytes.Length}");
    }
}

using System.Text;
using Facet.Tools.Saves;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;

namespace Facet.Tests.Saves;

/// <summary>
/// The three readers of outside text (layout files, the progress string, the settings file) on generated
/// inputs: a value or a clear refusal and never an exception, linear cost (counted, never timed), and what the game writes reads back
/// the same. `dotnet run --project tools/saves -- fuzz` runs the same checks on a million inputs per reader.
/// </summary>
public class ReaderPropertyTests
{
    [Property(MaxTest = 5000, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_layout_reader_reads_or_refuses_any_text(LayoutInput input) => ReaderChecks.Layout(input);

    [Property(MaxTest = 2000, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_progress_reader_gives_2000_records_for_any_text(ProgressInput input) => ReaderChecks.Progress(input);

    [Property(MaxTest = 5000, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_settings_reader_reads_or_refuses_any_bytes(SettingsInput input) => ReaderChecks.Settings(input);

    [Property(MaxTest = 500)]
    public Property A_layout_written_by_the_tools_reads_back_the_same() =>
        Prop.ForAll(Gen.Choose(int.MinValue, int.MaxValue).Array2DOf(Board.Columns, Board.Rows).ToArbitrary(), ReaderChecks.LayoutRoundTrip);

    [Property(MaxTest = 300, Arbitrary = [typeof(ReaderInputs)])]
    public bool Saved_progress_loads_as_the_same_records(GameProgress progress) => ReaderChecks.ProgressRoundTrip(progress);

    [Property(MaxTest = 2000, Arbitrary = [typeof(ReaderInputs)])]
    public bool Any_values_written_to_a_settings_file_read_back_the_same(StoreValues values) => ReaderChecks.SettingsRoundTrip(values);

    [Property(MaxTest = 12, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_layout_readers_cost_grows_linearly(LayoutInput piece) => ReaderScaling.Layout(piece);

    [Property(MaxTest = 12, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_progress_readers_cost_grows_linearly(ProgressInput piece) => ReaderScaling.Progress(piece);

    [Property(MaxTest = 12, Arbitrary = [typeof(ReaderInputs)])]
    public bool The_settings_readers_cost_grows_linearly(SettingsInput piece) => ReaderScaling.Settings(piece);

    [Fact]
    public void The_scaling_check_tells_a_quadratic_reader_from_a_linear_one()
    {
        static string Make(int n) => LinearCost.Repeat("1,", n);
        // A reader that rescans everything before each comma, as a naive tokenizer might: its steps are the
        // characters it looks at. It allocates nothing, so only the counted steps can give it away.
        static long Quadratic(string s)
        {
            long steps = 0;
            int seen = 0;
            for (int i = 0; i < s.Length; i++, steps++)
            {
                if (s[i] != ',') continue;
                seen += s.AsSpan(0, i).Count('1');
                steps += i;
            }
            GC.KeepAlive(seen);
            return steps;
        }
        // One that copies what it has read so far at each comma: its allocations give it away.
        static void Copying(string s)
        {
            for (int i = 0; i < s.Length; i++)
                if (s[i] == ',') GC.KeepAlive(s[..i]);
        }
        Assert.True(LinearCost.Measure(Make, s => s.Length, s => _ = s.Split(','), 2 << 10).Linear);
        Assert.True(LinearCost.Measure(Make, s => s.Length, s => (long)s.Length, 2 << 10).Linear);
        Assert.Throws<ReaderFaultException>(() => LinearCost.Require("a quadratic reader", Make, s => s.Length, Quadratic, 2 << 10));
        Assert.Throws<ReaderFaultException>(() => LinearCost.Require("a copying reader", Make, s => s.Length, Copying, 2 << 10));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"one\":1},\"strings\":{\"DATA\":\"\\ud800\"}}", false)]
    [InlineData("\uFEFF{\"version\":1,\"ints\":{\"one\":1}}", false)]
    [InlineData("{\"ints\":{\"one\":1}} trailing", true)]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]", true)]
    public void Settings_files_at_the_edges_of_the_format(string text, bool damaged)
    {
        var input = new SettingsInput(Encoding.UTF8.GetBytes(text));
        Assert.True(ReaderChecks.Settings(input));
        Assert.Equal(damaged, Facet.Platform.Storage.SettingsFile.Read(input.Bytes).IsDamaged);
    }
}

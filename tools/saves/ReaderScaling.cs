/*
 * Checks that the cost of three readers grows in step with input size. Each method turns a
 * generated unit into a non-empty piece, then gives LinearCost.Require a builder from n to an
 * input, a size measure and the call to time. True is returned only once every Require call has
 * returned without throwing.
 */
using System.Text;
using System.Text.Json;

namespace Facet.Tools.Saves;

/// <summary>Each reader's cost against its input's size, the input grown from a generated piece.</summary>
public static class ReaderScaling
{
    public static bool Layout(LayoutInput unit)
    {
        // An empty unit would stay empty however often it is repeated, so a comma stands in and
        // the input can still grow.
        string piece = unit.Text.Length > 0 ? unit.Text : ",";
        LinearCost.Require("the layout reader", n => LinearCost.Repeat(piece, n), s => s.Length,
            s => _ = LayoutText.TryParse(s, out _, out _));
        return true;
    }

    public static bool Progress(ProgressInput unit)
    {
        string piece = unit.Text.Length > 0 ? unit.Text : ",";
        LinearCost.Require("the progress reader", n => LinearCost.Repeat(piece, n), s => s.Length, s =>
        {
            int frontier = 0;
            new PlayerUtils().Load(s, ref frontier);
        });
        return true;
    }

    /// <summary>The piece repeated as raw bytes, as one long text value, and as many keys of its own.</summary>
    public static bool Settings(SettingsInput unit)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD, so the repeated input can differ from
        // the unit's own bytes.
        string text = Encoding.UTF8.GetString(unit.Bytes);
        string piece = text.Length > 0 ? text : "{";
        string quoted = JsonSerializer.Serialize(piece);
        LinearCost.Require("the settings reader on repeated bytes", n => Encoding.UTF8.GetBytes(LinearCost.Repeat(piece, n)), b => b.Length, Read);
        // Stripping the outer quotes keeps the escapes, so any repeat count still gives one
        // well-formed JSON string.
        LinearCost.Require("the settings reader on one long value", n =>
            Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"DATA\":\"" + LinearCost.Repeat(quoted[1..^1], n) + "\"}}"), b => b.Length, Read);
        LinearCost.Require("the settings reader on many keys", n =>
        {
            // For n = 2 the ints are "k0":0,"k1":1 and the strings are "s0" and "s1", both holding
            // the piece.
            var sb = new StringBuilder("{\"version\":1,\"ints\":{");
            for (int i = 0; i < n; i++) sb.Append(i == 0 ? "" : ",").Append("\"k").Append(i).Append("\":").Append(i);
            sb.Append("},\"strings\":{");
            for (int i = 0; i < n; i++) sb.Append(i == 0 ? "" : ",").Append("\"s").Append(i).Append("\":").Append(quoted);
            return Encoding.UTF8.GetBytes(sb.Append("}}").ToString());
        }, b => b.Length, Read);
        return true;
    }

    private static void Read(byte[] bytes) => Facet.Platform.Storage.SettingsFile.Read(bytes);
}

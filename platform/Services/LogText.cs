using System.Globalization;
using System.Text;

namespace Facet.Platform.Services;

/// <summary>
/// Outside text (an address, a key from a file, a token of a level file) made fit for one log line:
/// control, format and line-separator characters and lone surrogates are written as escapes, a backslash
/// as two, and the length is bounded, so a hostile value can neither forge a line nor flood the log.
/// </summary>
public static class LogText
{
    /// <summary>Characters of the text kept before it is cut.</summary>
    public const int DefaultMax = 160;

    public static string Visible(string? text, int max = DefaultMax)
    {
        if (text == null) return "(none)";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 32);
        int i = 0;
        while (i < text.Length && sb.Length < max)
        {
            if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                Escape(sb, text[i]);
                i++;
                continue;
            }
            switch (rune.Value)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (Hidden(Rune.GetUnicodeCategory(rune)))
                        foreach (char c in text.AsSpan(i, used)) Escape(sb, c);
                    else sb.Append(text, i, used);
                    break;
            }
            i += used;
        }
        if (i < text.Length) sb.Append("... (").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        return sb.ToString();
    }

    private static bool Hidden(UnicodeCategory category) => category is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
        or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;

    private static void Escape(StringBuilder sb, char c) => sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
}

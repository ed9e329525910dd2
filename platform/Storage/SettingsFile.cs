/*
 * Converts settings between memory and JSON bytes, without touching the disk or keeping state
 * between calls. Read checks the size and parses, then ReadRoot walks the sections and hands each
 * entry to TryValue. A wrong overall shape ends in Damaged, while a bad entry costs only its own
 * key. Write goes the other way, and SettingsStore passes keys and text through WellFormed first,
 * so what it holds in memory equals what a later Read returns.
 */
using System.Text;
using System.Text.Json;
using Facet.Platform.Services;

namespace Facet.Platform.Storage;

/// <summary>
/// The settings file's text: {"version": 1, "ints": {..}, "floats": {..}, "strings": {..}}. Reading is total:
/// any bytes give either the values (less the keys whose value has the wrong type, each named) or a refusal
/// saying why the file is damaged. Pure, so the store, its tools and the tests read files the same way.
/// </summary>
public static class SettingsFile
{
    /// <summary>
    /// ReadRoot accepts only this exact number, so raising it makes files saved with the old one
    /// count as damaged. A file with no version at all is still read.
    /// </summary>
    public const int Version = 1;
    /// <summary>Largest file read or written; the game's real file is about 25 KB.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>
    /// Read and Write share these names. Renaming a section makes Read skip it in existing files,
    /// as it does any unknown name.
    /// </summary>
    public const string KeyVersion = "version";
    public const string KeyInts = "ints";
    public const string KeyFloats = "floats";
    public const string KeyStrings = "strings";

    /// <summary>A key left out of the load because its value was not of its section's type.</summary>
    public readonly record struct Dropped(string Key, string Why);

    /// <summary>The values read, or (Values null) why the file is damaged.</summary>
    public sealed record Result(Dictionary<string, SettingValue>? Values, IReadOnlyList<Dropped> DroppedKeys, string? Damage)
    {
        /// <summary>
        /// A file holding just {} is not damaged: it gives an empty dictionary, not null.
        /// </summary>
        public bool IsDamaged => Values == null;
    }

    /// <summary>
    /// Parse takes another options type, so Read copies these two values across; nesting deeper
    /// than 64 then throws JsonException.
    /// </summary>
    private static readonly JsonReaderOptions Strict = new() { MaxDepth = 64, CommentHandling = JsonCommentHandling.Disallow };

    public static Result Read(ReadOnlyMemory<byte> bytes)
    {
        // The limit is 4,194,304 bytes, and a file of exactly that size passes. Zero bytes also
        // pass here, but fail in the parser and come back as damaged.
        if (bytes.Length > MaxBytes) return Damaged($"it is {bytes.Length} bytes, over the limit of {MaxBytes}");
        // The JSON parser rejects a byte order mark, which is three bytes in UTF-8.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            // Elements are views into the document, so ReadRoot must copy out all it keeps before
            // the document is disposed.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = Strict.MaxDepth, CommentHandling = Strict.CommentHandling });
            return ReadRoot(doc.RootElement);
        }
        catch (JsonException e)
        {
            return Damaged("it is not JSON (" + LogText.Visible(FirstLine(e.Message), 120) + ")");
        }
    }

    private static Result ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return Damaged($"it holds {Article(root.ValueKind)} instead of an object");
        var values = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        var dropped = new List<Dropped>();
        foreach (var section in root.EnumerateObject())
        {
            SettingKind kind;
            if (section.NameEquals(KeyVersion))
            {
                // The kind is tested first because TryGetInt32 throws on anything but a number.
                if (section.Value.ValueKind != JsonValueKind.Number || !section.Value.TryGetInt32(out int v) || v != Version)
                    return Damaged($"its version is {Shown(section.Value)}, not {Version}");
                continue;
            }
            if (section.NameEquals(KeyInts)) kind = SettingKind.Int;
            else if (section.NameEquals(KeyFloats)) kind = SettingKind.Float;
            else if (section.NameEquals(KeyStrings)) kind = SettingKind.String;
            else continue; // room for later additions
            if (section.Value.ValueKind != JsonValueKind.Object)
                return Damaged($"its \"{section.Name}\" holds {Article(section.Value.ValueKind)} instead of an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                string key;
                try { key = entry.Name; }
                catch (InvalidOperationException) { dropped.Add(new Dropped("(a key that is not text)", "its name is not valid text")); continue; }
                // All sections fill one dictionary, so a key given twice keeps its later value,
                // even across sections.
                if (TryValue(kind, entry.Value, out var value, out string why)) values[key] = value;
                else
                {
                    // A later bad duplicate also cancels the earlier good one: after "a": 1 and
                    // then "a": "x" in ints, a has no value.
                    values.Remove(key);
                    dropped.Add(new Dropped(key, why));
                }
            }
        }
        return new Result(values, dropped, null);
    }

    private static bool TryValue(SettingKind kind, JsonElement e, out SettingValue value, out string why)
    {
        value = default;
        why = "";
        switch (kind)
        {
            case SettingKind.Int:
                // Both 1.5 and 3000000000 are numbers that fail TryGetInt32, so they get the first
                // message; a string gets the second.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) { value = SettingValue.Of(i); return true; }
                why = e.ValueKind == JsonValueKind.Number ? $"{Shown(e)} is not a whole number of 32 bits" : $"{Article(e.ValueKind)} is not a whole number";
                return false;
            case SettingKind.Float:
                // A number such as 1e39 can parse as infinity instead of failing, hence the finite
                // check.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) { value = SettingValue.Of(f); return true; }
                why = e.ValueKind == JsonValueKind.Number ? $"{Shown(e)} is beyond a 32-bit float" : $"{Article(e.ValueKind)} is not a number";
                return false;
            default:
                if (e.ValueKind == JsonValueKind.String)
                {
                    try
                    {
                        // GetString gives null only for a JSON null, which the kind check has
                        // ruled out. It throws on text it cannot decode, and that costs this key
                        // alone.
                        value = SettingValue.Of(e.GetString()!);
                        return true;
                    }
                    catch (InvalidOperationException) { why = "the text is not valid UTF-8 or UTF-16"; return false; }
                }
                why = $"{Article(e.ValueKind)} is not text";
                return false;
        }
    }

    /// <summary>The file's bytes for these values, keys in ordinal order within each section.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        // Sorting makes equal values give equal bytes, whatever order the dictionary yields them
        // in.
        var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        var buffer = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before the stream is turned into
        // an array.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber(KeyVersion, Version);
            foreach (var (name, kind) in new[] { (KeyInts, SettingKind.Int), (KeyFloats, SettingKind.Float), (KeyStrings, SettingKind.String) })
            {
                // A section is written even when no value has its kind, so all three are present
                // in each file.
                w.WriteStartObject(name);
                foreach (var (k, v) in sorted)
                {
                    if (v.Kind != kind) continue;
                    // WriteNumber throws on NaN and infinity; SetFloat turns those away before
                    // they reach the store.
                    if (kind == SettingKind.Int) w.WriteNumber(k, v.Int);
                    else if (kind == SettingKind.Float) w.WriteNumber(k, v.Float);
                    else w.WriteString(k, v.Text);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The text as the file gives it back: lone surrogates become U+FFFD, as the writer stores them.</summary>
    public static string WellFormed(string text) =>
        IsWellFormed(text) ? text : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            // A high surrogate directly followed by a low one is a valid pair, and the extra step
            // skips its second half. Any other surrogate is a lone one.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }

    /// <summary>
    /// The dropped list is empty, not null, so callers can count it without a check.
    /// </summary>
    private static Result Damaged(string why) => new(null, Array.Empty<Dropped>(), why);

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    /// <summary>
    /// The raw text shows a value as the file spells it, quotes and escapes included, and works for
    /// any kind without decoding.
    /// </summary>
    private static string Shown(JsonElement e) => LogText.Visible(e.GetRawText(), 40);

    private static string FirstLine(string message)
    {
        int end = message.IndexOf('\n');
        return end < 0 ? message : message[..end];
    }
}

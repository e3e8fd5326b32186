/*
 * Turns a data asset's public instance fields into a JSON object and applies such an object back
 * onto an existing asset. Both directions take their fields from one reflected, per-type cached
 * list, which fixes the output order and decides which keys are recognised. Writing picks the JSON
 * form from each value's runtime type, while reading checks each value against the declared field
 * type, then lets the asset itself refuse it, and only then stores it. A rejected value costs only
 * its own field, and the remaining helpers word the log line for it.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Hogshot.Game.Core;

/// <summary>
/// Data assets as compact JSON: one object, the public fields in declaration order. Reading is an overwrite: keys
/// that name a field set it, absent keys leave their field alone, unknown keys are ignored.
/// </summary>
public static class DataAssetJson
{
    /// <summary>
    /// Reflection runs once per type; FieldsOf reads and fills this under a lock. The arrays are
    /// shared between callers, so they must not be modified.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> FieldsByType = new();

    public static byte[] ToUtf8(DataAsset asset)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer before ToArray
        // copies the bytes.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            foreach (var f in FieldsOf(asset.GetType()))
            {
                object? v = f.GetValue(asset);
                // A field whose value matches no case is left out of the output without an error.
                switch (v)
                {
                    case bool b: w.WriteBoolean(f.Name, b); break;
                    case int i: w.WriteNumber(f.Name, i); break;
                    case long l: w.WriteNumber(f.Name, l); break;
                    case float s: w.WriteNumber(f.Name, s); break;
                    case double d: w.WriteNumber(f.Name, d); break;
                    case string t: w.WriteString(f.Name, t); break;
                    // A null string is saved as empty text because TryRead accepts only a JSON
                    // string for a string field.
                    case null when f.FieldType == typeof(string): w.WriteString(f.Name, ""); break;
                }
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static string ToJson(DataAsset asset) => System.Text.Encoding.UTF8.GetString(ToUtf8(asset));

    /// <summary>
    /// Applies <paramref name="json"/> to the asset. Malformed JSON throws before any field changes; a value of the
    /// wrong type for its field is reported through <paramref name="log"/> and that field keeps its value.
    /// </summary>
    public static void Overwrite(DataAsset asset, string json, Action<string>? log = null)
    {
        // The whole text is parsed before the loop starts, so a syntax error leaves the asset
        // untouched.
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Saved data for '{asset.Name}' is not a JSON object.");
        var fields = FieldsOf(asset.GetType());
        // Fields are set one at a time with no rollback. If a key occurs twice, the last
        // acceptable value wins.
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var f = Find(fields, p.Name);
            if (f == null) continue;
            if (!TryRead(p.Value, f.FieldType, out var value))
            {
                log?.Invoke($"Saved data for '{asset.Name}': \"{p.Name}\" holds {Describe(p.Value)}, not {TypeName(f.FieldType)}; kept {Format(f.GetValue(asset))}.");
                continue;
            }
            // The asset's own check runs after the type check, so it receives a value already
            // converted to the field's type.
            if (asset.RefuseSavedValue(f.Name, value) is { } reason)
            {
                log?.Invoke($"Saved data for '{asset.Name}': \"{p.Name}\" refused ({reason}); kept {Format(f.GetValue(asset))}.");
                continue;
            }
            f.SetValue(asset, value);
        }
    }

    private static bool TryRead(JsonElement e, Type type, out object? value)
    {
        value = null;
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = e.GetBoolean(); return true; }
            return false;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) { value = e.GetString(); return true; }
            return false;
        }
        // Numbers must fit the field: 3.5 or 3000000000 for an int fails TryGetInt32 and falls
        // through to false, and 1e40 for a float is stopped by the finite check.
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (type == typeof(int) && e.TryGetInt32(out int i)) { value = i; return true; }
        if (type == typeof(long) && e.TryGetInt64(out long l)) { value = l; return true; }
        if (type == typeof(float) && e.TryGetSingle(out float s) && float.IsFinite(s)) { value = s; return true; }
        if (type == typeof(double) && e.TryGetDouble(out double d) && double.IsFinite(d)) { value = d; return true; }
        return false;
    }

    private static FieldInfo? Find(FieldInfo[] fields, string name)
    {
        // The match is exact and case-sensitive.
        foreach (var f in fields) if (f.Name == name) return f;
        return null;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldsByType)
        {
            if (FieldsByType.TryGetValue(type, out var cached)) return cached;
            // Declaration order: metadata order within a class, base classes first.
            var chain = new List<Type>();
            // Inserting at the front puts base classes first; the walk stops before DataAsset.
            for (var t = type; t != null && t != typeof(DataAsset) && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
            var list = new List<FieldInfo>();
            foreach (var t in chain)
            {
                // DeclaredOnly keeps an inherited field from being listed again for each derived
                // class.
                var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
                // GetFields guarantees no order, so the metadata token supplies it.
                Array.Sort(own, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                list.AddRange(own);
            }
            var result = list.ToArray();
            FieldsByType[type] = result;
            return result;
        }
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static string TypeName(Type t) =>
        t == typeof(bool) ? "a boolean" : t == typeof(string) ? "a text" :
        t == typeof(int) || t == typeof(long) ? "a whole number" : "a number";

    private static string Format(object? v) => v switch
    {
        null => "nothing",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}

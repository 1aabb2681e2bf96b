/*
 * Turns an object graph into a hex string by feeding one running XXH128 with bytes for each value
 * met. Of starts the hash and a table of the objects seen; Write recurses through values, items
 * and fields, and Fields supplies each type's field list from a shared cache. The byte sequence is
 * the key, so renaming a type, reordering its fields or changing an encoding here changes the
 * fingerprints.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.IO.Hashing;
using System.Text;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// A fingerprint of a recipe's whole content: every field of the recipe and of the shapes, paints and steps it holds,
/// walked in declaration order with the type of each object, so two recipes that would draw differently never share
/// one. It names art in the on-disk cache.
/// </summary>
internal static class RecipeHash
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();
    private static readonly Lock _lock = new();

    /// <summary>A 128-bit hash (XXH128) over the object graph, as 32 hex digits.</summary>
    public static string Of(object recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var hash = new XxHash128();
        // Compares by reference, so two equal but separate objects are both written out in full.
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        Write(hash, recipe, seen, 0);
        return Convert.ToHexString(hash.GetHashAndReset());
    }

    private static void Write(XxHash128 h, object? value, Dictionary<object, int> seen, int depth)
    {
        // Depth grows by one per field or item, so a chain past 64 levels throws instead of
        // overflowing the stack.
        if (depth > 64) throw new InvalidOperationException("a recipe nests too deeply to fingerprint");
        Span<byte> b = stackalloc byte[16];
        switch (value)
        {
            case null:
                h.Append([0]);
                return;
            case float f:
                BitConverter.TryWriteBytes(b, f);
                h.Append(b[..4]);
                return;
            case double d:
                BitConverter.TryWriteBytes(b, d);
                h.Append(b[..8]);
                return;
            case int i:
                BitConverter.TryWriteBytes(b, i);
                h.Append(b[..4]);
                return;
            case bool z:
                h.Append([z ? (byte)1 : (byte)2]);
                return;
            case string s:
                // The length goes first to keep neighbours apart: "ab", "c" and "a", "bc" would
                // otherwise give the same bytes. It counts UTF-16 units, not the UTF-8 bytes that
                // follow.
                BitConverter.TryWriteBytes(b, s.Length);
                h.Append(b[..4]);
                h.Append(Encoding.UTF8.GetBytes(s));
                return;
            case Enum e:
                BitConverter.TryWriteBytes(b, Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                h.Append(b[..8]);
                return;
            case Vector2 v:
                Write(h, v.X, seen, depth);
                Write(h, v.Y, seen, depth);
                return;
        }
        Type type = value.GetType();
        if (type.IsPrimitive)
        {
            h.Append(Encoding.UTF8.GetBytes(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
            return;
        }
        if (!type.IsValueType)
        {
            // An object met again is written as its visiting number (the root is 0), which ends
            // cycles and records sharing.
            if (seen.TryGetValue(value, out int index))
            {
                h.Append([1]);
                Write(h, index, seen, depth);
                return;
            }
            seen[value] = seen.Count;
        }
        h.Append(Encoding.UTF8.GetBytes(type.FullName ?? type.Name));
        // Collections count by their items in enumeration order, not their fields, so a list's
        // spare capacity has no effect.
        if (value is IEnumerable list)
        {
            int n = 0;
            foreach (object? item in list)
            {
                Write(h, item, seen, depth + 1);
                n++;
            }
            // The count follows the items because a plain IEnumerable reveals it only once walked.
            Write(h, n, seen, depth);
            return;
        }
        foreach (FieldInfo field in Fields(type)) Write(h, field.GetValue(value), seen, depth + 1);
    }

    private static FieldInfo[] Fields(Type type)
    {
        // The dictionary is static, so the lock covers both lookup and fill for callers on
        // different threads.
        lock (_lock)
        {
            if (_fields.TryGetValue(type, out FieldInfo[]? known)) return known;
            var all = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                // DeclaredOnly with the walk up the base types reaches inherited private fields
                // and lists each field once, derived type first. Sorting by token is needed
                // because reflection promises no order; delegate fields are left out.
                all.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !typeof(Delegate).IsAssignableFrom(f.FieldType)).OrderBy(f => f.MetadataToken));
            }
            FieldInfo[] fields = all.ToArray();
            _fields[type] = fields;
            return fields;
        }
    }
}

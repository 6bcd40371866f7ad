/*
 * Turns tab-separated text into typed records by reflection. Parse takes the record's columns from
 * ColumnsOf, works out how many a line must have, then converts each line cell by cell. A short
 * line, an unreadable cell or an unsupported field type throws a FormatException naming the line,
 * and the rows read so far are dropped with it.
 */
using System.Globalization;
using System.Reflection;

namespace Lanebeat;

/// <summary>Marks a trailing record column that a line may leave out; it is then empty (or 0).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OptionalColumnAttribute : Attribute
{
}

/// <summary>
/// Tab-separated records: the first line is a header, "//" lines and empty lines are skipped,
/// column i fills the i-th public field of the record in declaration order.
/// Any bad line fails the whole text, so a table never holds half a file.
/// </summary>
public static class TabRecordParser
{
    private static readonly Dictionary<Type, FieldInfo[]> ColumnCache = new();
    /// <summary>
    /// Guards the cache, which all record types and calling threads share.
    /// </summary>
    private static readonly object CacheLock = new();

    /// <summary>
    /// The returned array is the cached one, so callers must not change it. Read-only fields are
    /// left out and take no column.
    /// </summary>
    public static FieldInfo[] ColumnsOf(Type recordType)
    {
        lock (CacheLock)
        {
            if (!ColumnCache.TryGetValue(recordType, out var fields))
            {
                // Metadata order is declaration order; GetFields alone does not promise it.
                fields = recordType.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(f => !f.IsInitOnly && !f.IsLiteral)
                    .OrderBy(f => f.MetadataToken)
                    .ToArray();
                ColumnCache[recordType] = fields;
            }
            return fields;
        }
    }

    /// <param name="skipBlankLines">when set, lines of blanks are skipped too (the string table does this)</param>
    public static List<T> Parse<T>(string content, bool skipBlankLines) where T : new()
    {
        var columns = ColumnsOf(typeof(T));
        var required = columns.Length;
        // Only an unbroken run of optional fields at the end lowers the count. ConfigStringItem
        // has 13 fields, the last 10 optional, so a line needs 3 cells; an optional field before a
        // required one would still be needed.
        while (required > 0 && columns[required - 1].IsDefined(typeof(OptionalColumnAttribute), false))
        {
            required--;
        }

        var result = new List<T>();
        var lines = content.Split('\n');
        for (var lineIndex = 1; lineIndex < lines.Length; lineIndex++)
        {
            var line = lines[lineIndex];
            // Splitting at the line feed leaves the carriage return of Windows line ends, which
            // would otherwise stick to the last cell.
            if (line.EndsWith('\r'))
            {
                line = line[..^1];
            }
            if (line.Length == 0)
            {
                continue;
            }
            var trimmed = line.TrimStart();
            // Without the flag, a line of blanks goes on to be parsed as a record.
            if (skipBlankLines && trimmed.Length == 0)
            {
                continue;
            }
            // Tested on the trimmed line, so an indented comment is skipped too.
            if (trimmed.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            var cells = line.Split('\t');
            if (cells.Length < required)
            {
                throw new FormatException(
                    $"line {lineIndex + 1}: {cells.Length} columns, {typeof(T).Name} needs at least {required}");
            }
            var record = new T();
            // T may be a struct; SetValue must then write into one boxed copy, which is unboxed at
            // the end. For a class this is the same object.
            object boxed = record;
            // Runs over the fields, not the cells, so extra cells at the end of a line are
            // ignored.
            for (var c = 0; c < columns.Length; c++)
            {
                var field = columns[c];
                var value = c < cells.Length
                    ? Convert(cells[c], field, lineIndex + 1)
                    : EmptyValue(field.FieldType);
                field.SetValue(boxed, value);
            }
            result.Add((T)boxed);
        }
        return result;
    }

    /// <summary>
    /// Gives 0 or false for the number and bool columns a line leaves out.
    /// </summary>
    private static object EmptyValue(Type type) =>
        type == typeof(string) ? string.Empty : Activator.CreateInstance(type)!;

    /// <summary>
    /// Number formats are culture-invariant, so "0.5" reads the same on every device. A present but
    /// empty number cell is an error, not 0.
    /// </summary>
    private static object Convert(string cell, FieldInfo field, int lineNumber)
    {
        var type = field.FieldType;
        if (type == typeof(string))
        {
            return cell;
        }
        if (type == typeof(int))
        {
            if (int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                return i;
            }
        }
        else if (type == typeof(long))
        {
            if (long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l))
            {
                return l;
            }
        }
        else if (type == typeof(float))
        {
            if (float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                return f;
            }
        }
        else if (type == typeof(double))
        {
            if (double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
            {
                return d;
            }
        }
        else if (type == typeof(bool))
        {
            // Only these three spellings of each value count, with blanks around them allowed; "1"
            // or "yes" fails the line.
            var text = cell.Trim();
            if (text == "true" || text == "True" || text == "TRUE")
            {
                return true;
            }
            if (text == "false" || text == "False" || text == "FALSE")
            {
                return false;
            }
        }
        else
        {
            throw new FormatException($"line {lineNumber}: column {field.Name} has unsupported type {type.Name}");
        }
        // Reached when the type is supported but its text could not be read.
        throw new FormatException($"line {lineNumber}: column {field.Name}: \"{cell}\" is not a {type.Name}");
    }
}

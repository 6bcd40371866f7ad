/*
 * Loads records from tab-separated text and finds them by the value of a chosen field. Every load
 * path ends in LoadFromString, which parses the text, adds the rows to records and calls
 * OnDataLoaded, where derived tables build their dictionaries or indices. Between BeginLoadAppend
 * and EndLoadAppend the rows of several texts pile up, and that hook waits for the end. Outside
 * that bracket, loading again replaces the earlier rows.
 */
using System.Collections;
using System.Reflection;
using Lanebeat.Engine.Diagnostics;

namespace Lanebeat;

/// <summary>A table of tab-separated records with optional per-column indices.</summary>
public class GConfigDataTable<T> : IConfigDataTable, IEnumerable<T> where T : class, new()
{
    /// <summary>Index of one column: a key maps to one record, or to a list when the key repeats.</summary>
    public interface IIndexField
    {
        Type KeyType { get; }
    }

    public sealed class IndexField<K> : IIndexField where K : notnull
    {
        /// <summary>
        /// The value is either a T or a List&lt;T&gt;, which spares a list for each unique key.
        /// Keys 5, 5, 7 give a list of two under 5 and a bare record under 7.
        /// </summary>
        private readonly Dictionary<K, object> entries = new();

        public Type KeyType => typeof(K);

        internal void Add(K key, T record)
        {
            if (!entries.TryGetValue(key, out var entry))
            {
                // A key that occurs once is kept as the bare record.
                entries[key] = record;
            }
            else if (entry is List<T> list)
            {
                list.Add(record);
            }
            else
            {
                // The second record with a key turns the bare entry into a list, first record in
                // front.
                entries[key] = new List<T> { (T)entry, record };
            }
        }

        internal bool TryGet(K key, out object entry) => entries.TryGetValue(key, out entry!);
    }

    public GConfigDataTable()
    {
        // The runtime type's name, so a derived table is named after its own class.
        name = GetType().Name;
    }

    public GConfigDataTable(string name)
    {
        this.name = name;
    }

    public List<T> records { get; protected set; } = new();

    public string name { get; protected set; }

    public bool isLoaded { get; protected set; }

    protected Dictionary<string, IIndexField>? indices;

    /// <summary>
    /// While set, LoadFromString only adds rows and leaves clearing and the hook alone.
    /// </summary>
    protected bool isAppendLoading;

    public int count => records.Count;

    public bool isEmpty => count == 0;

    /// <summary>Lines of blanks are records (and so errors) unless a table says otherwise.</summary>
    protected virtual bool SkipBlankLines => false;

    public virtual string GetName() => name;

    public virtual void BeginLoadAppend()
    {
        isAppendLoading = true;
    }

    public virtual void EndLoadAppend()
    {
        // Without a matching BeginLoadAppend this does nothing.
        if (!isAppendLoading)
        {
            return;
        }
        isLoaded = true;
        OnDataLoaded();
        isAppendLoading = false;
    }

    public virtual void LoadFromString(string content)
    {
        if (string.IsNullOrEmpty(content))
        {
            throw new ArgumentException("Content is null or empty");
        }
        if (!isAppendLoading && isLoaded)
        {
            Clear();
        }
        // The whole text is parsed before any row is added, so a bad line adds none of that text's
        // rows.
        var parsed = TabRecordParser.Parse<T>(content, SkipBlankLines);
        records.AddRange(parsed);
        if (!isAppendLoading)
        {
            isLoaded = true;
            OnDataLoaded();
        }
    }

    public virtual void LoadFromAsset(TextAsset? asset)
    {
        if (asset == null)
        {
            throw new ArgumentException("Asset data is invalid");
        }
        LoadFromString(asset.text);
    }

    public virtual void LoadFromAssetPath(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            throw new ArgumentException("Asset path is null or empty");
        }
        LoadFromAsset(TextAsset.Load(assetPath));
    }

    public virtual void Clear()
    {
        records.Clear();
        isLoaded = false;
    }

    public virtual IEnumerator<T> GetEnumerator() => records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Runs after records is complete; a derived table builds its lookups here and may throw to
    /// reject the data.
    /// </summary>
    protected virtual void OnDataLoaded()
    {
    }

    /// <summary>
    /// Adds rows behind those already loaded and runs the hook over all of them. Any exception,
    /// from the parser or from the hook, is logged and answered with false.
    /// </summary>
    public bool AppendConfigFromData(string data)
    {
        try
        {
            BeginLoadAppend();
            LoadFromString(data);
            EndLoadAppend();
            return true;
        }
        catch (Exception e)
        {
            // Named after the table's field on the config manager (configSongData, configUserLevel, ...); the
            // message and the table are cut so a damaged table of megabytes cannot flood the log.
            Log.Error("Fail To Parse " + LogName + ":" + Cut(e.Message) + "\n" + Cut(data));
            return false;
        }
    }

    /// <summary>Longest piece of a parse failure's message or of the table text that goes into the log.</summary>
    public const int MaxLoggedChars = 200;

    private string LogName => name.Length == 0 ? "config" : char.ToLowerInvariant(name[0]) + name[1..];

    private static string Cut(string text)
    {
        if (text.Length <= MaxLoggedChars) return text;
        // If the 200th character is the first half of a surrogate pair, the cut moves to 199 so
        // the pair is not split.
        var end = char.IsHighSurrogate(text[MaxLoggedChars - 1]) ? MaxLoggedChars - 1 : MaxLoggedChars;
        return text[..end] + $"... ({text.Length} characters)";
    }

    /// <summary>
    /// Indexes records by a public field, replacing an earlier index of that field. An empty table
    /// builds nothing, which is why the tables ask IsFieldIndexed before a lookup that would throw.
    /// </summary>
    public void RebuildIndexField(string fieldName)
    {
        if (records.Count == 0)
        {
            return;
        }
        var field = typeof(T).GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new ArgumentException("Field [" + fieldName + "] not found");
        indices ??= new Dictionary<string, IIndexField>();
        // The key type is known only at run time, so BuildIndex is closed over the field's type by
        // reflection.
        var build = typeof(GConfigDataTable<T>)
            .GetMethod(nameof(BuildIndex), BindingFlags.NonPublic | BindingFlags.Instance)!
            .MakeGenericMethod(field.FieldType);
        indices[fieldName] = (IIndexField)build.Invoke(this, new object[] { field })!;
    }

    private IndexField<K> BuildIndex<K>(FieldInfo field) where K : notnull
    {
        var index = new IndexField<K>();
        foreach (var record in records)
        {
            // A null value fails this test, so that record is left out of the index.
            if (field.GetValue(record) is K key)
            {
                index.Add(key, record);
            }
        }
        return index;
    }

    public bool IsFieldIndexed(string fieldName) => indices != null && indices.ContainsKey(fieldName);

    /// <summary>
    /// A missing index throws, while a missing key gives null. When the key repeats, the record
    /// loaded first is returned.
    /// </summary>
    public T? FindRecordByIndex<K>(string indexName, K value) where K : notnull
    {
        if (indices == null || string.IsNullOrEmpty(indexName) || !indices.TryGetValue(indexName, out var index))
        {
            throw new InvalidOperationException(
                string.IsNullOrEmpty(indexName) ? "Index not found 1." : "Index not found 1: " + indexName);
        }
        // K must be exactly the field's type: a long key does not search an int column.
        if (index is not IndexField<K> typed)
        {
            throw new InvalidOperationException("Index type and search key mismatch");
        }
        if (!typed.TryGet(value, out var entry))
        {
            return null;
        }
        return entry is List<T> list ? list[0] : (T)entry;
    }

    /// <summary>
    /// Gives all records with the key in load order, or null, not an empty list, when there are
    /// none.
    /// </summary>
    public List<T>? FindRecordsByIndex<K>(string indexName, K value) where K : notnull
    {
        if (indices == null || string.IsNullOrEmpty(indexName) || !indices.TryGetValue(indexName, out var index))
        {
            throw new InvalidOperationException(
                string.IsNullOrEmpty(indexName) ? "Index not found 2." : "Index not found 2" + indexName);
        }
        if (index is not IndexField<K> typed)
        {
            throw new InvalidOperationException("Index type mismatch");
        }
        if (!typed.TryGet(value, out var entry))
        {
            return null;
        }
        // The list is the index's own; callers only read it.
        return entry is List<T> list ? list : new List<T> { (T)entry };
    }
}

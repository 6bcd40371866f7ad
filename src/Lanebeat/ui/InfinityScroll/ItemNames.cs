namespace Lanebeat;

/// <summary>
/// "item_" + row for the rows of the recycling lists, made once per row and shared, so that moving an item to
/// another row while the list scrolls makes no new string.
/// </summary>
internal static class ItemNames
{
    private static string[] names = [];

    /// <summary>Makes the names of rows 0 … <paramref name="count"/> − 1 ahead of use.</summary>
    public static void Reserve(int count)
    {
        if (count <= names.Length) return;
        var grown = new string[Math.Max(count, names.Length * 2)];
        Array.Copy(names, grown, names.Length);
        for (var i = names.Length; i < grown.Length; i++) grown[i] = "item_" + i;
        names = grown;
    }

    public static string Of(int row) => (uint)row < (uint)names.Length ? names[row] : "item_" + row;
}

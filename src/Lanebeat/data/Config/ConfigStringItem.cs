namespace Lanebeat;

/// <summary>
/// One localized text: its ID and one column per language. A line needs id, en and jp; a shorter
/// translation row then still loads (the later languages empty) instead of failing the whole table.
/// </summary>
public class ConfigStringItem
{
    public int id;
    public string en = string.Empty;
    public string jp = string.Empty;
    [OptionalColumn] public string vn = string.Empty;
    [OptionalColumn] public string pt = string.Empty;
    [OptionalColumn] public string ru = string.Empty;
    [OptionalColumn] public string es = string.Empty;
    [OptionalColumn] public string fr = string.Empty;
    [OptionalColumn] public string de = string.Empty;
    [OptionalColumn] public string tr = string.Empty;
    [OptionalColumn] public string ko = string.Empty;
    [OptionalColumn] public string zhHans = string.Empty;
    [OptionalColumn] public string zhHant = string.Empty;
}

/*
 * The stored columns of a song; the other parts of the class add file paths and the velocity
 * check. The parser fills these fields in declaration order, so a new one must match its column's
 * place.
 */
namespace Lanebeat;

/// <summary>One song of the catalogue.</summary>
public partial class ConfigSongItem
{
    public int id;
    public string songName = string.Empty;
    public string singer = string.Empty;
    public int levelUnlock;
    public int diamonUnlock;
    public bool isLocal;
    public string urlSongData = string.Empty;
    public string urlNoteData = string.Empty;
    public float velocity;
    public int themeId;
    public bool isTutorial;
    public float rotateScale;
    public float rotateFrequency;
    public int IdShow;
}

namespace Lanebeat;

/// <summary>A gift panel of the song list; also kept inside the player profile.</summary>
public class ConfigGiftPanelItem
{
    public int ID;
    /// <summary>0 diamond, 1 song, 2 road, 3 ball.</summary>
    public int Type;
    public int Value;
    public int Level;
    public int IdType;
    public int ThemeId;
    public bool IsOpen;
    public int Version;
}

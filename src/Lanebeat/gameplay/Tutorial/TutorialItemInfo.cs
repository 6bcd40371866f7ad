namespace Lanebeat;

/// <summary>One tutorial page: its picture under "Tutorials/Images/" and the string ID of its text.</summary>
public sealed class TutorialItemInfo
{
    public string fileName = "";
    public int descriptionID;

    public TutorialItemInfo()
    {
    }

    public TutorialItemInfo(string fileName, int descriptionID)
    {
        this.fileName = fileName;
        this.descriptionID = descriptionID;
    }
}

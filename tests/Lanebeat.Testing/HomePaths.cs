namespace Lanebeat.Testing;

/// <summary>Scene paths of the home that automation scripts and their tests press, kept in one place.</summary>
public static class HomePaths
{
    /// <summary>The Play screen's big Play button, as a script's <c>tap</c> names it.</summary>
    public const string PlayButton = "HomeCanvas/MainSizeScreen/PlayScene/SongLayer/Play";
}

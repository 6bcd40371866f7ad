namespace Lanebeat.Engine.Ui;

public enum ImageType
{
    Simple,
    /// <summary>Only part of the picture shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

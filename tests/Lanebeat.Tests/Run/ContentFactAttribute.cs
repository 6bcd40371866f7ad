namespace Lanebeat.Tests.Run;

/// <summary>A test that needs the packaged content; skipped with a reason when it has not been made.</summary>
public sealed class ContentFactAttribute : FactAttribute
{
    public ContentFactAttribute()
    {
        if (!RunWorld.HasContent) Skip = "no packaged content under assets/ (run scripts/forge)";
    }
}

public sealed class ContentTheoryAttribute : TheoryAttribute
{
    public ContentTheoryAttribute()
    {
        if (!RunWorld.HasContent) Skip = "no packaged content under assets/ (run scripts/forge)";
    }
}

namespace Lanebeat.ContentForge;

/// <summary>One source text under content/ and where its packaged copy goes.</summary>
public sealed record PackagedTable(string Source, string Target, Action<string> Check);

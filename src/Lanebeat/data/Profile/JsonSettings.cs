using System.Text.Json;

namespace Lanebeat;

/// <summary>One JSON dialect for every stored record: public fields by their names; unknown members ignored.</summary>
public static class JsonSettings
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
    };
}

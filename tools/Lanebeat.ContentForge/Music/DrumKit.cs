namespace Lanebeat.ContentForge;

/// <summary>Tuning of one drum kit: each song's kit changes pitch, length, drive and brightness of every drum.</summary>
public sealed record DrumKit(
    float KickStart, float KickEnd, float KickPitchTau, float KickTau, float KickDrive, float KickClick,
    float SnareTone, float SnareNoiseCut, float SnareTau, float HatCut, float HatTau, bool MetalHats, float Brightness)
{
    public static readonly DrumKit[] All =
    [
        // electro punch
        new(170, 50, 0.030f, 0.28f, 2.2f, 0.35f, 195, 1500, 0.14f, 7000, 0.035f, false, 1.0f),
        // deep 808
        new(130, 42, 0.045f, 0.55f, 1.6f, 0.45f, 220, 900, 0.20f, 6000, 0.050f, true, 0.9f),
        // tight and bright
        new(190, 62, 0.020f, 0.16f, 3.0f, 0.50f, 240, 2500, 0.10f, 9000, 0.025f, false, 1.2f),
        // soft, dusty
        new(115, 48, 0.040f, 0.22f, 1.3f, 0.15f, 175, 1000, 0.16f, 5500, 0.040f, true, 0.6f),
    ];
}

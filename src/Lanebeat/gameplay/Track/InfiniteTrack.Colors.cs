/*
 * Swings the track's colours back and forth between the two ends of the song's theme.
 * SetUpColorMaterial picks the colour pairs, and UpdateColors blends them and writes the result to
 * the materials and the stamina bar. SwingClock calls SetIsWait to hold and release the swing.
 */
using Lanebeat.Engine.Rendering;

namespace Lanebeat;

public sealed partial class InfiniteTrack
{
    public void SetUpColorMaterial()
    {
        songItem ??= RunData.CurrentSong;
        ThemeIdCurrent = songItem.themeId;
        // A theme outside the list falls back to the first one.
        var theme = ThemeIdCurrent >= 0 && ThemeIdCurrent < changeColor.Count ? ThemeIdCurrent : 0;
        (fromColor, targetColor) = changeColor[theme];
        (fromDiamondColor, targetDiamondColor) = changeDiamondColor[theme];
        staminaView?.ChangeColor(currentDiamondColor);
    }

    public void SetUpSkybox()
    {
        if (skyboxs.Length == 0) return;
        var sky = ThemeIdCurrent >= 0 && ThemeIdCurrent < skyboxs.Length ? skyboxs[ThemeIdCurrent] : skyboxs[0];
        RenderSettings.Of(World).Skybox = sky;
    }

    public void SetIsWait() => isWait = !isWait;

    /// <summary>The swing advances a fixed step per frame, not per second.</summary>
    private void UpdateColors()
    {
        if (mInitState != 2 || isWait) return;
        pingpongValue += 0.01f;
        var p = PingPong(pingpongValue, colorSpeed);
        // Dividing by colorSpeed brings the swing into 0 to 1 for the blend, and a speed of zero
        // stays on the first colour.
        curLerp = colorSpeed > 0 ? p / colorSpeed : 0;
        currentColor = Color.Lerp(fromColor, targetColor, curLerp);
        currentDiamondColor = Color.Lerp(fromDiamondColor, targetDiamondColor, curLerp);
        if (mats.Length > 2) mats[2].Color = currentDiamondColor;
        foreach (var m in diamondColiFxMaterial) m.SetColor(Material.TintColorProperty, currentDiamondColor);
        staminaView?.ChangeColor(currentDiamondColor);
        if (mats.Length > 1) mats[1].SetColor(Material.EmissionColorProperty, currentColor);
    }

    /// <summary>
    /// Rises from 0 to length and falls back, repeating every two lengths. With length 1, t = 2.5
    /// leaves m = 0.5 and gives 0.5, and t = 1.5 also gives 0.5, on the way down.
    /// </summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0) return 0;
        var l2 = length * 2;
        var m = t - MathF.Floor(t / l2) * l2;
        return length - MathF.Abs(m - length);
    }
}
